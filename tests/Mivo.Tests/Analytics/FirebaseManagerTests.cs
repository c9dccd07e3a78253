/*
 * Runs the analytics manager inside a headless engine and checks which events and screens reach a
 * recording logger. Each test builds a Game, whose boot loads "Start" and so instantiates the
 * object carrying the manager, which asks the logger for its dependency check. The test chooses
 * when that check completes, then loads scenes, steps frames and injects pause or resume events by
 * hand. Assertions read the logger's lists, the shared log and the manager's static instance.
 * Order matters: a scene loaded before the check completes is not reported.
 */
using Mivo.Platform;
using Mivo.Platform.Desktop;
using MivoAds;
using MivoCore;
using Xunit;

namespace Mivo.Tests.Analytics;

public class FirebaseManagerTests
{
    /// <summary>A logger whose dependency check completes when the test says, on a thread of its own.</summary>
    sealed class FakeLogger : IAnalyticsLogger
    {
        /// <summary>
        /// Null until the manager asks for a check, so Complete needs a booted, non-editor game
        /// first.
        /// </summary>
        Action<AnalyticsDependencyStatus>? pending;
        public readonly List<(string name, Dictionary<string, object> parameters)> Events = new();
        public readonly List<(string screen, string cls)> Screens = new();
        public int Checks;

        public void CheckDependencies(Action<AnalyticsDependencyStatus> completed) { Checks++; pending = completed; }

        public void Complete(AnalyticsDependencyStatus status)
        {
            // The callback runs off the engine's thread, as a real asynchronous check may do, and
            // the join guarantees it has returned before the test steps another frame.
            var worker = new Thread(() => pending!(status));
            worker.Start();
            worker.Join();
        }

        /// <summary>
        /// ToDictionary throws on a repeated key, so an event that carries the same parameter name
        /// twice fails the test.
        /// </summary>
        public void LogEvent(string name, params (string name, object value)[] parameters) =>
            Events.Add((name, parameters.ToDictionary(p => p.name, p => p.value)));

        public void SetCurrentScreen(string screenName, string screenClass) => Screens.Add((screenName, screenClass));

        public IEnumerable<string> Names => Events.Select(e => e.name);
        public int CountOf(string name) => Events.Count(e => e.name == name);
    }

    /// <summary>A headless fixed-step game of three scenes; "Start" holds the analytics object.</summary>
    sealed class Game : IDisposable
    {
        public readonly FakeLogger Logger = new();
        public readonly Engine Engine;
        /// <summary>
        /// Kept as a template because the "Start" builder instantiates it on each load; loading
        /// "Start" again therefore yields a second manager.
        /// </summary>
        public readonly SceneObject Template = FirebaseManager.CreateTemplate();

        public Game(bool editor = false)
        {
            // The log is static and outlives a game, so it is emptied before the engine exists;
            // later assertions then see only this game's lines.
            Log.Clear();
            var scenes = new BuildList()
                .Add("Start", _ => SceneObject.Instantiate(Template))
                .Add("Home", _ => { })
                .Add("MakeupPlay", _ => { });
            Engine = new Engine(new HeadlessBackend(), new EngineOptions
            {
                ProductName = "Test", FixedStep = true, IsEditor = editor, Services = DeviceServices.None with { Analytics = Logger },
                ResourcesRoot = Support.RepoPaths.Resources,
            }, scenes);
            Engine.Boot(0);
        }

        public void Frames(int n = 1) { for (int i = 0; i < n; i++) Engine.Step(); }

        /// <summary>
        /// Steps two frames after the request so that callers assert on the state after the switch.
        /// Those frames would also count towards a running session stopwatch.
        /// </summary>
        public void Load(string scene) { Mivo.Platform.Engine.Scenes.Load(scene); Frames(2); }

        /// <summary>
        /// The injected event is handled in the single frame stepped here. That frame's time has
        /// already passed when the manager stops its stopwatch, so 60 frames of play followed by
        /// Pause measure 61.
        /// </summary>
        public void Pause() { Engine.Inject(new PlatformEvent(PlatformEventKind.Minimized)); Frames(); }
        public void Resume() { Engine.Inject(new PlatformEvent(PlatformEventKind.Restored)); Frames(); }

        public void Dispose() => Engine.Dispose();
    }

    /// <summary>
    /// Looked up afresh on each use, because every Game boots its own manager; valid only after the
    /// boot has set the instance.
    /// </summary>
    static FirebaseManager Manager => FirebaseManager.Instance!;

    /// <summary>
    /// "Start" is missing from the expected screens because it was loaded before the check
    /// completed. The class reported with a screen is the scene name followed by "Manager", and the
    /// pause carries the latest screen.
    /// </summary>
    [Fact]
    public void A_ready_logger_hears_every_scene_as_its_current_screen_and_pauses_name_it()
    {
        using var game = new Game();
        game.Logger.Complete(AnalyticsDependencyStatus.Available);
        game.Load("Home");
        game.Load("MakeupPlay");
        Assert.Equal(new[] { ("Home", "HomeManager"), ("MakeupPlay", "MakeupPlayManager") }, game.Logger.Screens);

        game.Pause();
        var pause = Assert.Single(game.Logger.Events);
        Assert.Equal("app_pause", pause.name);
        Assert.Equal("MakeupPlay", pause.parameters["firebase_screen"]);
        Assert.DoesNotContain("played_session", game.Logger.Names); // no session was started
    }

