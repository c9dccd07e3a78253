using System.Numerics;
using Mivo.Platform;
using Mivo.Tests.Support;
using MivoCore;

namespace Mivo.Tests.Popups;

/// <summary>
/// A headless game for the pop-up and rate-us tests: the framework's managers from their real templates
/// (the window manager with its banner and exit dialog), the framework's windows registered, "Home" whose
/// back key shows the exit dialog, the languages screen, a link opener that records links, and a review service to choose.
/// </summary>
sealed class PopupTestGame : IDisposable
{
    public readonly TestHost Host;
    public readonly RecordingOpener Opener = new();

    /// <summary>Makes the review service the rate-us window asks; like the desktop's, by default it finds no store.</summary>
    public Func<IReviewService> Review = () => new AbsentDevice();

    public PopupTestGame(int width = 540, int height = 960, GameSettings? settings = null, bool editor = false, Action<Scene>? home = null, string? dataDir = null)
    {
        var list = new BuildList();
        Host = new TestHost(list, dataDir: dataDir, width: width, height: height, editor: editor,
            services: s => s with { UrlOpener = Opener, CreateReviewService = () => Review() });
        var extra = new GameExtraSettings { defaultCloseWindowSound = "window_close" };
        extra.nameBackScene["Home"] = new BackSceneLoadConfig { backScene = WindowManager.ANDROID_DIALOG };
        var templates = StartScene.Templates.Create(settings ?? new GameSettings { androidIdentifier = "com.mivo.test" }, extra);
        Mivo.App.GameSetup.AddWindows(templates.WindowManager);
        list.Add("Start", _ => { })
            .Add("Home", s =>
            {
                StartScene.Build(s, templates);
                var canvas = SceneObject.CreateUI("Canvas");
                canvas.AddComponent<Canvas>();
                home?.Invoke(s);
            })
            .Add(Constants.ScenesNames.Languages, LanguagesScene.Build);
        Host.Boot(1);
        Host.Frames(2);
    }

    public static WindowManager Manager => WindowManager.instance!;

    public string[] OpenWindows => Manager.OpenWindowNames.ToArray();

    public void Frames(int n = 1) => Host.Frames(n);

    public void Seconds(float s) => Host.Seconds(s);

    public void Back()
    {
        Host.Engine.Inject(new PlatformEvent(PlatformEventKind.KeyDown, Key: "Escape"));
        Host.Frames(1);
        Host.Engine.Inject(new PlatformEvent(PlatformEventKind.KeyUp, Key: "Escape"));
        Host.Frames(1);
    }

    /// <summary>Taps the centre of an object's rectangle through the event system.</summary>
    public void Tap(SceneObject o) => Host.Tap(o);

    public void TapAt(Vector2 p) => Host.Tap(p);

    /// <summary>The first active object named <paramref name="name"/> under the window manager, else null.</summary>
    public static SceneObject? Find(string name) => Find(Manager.Transform, name);

    /// <summary>The first active object named <paramref name="name"/> under <paramref name="t"/>, else null.</summary>
    public static SceneObject? Find(Transform t, string name)
    {
        foreach (var c in t.Children)
        {
            if (!c.SceneObject.ActiveInHierarchy) continue;
            if (c.SceneObject.Name == name) return c.SceneObject;
            if (Find(c, name) is { } hit) return hit;
        }
        return null;
    }

    public IEnumerable<string> Errors => Host.Errors;

    public void Dispose()
    {
        RateUs.ClearHideListeners();
        Host.Dispose();
    }

    /// <summary>Records every link; like the desktop it has no app for store schemes, and with <see cref="NoBrowser"/> none for web links either.</summary>
    public sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<string> Opened = new();
        public readonly List<string> Refused = new();
        public bool NoBrowser;

        public void Open(string url)
        {
            if (NoBrowser || !Mivo.Platform.Desktop.DesktopUrlOpener.IsWebLink(url)) { Refused.Add(url); throw new InvalidOperationException("No app handles " + url); }
            Opened.Add(url);
        }
    }
}
