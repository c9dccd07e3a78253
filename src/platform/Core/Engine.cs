// The engine: owns the services of one run and the order of one frame.
namespace Mivo.Platform;

/// <summary>
/// One run of the game. Services are reached through the static properties (<see cref="Time"/>,
/// <see cref="Scenes"/>, ...) of the engine that is running; one engine runs at a time.
///
/// One frame, in order: input events are dispatched; first-frame calls; per-frame updates; routines
/// resume; fixed 2D physics steps with trigger reports; tweens advance; layout; draw; end-of-frame
/// routines (the frame is drawn and can be read back); the frame is presented; destroyed objects leave;
/// scene loads advance and a finished load activates its scene; audio.
///
/// A frame is drawn only when its draw list differs from the one last drawn (whatever moved: a tween,
/// an animation, a particle, a routine, input, layout, text, scrolling), when the window changed, and
/// otherwise once every <see cref="IdleRedrawInterval"/> seconds. An undrawn frame still runs every
/// other step, so the first change is drawn in the frame it happens; the backend then only waits.
/// </summary>
public sealed class Engine : IDisposable
{
    static Engine? current;

    readonly IPlatformBackend backend;
    internal readonly GameClock time = new();
    internal readonly SceneManager scenes;
    readonly Application application;
    readonly Screen screen;
    readonly Resources resources;
    readonly Preferences preferences;
    readonly Input input = new();
    readonly Tweener tweens = new();
    readonly UiSystem ui;
    readonly Physics2DWorld physics = new();
    readonly AudioSystem audio;
    readonly DeviceServices device;
    readonly HttpService http;
    /// <summary>Wall seconds after which an unchanged screen is drawn again (a window uncovered by another is repaired).</summary>
    public const double IdleRedrawInterval = 0.5;

    /// <summary>The managed heap from which a scene going is followed by a full collection.</summary>
    const long CollectFromHeapBytes = 16 << 20;

    // The list this frame builds and the list the screen shows; they swap when a frame is drawn.
    DrawList drawList = new(), shownList = new();
    bool redrawRequested = true;
    bool sceneWent; // a scene was unloaded: file textures nothing shows are released before the next draw
    int decodesSeen; // background decodes finished by the last frame: a new one can be drawn now
    bool firstShown;
    double lastDrawnWall;
    readonly List<PlatformEvent> events = new();
    readonly List<PlatformEvent> injected = new();
    readonly Color clearColor;
    double lastWall;
    float physicsTime;
    bool shutDown;

    internal readonly Lifecycle Lifecycle = new();

    /// <summary>Where the last frame's time went (benchmarks).</summary>
    internal readonly FramePhases Phases = new();
    internal readonly RoutineRunner Routines;

    public Engine(IPlatformBackend backend, EngineOptions options, BuildList buildList)
    {
        if (current != null) throw new InvalidOperationException("An engine is already running; dispose it first.");
        current = this;
        this.backend = backend;
        Options = options;
        clearColor = options.ClearColor;
        time.FixedStep = options.FixedStep;
        Routines = new RoutineRunner(this);
        scenes = new SceneManager(buildList);
        application = new Application(options);
        screen = new Screen(backend);
        resources = new Resources(options.ResourcesRoot, backend.Images);
        preferences = options.DataDirectory != null
            ? new Preferences(System.IO.Path.Combine(options.DataDirectory, "prefs.json"))
            : new Preferences();
        ui = new UiSystem(this);
        audio = new AudioSystem(backend.Audio);
        device = options.Services ?? DeviceServices.None;
        http = new HttpService(options.Offline);
        scenes.SceneUnloaded += _ => sceneWent = true;
        backend.Open(options.ProductName, options.Width, options.Height, options.Fullscreen);
        lastWall = backend.WallSeconds;
    }

    /// <summary>The running engine.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("No engine is running.");

    internal static Engine? TryCurrent => current;

    public EngineOptions Options { get; }

