using System.Numerics;
using System.Text.Json;
using Mivo.Platform;
using Mivo.Tests.Network;
using Mivo.Tests.Popups;
using Mivo.Tests.Support;
using MivoCore;

namespace Mivo.Tests.MoreGamesWindow;

/// <summary>
/// A headless game for the more-games tests: the maker's server on loopback with a portfolio of
/// <c>games</c> games "g1".. (package "com.mivo.g1"..., title "Game 1"...), the framework's managers
/// from their real templates (the promoted-games manager included, as on Android), the "MoreGames" window
/// registered, a link opener that records links and a package manager whose installed packages the test
/// chooses. Boots into "Home" and runs until the promoted list is ready (when it has games).
/// </summary>
sealed class MoreGamesTestGame : IDisposable
{
    public readonly LoopbackFixture Served = new();
    public readonly TestHost Host;
    public readonly PopupTestGame.RecordingOpener Opener = new();
    public readonly FakePackages Packages = new();

    public MoreGamesTestGame(int games = 3, int width = 540, int height = 960,
        GameSettings.AndroidStoreType store = GameSettings.AndroidStoreType.GooglePlay, Action<Transform>? home = null)
    {
        var list = new BuildList();
        Host = new TestHost(list, dataDir: Served.DataDir, width: width, height: height,
            services: s => s with { UrlOpener = Opener, Packages = Packages });
        var portfolio = new List<object>();
        for (int i = 1; i <= games; i++)
        {
            Served.AddPng(Host, $"images/g{i}_icon.png", 4, 4, (byte)(40 * i));
            Served.AddPng(Host, $"images/g{i}_banner.png", 20, 8, (byte)(40 * i));
            portfolio.Add(new Dictionary<string, object>
            {
                ["gameID"] = "g" + i, ["title"] = "Game " + i, ["platforms"] = new[] { "Android", "Amazon" }, ["ribbon"] = "New",
                ["Android"] = new Dictionary<string, object> { ["bundleIdentifier"] = "com.mivo.g" + i },
                ["appStoreID"] = "100" + i, ["urlScheme"] = "mivog" + i,
                ["imageUrls"] = new Dictionary<string, object> { ["icon"] = $"{{server}}/images/g{i}_icon.png", ["wideBanner"] = $"{{server}}/images/g{i}_banner.png" },
            });
        }
        // The server puts its address in place of "{server}" in the documents it serves.
        Served.Write(MoreGamesManager.PORTFOLIO_FILE_NAME, JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object> { ["Games"] = portfolio }));

        var templates = StartScene.Templates.Create(
            new GameSettings { androidStore = store, androidIdentifier = "com.mivo.test", schemeUrl = "mivotest" },
            new GameExtraSettings { defaultCloseWindowSound = "window_close" });
        Mivo.App.GameSetup.ConnectPromotedGames(templates, Served.Url(MoreGamesManager.PORTFOLIO_FILE_NAME));
        WindowManager.RegisterWindow(Constants.WindowsNames.MoreGames, MoreGames.CreateTemplate);
        list.Add("Start", _ => { })
            .Add("Home", s =>
            {
                StartScene.Build(s, templates);
                var canvas = SceneObject.CreateUI("Canvas");
                canvas.AddComponent<Canvas>();
                home?.Invoke(canvas.Transform);
            });
        Host.Boot(1);
        Host.Frames(2);
        LoopbackFixture.Pump(Host, () => MoreGamesManager.instance is { startCompleted: true });
    }

    public static WindowManager Manager => WindowManager.instance!;
    public static ParentalControl Gate => Manager.parentalControl!;
    public static MoreGamesManager Promoted => MoreGamesManager.instance!;

    public string[] OpenWindows => Manager.OpenWindowNames.ToArray();

    /// <summary>Opens the window through the manager and runs its opening clip to its end.</summary>
    public MoreGames Open()
    {
        var window = (MoreGames)Manager.OpenWindow(Constants.WindowsNames.MoreGames)!;
        Host.Seconds(0.7f);
        return window;
    }

    /// <summary>The first component of that type in the home scene's canvas.</summary>
    public static T InHome<T>() where T : Component =>
        Engine.Scenes.ActiveScene!.GetRootObjects().Single(r => r.Name == "Canvas").GetComponentInChildren<T>()!;

    public static SceneObject Banner(int index) => PopupTestGame.Find("WideBanner" + index)!;

    public static T Part<T>(SceneObject o, string path) where T : Component => o.Transform.Find(path)!.SceneObject.GetComponent<T>()!;

    /// <summary>Taps the centre of an object's rectangle through the event system.</summary>
    public void Tap(SceneObject o) => Host.Tap(o);

    /// <summary>Answers the parental gate once it shows: right or wrong.</summary>
    public void Answer(bool right)
    {
        Host.Frames(3);
        if (!Gate.IsShowing) throw new InvalidOperationException("The parental gate does not show.");
        int index = right ? Gate.correctAnswerIndex : (Gate.correctAnswerIndex + 1) % 3;
        Tap(Gate.answersButtons[index].SceneObject);
    }

    /// <summary>The application goes to the background and comes back.</summary>
    public void PauseAndResume()
    {
        Host.Engine.Inject(new PlatformEvent(PlatformEventKind.Minimized));
        Host.Frames(1);
        Host.Engine.Inject(new PlatformEvent(PlatformEventKind.Restored));
        Host.Frames(1);
    }

    public IEnumerable<string> Errors => Host.Errors;

    public void Dispose()
    {
        Host.Dispose();
        Served.Dispose();
    }

    /// <summary>Installed packages chosen by the test; records every launch.</summary>
    public sealed class FakePackages : IPackageManager
    {
        public readonly HashSet<string> Installed = new();
        public readonly List<string> Launched = new();

        public bool IsInstalled(string packageName) => Installed.Contains(packageName);

        public void Launch(string packageName)
        {
            if (!Installed.Contains(packageName)) throw new InvalidOperationException("No launch intent for " + packageName);
            Launched.Add(packageName);
        }
    }
}
