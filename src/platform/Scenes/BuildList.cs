// The scenes of the game by build index, each with the code that builds it.
using System.Collections;

namespace Mivo.Platform;

/// <summary>
/// A scene builder fills a new, not yet active scene with its objects. A builder that returns steps
/// (an <see cref="IEnumerable"/>) is run one step per frame during a background load.
/// </summary>
public delegate IEnumerable? SceneBuilder(Scene scene);

public sealed class BuildList
{
    readonly List<(string name, SceneBuilder build)> entries = new();

    public int Count => entries.Count;

    /// <summary>Adds a scene at the next build index.</summary>
    public BuildList Add(string name, Action<Scene> build) => Add(name, s => { build(s); return null; });

    public BuildList Add(string name, SceneBuilder build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"The build list already has a scene named '{name}'.");
        entries.Add((name, build));
        return this;
    }

    /// <summary>Replaces the builder of an existing scene (keeps its index).</summary>
    public void Replace(string name, SceneBuilder build)
    {
        int i = IndexOf(name);
        if (i < 0) throw new ArgumentException($"The build list has no scene named '{name}'.");
        entries[i] = (name, build);
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < entries.Count; i++) if (entries[i].name == name) return i;
        return -1;
    }

    public string NameOf(int index) => entries[index].name;

    internal SceneBuilder BuilderOf(int index) => entries[index].build;

    public IEnumerable<string> Names => entries.Select(e => e.name);
}
