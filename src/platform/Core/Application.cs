// The running application: identity, platform, frame rate, data directory, quit and notifications.
namespace Mivo.Platform;

public enum RuntimePlatform { Android = 0, IPhonePlayer = 1 }

public sealed class Application
{
    internal Application(EngineOptions o)
    {
        ProductName = o.ProductName;
        PersistentDataPath = o.DataDirectory ?? "";
        Platform = o.Platform;
        IsEditor = o.IsEditor;
    }

    public string ProductName { get; }

    /// <summary>The folder for files that survive runs (preferences, caches, log).</summary>
    public string PersistentDataPath { get; }

    /// <summary>The platform the build targets (in the editor: the chosen build target).</summary>
    public RuntimePlatform Platform { get; }

    /// <summary>True when running as the development environment.</summary>
    public bool IsEditor { get; }

    /// <summary>Frames per second the loop aims at (the window backend paces to it).</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool IsFocused { get; internal set; } = true;
    public bool IsPaused { get; internal set; }

    /// <summary>True once quitting has been asked for; the loop ends after the current frame.</summary>
    public bool IsQuitting { get; internal set; }

    /// <summary>Raised when the machine runs short of memory.</summary>
    public event Action? LowMemory;

    internal void RaiseLowMemory()
    {
        try { LowMemory?.Invoke(); } catch (Exception e) { Log.Exception(e, "a low-memory listener"); }
    }

    /// <summary>Ends the game after the current frame (pause and quit notifications run first).</summary>
    public void Quit() => IsQuitting = true;
}
