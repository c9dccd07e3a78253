// How an engine is set up: identity, folders, clock, window, platform.
namespace Mivo.Platform;

public sealed class EngineOptions
{
    public string ProductName { get; init; } = "Game";

    /// <summary>Persistent data directory (preferences, caches, log). Null keeps preferences in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The folder that holds the resources by path.</summary>
    public string ResourcesRoot { get; init; } = "assets/Resources";

    /// <summary>Every frame advances the clock by exactly 1/60 s.</summary>
    public bool FixedStep { get; init; }

    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool Fullscreen { get; init; }

    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Android;
    public bool IsEditor { get; init; }

    /// <summary>
    /// The device's services (analytics, gallery, links, packages, review, locale), made by the program from
    /// its backend. Null runs the engine as a device that has none (<see cref="DeviceServices.None"/>).
    /// </summary>
    public DeviceServices? Services { get; init; }

    /// <summary>All networking is off: every HTTP request fails at once.</summary>
    public bool Offline { get; init; }

    /// <summary>The colour behind everything that is drawn.</summary>
    public Color ClearColor { get; init; } = Color.Black;
}