    [Fact]
    public void Session_time_counts_play_but_not_pauses_and_leaving_reports_the_session_once()
    {
        using var game = new Game();
        game.Logger.Complete(AnalyticsDependencyStatus.Available);
        game.Load("Home");
        Manager.StartPlaying();
        game.Frames(60);            // 1 s of play
        game.Pause();
        game.Pause();               // a second pause in a row (already paused: the engine sends none)
        // Since the engine swallows the repeated minimise, the leaving handler is called directly.
        // It logs a second "app_pause" but no second "played_session", as the first pause already
        // reported the session.
        Manager.OnLeavingApplication();
        game.Frames(120);           // 2 s minimised: not counted
        game.Resume();
        game.Frames(30);
        Manager.FinishPlaying();

        // The second pause logs only "app_pause"; the session is reported once.
        Assert.Equal(new[] { "app_pause", "played_session", "app_pause", "session_time" }, game.Logger.Names);
        // Unboxing demands an exact double, so a value logged as float or int would throw here. An
        // uninterrupted stopwatch would have read 213 frames, or 3.55 s, instead of 91 frames,
        // about 1.52 s.
        double seconds = (double)game.Logger.Events.Single(e => e.name == "session_time").parameters[AnalyticsNames.ParameterValue];
        // Play ran from the call to the pause frame (61 frames) and from the resume frame on (30 frames).
        Assert.Equal(91 / 60.0, seconds, 4);
        Assert.False(Manager.IsMeasuring);

        // The photo was taken: resuming starts no stopwatch, a second finish logs nothing,
        // and leaving again reports no second session.
        game.Pause();
        game.Resume();
        Manager.FinishPlaying();
        Assert.Equal(new[] { "app_pause", "played_session", "app_pause", "session_time", "app_pause" }, game.Logger.Names);
        Assert.False(Manager.IsMeasuring);
    }

    [Fact]
    public void Leaving_after_the_photo_still_reports_the_session_and_a_new_start_drops_an_unfinished_one()
    {
        using var game = new Game();
        game.Logger.Complete(AnalyticsDependencyStatus.Available);
        Manager.FinishPlaying();                         // camera without a session: nothing
        Assert.Empty(game.Logger.Events);

        Manager.StartPlaying();
        game.Frames(600);
        Manager.StartPlaying();                          // home play pressed again: a fresh stopwatch
        game.Frames(60);
        Manager.FinishPlaying();
        // Single also proves that the second start logged nothing for the abandoned run; without
        // the restart the value would be 11 s rather than 1.
        double seconds = (double)game.Logger.Events.Single().parameters[AnalyticsNames.ParameterValue];
        Assert.Equal(1.0, seconds, 4);

        game.Pause();                                    // isStartPlaying is cleared only by leaving
        Assert.Equal(new[] { "session_time", "app_pause", "played_session" }, game.Logger.Names);
    }

    /// <summary>
    /// Becoming ready does not replay the scene already on show. "Home" is never reported, and the
    /// pause still names "Start" until "MakeupPlay" loads.
    /// </summary>
    [Fact]
    public void A_check_that_completes_after_the_first_load_keeps_Start_until_the_next_load()
    {
        using var game = new Game();
        game.Load("Home");                               // not ready yet: nothing reported
        game.Logger.Complete(AnalyticsDependencyStatus.Available);
        game.Frames();
        Assert.Empty(game.Logger.Screens);
        Assert.Equal("Start", Manager.currentScreen);
        game.Pause();
        Assert.Equal("Start", game.Logger.Events.Single().parameters["firebase_screen"]);
        game.Resume();
        game.Load("MakeupPlay");
        Assert.Equal("MakeupPlay", Manager.currentScreen);
        Assert.Single(game.Logger.Screens);
    }

    /// <summary>
    /// Screens and "app_pause" depend on readiness, whereas "session_time" and "played_session" are
    /// sent without it. That is why the pause at the end adds only "played_session" to the list.
    /// </summary>
    [Fact]
    public void An_unavailable_logger_logs_once_and_only_the_session_events_still_go_to_it()
    {
        using var game = new Game();
        game.Logger.Complete(AnalyticsDependencyStatus.UnavailableMissing);
        game.Frames(3);
        game.Load("Home");
        Manager.StartPlaying();
        game.Frames(10);
        Manager.FinishPlaying();
        game.Pause();

        Assert.Equal(new[] { "Could not resolve all Firebase dependencies: UnavailableMissing" },
            Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
        Assert.Empty(game.Logger.Screens);
        Assert.Equal(new[] { "session_time", "played_session" }, game.Logger.Names);
        Assert.False(Manager.IsReady);
    }

    /// <summary>
    /// With no check requested there is no callback to complete, so readiness stays false and
    /// loading "Home" reports no screen.
    /// </summary>
    [Fact]
    public void In_the_editor_no_dependency_check_runs_and_the_logger_never_becomes_ready()
    {
        using var game = new Game(editor: true);
        game.Load("Home");
        Assert.Equal(0, game.Logger.Checks);
        Assert.False(Manager.IsReady);
        Assert.Empty(game.Logger.Screens);
    }

    [Fact]
    public void A_second_manager_removes_its_own_object_and_leaves_the_first_untouched()
    {
        using var game = new Game();
        var first = Manager;
        game.Logger.Complete(AnalyticsDependencyStatus.Available);
        // The duplicate must remove itself before asking for a check, which the count of one check
        // confirms, and the surviving manager reports "Start" because it is ready by now.
        game.Load("Start");                              // the first scene again makes a second copy
        Assert.Same(first, FirebaseManager.Instance);
        Assert.False(first.IsDestroyed);
        Assert.Equal(1, game.Logger.Checks);
        var copies = Engine.Scenes.PersistentScene.GetRootObjects().Count(o => o.GetComponent<FirebaseManager>() != null);
        Assert.Equal(1, copies);
        Assert.Equal(new[] { ("Start", "StartManager") }, game.Logger.Screens); // one handler, not two
    }
}