    public static GameClock Time => Current.time;
    public static SceneManager Scenes => Current.scenes;
    public static Application App => Current.application;
    public static Screen Screen => Current.screen;
    public static Resources Resources => Current.resources;
    public static Preferences Prefs => Current.preferences;
    public static Input Input => Current.input;
    public static Tweener Tweens => Current.tweens;
    public static UiSystem Ui => Current.ui;
    public static Physics2DWorld Physics => Current.physics;
    public static AudioSystem Audio => Current.audio;
    public static IAnalyticsLogger Analytics => Current.device.Analytics;
    public static IGallerySaver Gallery => Current.device.Gallery;

    /// <summary>The device's services that the program handed in (links, packages, review, locale and the two above).</summary>
    public static DeviceServices Device => Current.device;
    public static HttpService Http => Current.http;
    public static IPlatformBackend Backend => Current.backend;

    /// <summary>The draw list of the last frame.</summary>
    public static DrawList LastDrawList => Current.BuiltList;

    DrawList BuiltList => frameDrawn ? shownList : drawList;
    bool frameDrawn;

    /// <summary>Frames drawn into the window since the start (frames whose screen did not change are not).</summary>
    public long DrawnFrames { get; private set; }

    /// <summary>True during the end-of-frame step.</summary>
    internal bool InEndOfFrame { get; private set; }

    /// <summary>Loads the first scene at once, before the first frame.</summary>
    public void Boot(int buildIndex = 0) => scenes.LoadImmediately(buildIndex);

    /// <summary>Queues an input or window event for the next frame (automation and tests).</summary>
    public void Inject(PlatformEvent e) => injected.Add(e);

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        Phases.Begin();
        double now = backend.WallSeconds;
        time.BeginFrame((float)(now - lastWall));
        lastWall = now;

        events.Clear();
        backend.PollEvents(events);
        events.AddRange(injected);
        injected.Clear();
        HandleWindowEvents();
        input.BeginFrame(events);
        ui.ProcessInput(input);
        Phases.End(FramePhase.Input);

        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Routines.ResumeFrame();
        Phases.End(FramePhase.Updates);

        physicsTime += time.DeltaTime;
        for (int i = 0; physicsTime >= GameClock.FixedDeltaTime && i < 8; i++)
        {
            physicsTime -= GameClock.FixedDeltaTime;
            physics.Step(GameClock.FixedDeltaTime);
        }
        if (physicsTime > GameClock.FixedDeltaTime) physicsTime = 0; // a stall is not replayed
        Phases.End(FramePhase.Physics);

        tweens.Advance(time.DeltaTime, time.UnscaledDeltaTime);
        Phases.End(FramePhase.Tweens);
        ui.Layout();
        Phases.End(FramePhase.Layout);
        drawList.Clear();
        ui.BuildDrawList(drawList);
        Phases.End(FramePhase.DrawList);
        Texture.ReleaseCollected();
        if (Texture.DecodesDone != decodesSeen)
        {
            decodesSeen = Texture.DecodesDone;
            redrawRequested = true;
        }
        if (sceneWent)
        {
            sceneWent = false;
            resources.ReleaseUnseenTextures(drawList);
            // A scene that went leaves its objects, pixels and downloads behind as garbage that lives long
            // enough to be old; collect it now, in the background, rather than let the heap grow game by game.
            // A small heap (the boot scene going) holds nothing worth even the background collection's pause.
            if (GC.GetTotalMemory(forceFullCollection: false) >= CollectFromHeapBytes)
                GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        }
        Phases.End(FramePhase.Release);
        if (backend.HasWindow) Texture.AdvancePrepared(backend.Renderer);
        DrawIfChanged(now);
        Phases.End(FramePhase.Draw);

        InEndOfFrame = true;
        Routines.ResumeEndOfFrame();
        InEndOfFrame = false;
        Phases.End(FramePhase.EndOfFrame);

