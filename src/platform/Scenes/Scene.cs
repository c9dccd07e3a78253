// A scene: a named set of root objects that loads and unloads as one.
namespace Mivo.Platform;

public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    internal Scene(string name, int buildIndex) { Name = name; BuildIndex = buildIndex; }

    public string Name { get; }

    /// <summary>The scene's index in the build list; -1 for the persistent scene.</summary>
    public int BuildIndex { get; }

    /// <summary>True from activation until unload; only objects of loaded scenes run.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>The root objects in their order (a copy: the caller may change the scene while walking it).</summary>
    public SceneObject[] GetRootObjects() => roots.ToArray();

    public int RootCount => roots.Count;

    /// <summary>The first root object with that name, or null.</summary>
    public SceneObject? FindRoot(string name)
    {
        foreach (var r in roots) if (r.Name == name && !r.destroyRequested) return r;
        return null;
    }

    internal void AddRoot(SceneObject o) { if (!roots.Contains(o)) roots.Add(o); }
    internal void RemoveRoot(SceneObject o) => roots.Remove(o);
    internal int IndexOfRoot(SceneObject o) => roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        roots.Remove(o);
        roots.Insert(Math.Clamp(index, 0, roots.Count), o);
    }

    /// <summary>Takes a root object (with its subtree) from another scene.</summary>
    internal void Adopt(SceneObject root)
    {
        root.Scene?.RemoveRoot(root);
        root.SetSceneRecursive(this);
        AddRoot(root);
        root.RefreshActive();
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}

public enum LoadSceneMode { Single = 0, Additive = 1 }
