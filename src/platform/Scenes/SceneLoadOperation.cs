// A scene load or unload that runs across frames.
using System.Collections;

namespace Mivo.Platform;

/// <summary>
/// A running background load (or unload). <see cref="Progress"/> runs from 0 to 1; <see cref="IsDone"/>
/// turns true when the scene has been activated (or removed). Routines can yield it to wait.
/// </summary>
public sealed class SceneLoadOperation : IWait
{
    internal IEnumerator? steps;
    internal bool started;

    internal SceneLoadOperation(Scene scene, LoadSceneMode mode, bool unload)
    {
        Scene = scene; Mode = mode; IsUnload = unload;
    }

    public Scene Scene { get; }
    public LoadSceneMode Mode { get; }
    public bool IsUnload { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>Raised once, when the operation is done.</summary>
    public event Action<SceneLoadOperation>? Completed;

    bool IWait.KeepWaiting => !IsDone;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        var done = Completed;
        Completed = null;
        try { done?.Invoke(this); } catch (Exception e) { Log.Exception(e, $"scene load '{Scene.Name}' completion"); }
    }
}
