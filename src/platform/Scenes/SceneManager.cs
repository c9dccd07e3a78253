// Loads, activates and unloads the scenes of the build list.
using System.Collections;

namespace Mivo.Platform;

/// <summary>
/// The loaded scenes, the active scene and the persistent scene (objects that survive scene loads).
/// Loads run their builder in the load step at the end of each frame; a finished load activates its
/// scene in that step: a single-mode load first unloads every loaded scene.
/// </summary>
public sealed class SceneManager
{
    readonly List<Scene> loaded = new();
    readonly List<SceneLoadOperation> operations = new();
    Scene? building;

    internal SceneManager(BuildList buildList)
    {
        BuildList = buildList;
        PersistentScene = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
    }

    public BuildList BuildList { get; }

    /// <summary>The scene that new root objects join and whose build index forward moves count from.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>The loaded scenes in load order (the persistent scene is not among them).</summary>
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>Objects marked to survive scene loads live here.</summary>
    public Scene PersistentScene { get; }

    /// <summary>True while any load or unload has not finished.</summary>
    public bool IsLoading => operations.Count > 0;

    /// <summary>Raised after a scene has been activated, with the mode it was loaded in.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene has been unloaded and its objects destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    internal Scene CreationScene => building ?? ActiveScene ?? PersistentScene;

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in loaded) if (s.Name == name) return s;
        return null;
    }

    public Scene? GetSceneAt(int index) => index >= 0 && index < loaded.Count ? loaded[index] : null;

    /// <summary>Starts a background load by build index. Returns null (and logs an error) for an unknown index.</summary>
    public SceneLoadOperation? LoadAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
        {
            Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not in the build list.");
            return null;
        }
        var op = new SceneLoadOperation(new Scene(BuildList.NameOf(buildIndex), buildIndex), mode, unload: false);
        operations.Add(op);
        return op;
    }

    /// <summary>Starts a background load by scene name. Returns null (and logs an error) for an unknown name.</summary>
    public SceneLoadOperation? LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        int index = BuildList.IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build list.");
            return null;
        }
        return LoadAsync(index, mode);
    }

    /// <summary>Loads a scene at the end of this frame (the same as a background load, nobody waits).</summary>
    public void Load(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => LoadAsync(buildIndex, mode);

    public void Load(string name, LoadSceneMode mode = LoadSceneMode.Single) => LoadAsync(name, mode);

    /// <summary>Unloads a loaded scene at the end of this frame. Returns null when no scene of that name is loaded.</summary>
    public SceneLoadOperation? UnloadAsync(string name)
    {
        var scene = GetSceneByName(name);
        if (scene == null)
        {
            Log.Warning($"Scene '{name}' is not loaded and can't be unloaded.");
            return null;
        }
        var op = new SceneLoadOperation(scene, LoadSceneMode.Additive, unload: true);
        operations.Add(op);
        return op;
    }

    /// <summary>The load step of the frame: each operation advances once; finished ones take effect.</summary>
    internal void Advance()
    {
        if (operations.Count == 0) return;
        var batch = operations.ToArray();
        foreach (var op in batch)
        {
            if (op.IsUnload) { Unload(op.Scene); operations.Remove(op); op.Finish(); continue; }
            if (!BuildStep(op)) continue;
            operations.Remove(op);
            Activate(op.Scene, op.Mode);
            op.Finish();
        }
    }

    /// <summary>Loads a scene right now, build and activation included (used for the first scene).</summary>
    internal void LoadImmediately(int buildIndex)
    {
        var op = LoadAsync(buildIndex);
        if (op == null) return;
        operations.Remove(op);
        while (!BuildStep(op)) { }
        Activate(op.Scene, op.Mode);
        op.Finish();
    }

    /// <summary>Runs one builder step; true when the scene is fully built.</summary>
    bool BuildStep(SceneLoadOperation op)
    {
        building = op.Scene;
        try
        {
            if (!op.started)
            {
                op.started = true;
                var steps = BuildList.BuilderOf(op.Scene.BuildIndex)(op.Scene);
                op.steps = steps?.GetEnumerator();
            }
            if (op.steps != null && op.steps.MoveNext())
            {
                op.Progress = MathF.Min(0.9f, op.Progress + (0.9f - op.Progress) * 0.5f);
                return false;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"the builder of scene '{op.Scene.Name}'");
        }
        finally { building = null; }
        op.Progress = 0.9f;
        return true;
    }

    void Activate(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
            foreach (var old in loaded.ToArray()) Unload(old);
        loaded.Add(scene);
        scene.IsLoaded = true;
        if (mode == LoadSceneMode.Single || ActiveScene == null) ActiveScene = scene;
        foreach (var root in scene.GetRootObjects()) root.RefreshActive();
        Log.Info($"Scene '{scene.Name}' (build index {scene.BuildIndex}) loaded ({mode}).");
        try { SceneLoaded?.Invoke(scene, mode); }
        catch (Exception e) { Log.Exception(e, $"a scene-loaded listener of '{scene.Name}'"); }
    }

    void Unload(Scene scene)
    {
        if (!loaded.Remove(scene)) return;
        foreach (var root in scene.GetRootObjects()) Lifecycle.DestroyNow(root);
        scene.IsLoaded = false;
        if (ActiveScene == scene) ActiveScene = loaded.Count > 0 ? loaded[0] : null;
        try { SceneUnloaded?.Invoke(scene); }
        catch (Exception e) { Log.Exception(e, $"a scene-unloaded listener of '{scene.Name}'"); }
    }

    /// <summary>Destroys every scene and the persistent objects (engine shutdown).</summary>
    internal void UnloadAll()
    {
        foreach (var s in loaded.ToArray()) Unload(s);
        foreach (var root in PersistentScene.GetRootObjects()) Lifecycle.DestroyNow(root);
        operations.Clear();
    }
}