        // The picture is complete: show it now, so that building the next scene does not delay it.
        backend.Present(application.TargetFrameRate, time.FixedStep);
        Phases.End(FramePhase.Present);
        if (!firstShown && frameDrawn)
        {
            firstShown = true;
            double age = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds;
            Log.Info($"The first frame was shown {age.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)} s after the process started.");
        }
        Lifecycle.ApplyDestroys();
        scenes.Advance();
        Lifecycle.ApplyDestroys();
        Phases.End(FramePhase.SceneLoads);
        audio.Update();
        Phases.End(FramePhase.Audio);
    }

    /// <summary>
    /// Draws the frame when it looks different from what the screen shows, or the screen needs repainting;
    /// the list carries the area that differs exactly (so the screen matches the list once drawn).
    /// </summary>
    void DrawIfChanged(double now)
    {
        frameDrawn = false;
        if (!backend.HasWindow) return;
        if (!redrawRequested && now - lastDrawnWall < IdleRedrawInterval && drawList.LooksSameAs(shownList)) return;
        drawList.ChangedArea = redrawRequested ? null : drawList.ChangedSince(shownList, new Rect(0, 0, backend.ScreenWidth, backend.ScreenHeight));
        backend.Renderer.Draw(drawList, clearColor);
        (drawList, shownList) = (shownList, drawList);
        frameDrawn = true;
        redrawRequested = false;
        lastDrawnWall = now;
        DrawnFrames++;
    }

    void HandleWindowEvents()
    {
        foreach (var e in events)
        {
            if (e.Kind is PlatformEventKind.Resized or PlatformEventKind.Restored or PlatformEventKind.FocusGained) redrawRequested = true;
            switch (e.Kind)
            {
                case PlatformEventKind.CloseRequested: application.IsQuitting = true; break;
                case PlatformEventKind.FocusGained: SetFocus(true); break;
                case PlatformEventKind.FocusLost: SetFocus(false); break;
                case PlatformEventKind.Minimized: SetPaused(true); break;
                case PlatformEventKind.Restored: SetPaused(false); break;
                case PlatformEventKind.LowMemory: application.RaiseLowMemory(); break;
            }
        }
    }

    void SetFocus(bool focused)
    {
        if (application.IsFocused == focused) return;
        application.IsFocused = focused;
        Broadcast(c => c.CallApplicationFocus(focused), "OnApplicationFocus");
    }

    void SetPaused(bool paused)
    {
        if (application.IsPaused == paused) return;
        application.IsPaused = paused;
        Broadcast(c => c.CallApplicationPause(paused), "OnApplicationPause");
    }

    /// <summary>Calls every running component of every loaded scene and of the persistent scene.</summary>
    void Broadcast(Action<Component> call, string step)
    {
        var targets = new List<Component>();
        foreach (var s in scenes.LoadedScenes.Append(scenes.PersistentScene))
            foreach (var root in s.GetRootObjects())
                targets.AddRange(root.GetComponentsInChildren<Component>());
        foreach (var c in targets) if (c.running) Lifecycle.Call(c, step, call);
    }

    /// <summary>Runs frames until the game quits or a limit is reached (0: no limit).</summary>
    public void Run(long maxFrames = 0, double maxSeconds = 0)
    {
        while (!application.IsQuitting)
        {
            Step();
            if (maxFrames > 0 && time.FrameCount >= maxFrames) break;
            if (maxSeconds > 0 && time.UnscaledTime >= maxSeconds - 1e-9) break;
        }
        Shutdown();
    }

    /// <summary>Ends the run as a window close does: pause and quit notifications, then preferences are saved.</summary>
    public void Shutdown()
    {
        if (shutDown) return;
        shutDown = true;
        SetPaused(true);
        Broadcast(c => c.CallApplicationQuit(), "OnApplicationQuit");
        preferences.Save();
    }

    public void Dispose()
    {
        Shutdown();
        scenes.UnloadAll();
        audio.Close();
        http.Dispose();
        Texture.ForgetPrepared(); // copies for this run's renderer, which goes now
        try { backend.Dispose(); } catch (Exception e) { Log.Exception(e, "the backend's shutdown"); }
        if (current == this) current = null;
    }
}
