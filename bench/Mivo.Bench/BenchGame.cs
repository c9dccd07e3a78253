// The real game booted headless for the whole-game benchmarks, and the taps that walk it from scene to scene.
using System.Numerics;
using Mivo.App;
using Mivo.Platform;
using Mivo.Platform.Desktop;
using MivoCore;

namespace Mivo.Bench;

/// <summary>
/// The game as <c>--headless --fixed-step --offline</c> runs it: the program's settings (assets/Settings),
/// resources (assets/Resources) and build list (<see cref="GameSetup"/>), the headless program's 540 by 960
/// screen (or another size), a data directory of its own that is deleted on dispose, no network. It walks the game as a
/// player does (taps through the event system) to each main scene: <see cref="GoTo"/>.
/// Options make it the program as a player runs it: a real window, the wall clock, and the bundled
/// maker content served on loopback (so Home's more-games banner comes).
/// </summary>
internal sealed class BenchGame : IDisposable
{
    /// <summary>The scenes <see cref="GoTo"/> reaches, in the order a player meets them.</summary>
    public const string Home = "Home", Choice = "CharacterChoice", Play = "MakeupPlay", Photo = "Photo";

    /// <summary>The girl the walk chooses on the character choice.</summary>
    public const int Girl = 2;

    /// <summary>Game seconds run after a scene has settled, so that its entrance animations have ended.</summary>
    const float SettleSeconds = 3f;

    readonly string dataDir;
    readonly LoopbackFileServer? server;

    /// <param name="window">A real window (needs a display) instead of the headless backend.</param>
    /// <param name="wallClock">The wall clock and the backend's frame pacing instead of fixed steps.</param>
    /// <param name="online">The sample maker content on a loopback server instead of no network.</param>
    public BenchGame(bool window = false, bool wallClock = false, bool online = false, IPlatformBackend? backend = null, int width = 540, int height = 960)
    {
        Log.Clear();
        var assets = AppPaths.Assets();
        var settingsFolder = Path.Combine(assets, "Settings");
        var main = SettingsFiles.LoadMain(settingsFolder);
        dataDir = Directory.CreateTempSubdirectory("mivo-bench").FullName;
        // What --offline does to the program's network wiring, or what the program does without it.
        server = online ? new LoopbackFileServer(Path.Combine(assets, "Server")) : null;
        string portfolioUrl = server != null ? server.BaseUrl + "/" + MoreGamesManager.PORTFOLIO_FILE_NAME : "";
        Scenes = new BuildList();
        var platform = backend ?? (window ? new DesktopBackend() : new HeadlessBackend());
        Engine = new Engine(platform, new EngineOptions
        {
            ProductName = string.IsNullOrWhiteSpace(main.productName) ? "Game" : main.productName,
            DataDirectory = dataDir,
            ResourcesRoot = Path.Combine(assets, "Resources"),
            FixedStep = !wallClock,
            Width = width,
            Height = height,
            Offline = !online,
            Services = DesktopServices.Create(dataDir, Path.Combine(dataDir, "Pictures"), false, platform.Images),
        }, Scenes);
        // Without the server no portfolio URL: what --offline does to the program's network wiring.
        GameSetup.Setup(Scenes, settingsFolder, main, portfolioUrl);
        Engine.Boot(0);
    }

    public Engine Engine { get; }
    public BuildList Scenes { get; }

    public static string? ActiveScene => Engine.Scenes.ActiveScene?.Name;

    /// <summary>True while the scene loader moves from one screen to the next.</summary>
    public static bool Moving => ScreenLoader.instance?.IsLoadingScreen ?? false;

    public void Frames(int n) { for (int i = 0; i < n; i++) Engine.Step(); }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60f - 1e-3f));

    /// <summary>Runs frames until <paramref name="condition"/> holds; throws after a minute of game time.</summary>
    public void RunUntil(Func<bool> condition, string what)
    {
        for (int i = 0; i < 3600 && !condition(); i++) Engine.Step();
        if (!condition())
            throw new InvalidOperationException($"The game did not reach {what} within a minute of game time (scene '{ActiveScene}'). {ErrorSummary()}");
    }

    /// <summary>Runs until <paramref name="scene"/> is active and no move runs, then lets it settle.</summary>
    public void Settle(string scene)
    {
        RunUntil(() => ActiveScene == scene && !Moving, $"the scene '{scene}'");
        Seconds(SettleSeconds);
    }

    /// <summary>Walks the game from wherever it is on the way (boot, Home, ...) to <paramref name="scene"/>, settled.</summary>
    public void GoTo(string scene)
    {
        int target = Array.IndexOf(Walk, scene);
        if (target < 0) throw new ArgumentException($"'{scene}' is none of {string.Join(", ", Walk)}.", nameof(scene));
        Settle(Home);
        if (target >= 1) { Tap("PlayButton"); Settle(Choice); }
        if (target >= 2) { Tap("CharacterButton" + Girl); Settle(Play); }
        if (target >= 3)
        {
            // The play button shows each of the next seven panels; on the last one it becomes the camera.
            for (int i = 0; i < 7; i++) { Tap("PlayButton"); Seconds(2.5f); }
            Seconds(1.5f);
            Tap("PlayButton");
            Settle(Photo);
        }
        var errors = ErrorSummary();
        if (errors.Length > 0) throw new InvalidOperationException($"The walk to '{scene}' logged errors. {errors}");
    }

    static readonly string[] Walk = { Home, Choice, Play, Photo };

    /// <summary>The first active object of that name in the running scenes.</summary>
    public static SceneObject Find(string name) =>
        SceneQuery.FindActive(name) ?? throw new InvalidOperationException($"No active object '{name}' in scene '{ActiveScene}'.");

    /// <summary>A tap at the centre of the named object through the event system: down, a frame, up, a frame.</summary>
    public void Tap(string name)
    {
        var at = SceneQuery.ScreenCentre(Find(name));
        Pointer(PlatformEventKind.PointerDown, at);
        Pointer(PlatformEventKind.PointerUp, at);
    }

    /// <summary>One pointer event (screen pixels, y up), then one frame.</summary>
    public void Pointer(PlatformEventKind kind, Vector2 at)
    {
        Inject(kind, at);
        Engine.Step();
    }

    /// <summary>Queues one pointer event for the next frame.</summary>
    public void Inject(PlatformEventKind kind, Vector2 at) => Engine.Inject(new PlatformEvent(kind, 0, at));

    /// <summary>The logged errors so far, in one line ("" without any).</summary>
    public static string ErrorSummary()
    {
        var errors = Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        return errors.Count == 0 ? "" : $"{errors.Count} errors, the first: {errors[0]}";
    }

    /// <summary>One line on the game's state, for a benchmark's log: scene, frame, objects, draw commands, open windows, errors.</summary>
    public static string Describe()
    {
        var objects = SceneQuery.AllObjects().ToList();
        return $"scene '{ActiveScene}', frame {Engine.Time.FrameCount}, {objects.Count(o => o.ActiveInHierarchy)} active objects of {objects.Count}, "
            + $"{Engine.LastDrawList.Count} draw commands, windows [{string.Join(", ", WindowManager.instance?.OpenWindowNames ?? Enumerable.Empty<string>())}]"
            + (ErrorSummary() is { Length: > 0 } e ? ", " + e : ", no errors");
    }

    public void Dispose()
    {
        Engine.Dispose();
        server?.Dispose();
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { /* a file still open is left to the temp folder's cleaning */ }
    }
}
