// The analytics session: the logger's readiness, the current screen, the play-time measurement and the leaving events.
using Mivo.Platform;
using MivoCore;

namespace MivoAds;

/// <summary>
/// The one long-lived component that talks to the analytics logger. When created it becomes
/// <see cref="Instance"/> (a later copy removes its own object), survives scene loads and, outside the
/// editor, starts the logger's dependency check. While the logger is ready every loaded scene is
/// reported as the current screen, and leaving the application reports "app_pause". A play session is
/// measured from <see cref="StartPlaying"/> to <see cref="FinishPlaying"/> ("session_time"); time while
/// the application is paused does not count, and leaving after a session started logs "played_session".
///
/// NOTE: the dependency check may complete on a worker thread. That thread only writes the status
/// (one int); the main thread picks it up (every frame, and before each handler that needs it) and
/// only then sets <see cref="app"/> or logs the failure. No lock is taken.
/// </summary>
public sealed class FirebaseManager : Component
{
    public const string EVENT_SESSION_TIME = "session_time";
    public const string EVENT_APP_PAUSE = "app_pause";
    public const string EVENT_PLAYED_SESSION = "played_session";
    public const string PARAMETER_SCREEN = "firebase_screen";

    /// <summary>The resource path of the template, named in the settings' persistent objects.</summary>
    public const string TEMPLATE_PATH = "MivoAds/FirebaseManager";

    const int StatusPending = -1;

    /// <summary>The single live instance.</summary>
    public static FirebaseManager? Instance { get; private set; }

    /// <summary>The logger, set once its dependency check reported everything available; null while not ready.</summary>
    [NotCopied] IAnalyticsLogger? app;

    /// <summary>The name of the last scene loaded while the logger was ready.</summary>
    [NotCopied] public string currentScreen = Constants.ScenesNames.Start;

    /// <summary>Exists from the home play button until the photo is taken.</summary>
    [NotCopied] PausableStopwatch? stopwatch;

    [NotCopied] bool isStartPlaying;

    /// <summary>Written by the dependency check's completion (possibly on another thread).</summary>
    [NotCopied] volatile int dependencyStatus = StatusPending;

    [NotCopied] IAnalyticsLogger? checkedLogger;
    [NotCopied] bool subscribed;

    /// <summary>True once the logger's dependency check reported everything available.</summary>
    public bool IsReady
    {
        get
        {
            PickUpDependencyCheck();
            return app != null;
        }
    }

    /// <summary>True while a play session is being measured.</summary>
    public bool IsMeasuring => stopwatch != null;

    /// <summary>True from <see cref="StartPlaying"/> until the application is left.</summary>
    public bool IsStartPlaying => isStartPlaying;

    /// <summary>The template of the long-lived analytics object that the settings list among the persistent objects.</summary>
    public static SceneObject CreateTemplate()
    {
        var template = SceneObject.CreateTemplate("FirebaseManager");
        template.AddComponent<FirebaseManager>();
        return template;
    }

    protected override void OnCreate()
    {
        if (Instance != null && Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
        SceneObject.MarkPersistent();

        if (!Utils.IsEditor)
        {
            checkedLogger = Engine.Analytics;
            checkedLogger.CheckDependencies(status => dependencyStatus = (int)status);
        }

        Engine.Scenes.SceneLoaded += OnSceneLoaded;
        subscribed = true;
    }

    protected override void OnUpdate() => PickUpDependencyCheck();

    protected override void OnDestroy()
    {
        if (subscribed) Engine.Scenes.SceneLoaded -= OnSceneLoaded;
        subscribed = false;
        if (Instance == this) Instance = null;
    }

    /// <summary>Takes in the dependency check's result once it has arrived (main thread only).</summary>
    void PickUpDependencyCheck()
    {
        if (checkedLogger == null) return;
        int status = dependencyStatus;
        if (status == StatusPending) return;
        var logger = checkedLogger;
        checkedLogger = null;
        if (status == (int)AnalyticsDependencyStatus.Available) app = logger;
        else Log.Error(string.Format("Could not resolve all Firebase dependencies: {0}", (AnalyticsDependencyStatus)status));
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (!IsReady) return;
        currentScreen = scene.Name;
        try { app!.SetCurrentScreen(scene.Name, scene.Name + "Manager"); }
        catch (Exception e) { Log.Exception(e, "the analytics logger's current-screen call"); }
    }

    /// <summary>Starts measuring a play session; an earlier session that was never finished is dropped.</summary>
    public void StartPlaying()
    {
        isStartPlaying = true;
        stopwatch = PausableStopwatch.ForEngine();
        stopwatch.Start();
    }

    /// <summary>Ends the measured session and logs "session_time" with its seconds; without a session nothing happens.</summary>
    public void FinishPlaying()
    {
        if (stopwatch == null) return;
        stopwatch.Stop();
        LogEvent(EVENT_SESSION_TIME, (AnalyticsNames.ParameterValue, stopwatch.ElapsedSeconds));
        stopwatch = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) OnLeavingApplication();
        else if (stopwatch != null && !stopwatch.IsRunning) stopwatch.Start();
    }

    protected override void OnApplicationQuit() => OnLeavingApplication();

    /// <summary>The application is being left (paused or quit): stop the clock and report.</summary>
    public void OnLeavingApplication()
    {
        if (stopwatch != null && stopwatch.IsRunning) stopwatch.Stop();
        if (IsReady) LogEvent(EVENT_APP_PAUSE, (PARAMETER_SCREEN, currentScreen));
        if (isStartPlaying)
        {
            isStartPlaying = false;
            LogEvent(EVENT_PLAYED_SESSION);
        }
    }

    /// <summary>Hands an event to the logger whether or not it is ready; the logger decides what to do with it.</summary>
    static void LogEvent(string name, params (string name, object value)[] parameters)
    {
        try { Engine.Analytics.LogEvent(name, parameters); }
        catch (Exception e) { Log.Exception(e, $"the analytics logger's event \"{name}\""); }
    }
}
