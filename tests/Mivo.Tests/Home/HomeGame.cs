// The game from boot to the play scene, headless, with every manager from its real template.
using System.Numerics;
using System.Text.Json;
using Mivo.Platform;
using Mivo.Platform.Desktop;
using Mivo.Tests.Support;
using MivoCore;

namespace Mivo.Tests.Home;

/// <summary>
/// Build list as the game's: 0 "Start" (the loader and the managers), 1 "CompanySplash" (a plain
/// screen), 2 "Home", 3 "CharacterChoice", 4 "MakeupPlay", 5 "Photo" (a plain screen plus what the test
/// adds), and "Languages". Boots, waits on the stand-in splash; <see cref="EnterHome"/> goes on.
/// Records every clip that starts.
/// </summary>
internal sealed class HomeGame : IDisposable
{
    public readonly TestHost Host;
    public readonly List<string> Sounds = new();

    public HomeGame(Action<Scene>? photo = null, int width = 540, int height = 960, string? dataDir = null)
    {
        var list = new BuildList();
        Host = new TestHost(list, dataDir: dataDir, width: width, height: height);
        var extra = new GameExtraSettings();
        extra.persistentObjects.Add(MivoAds.FirebaseManager.CreateTemplate());
        var templates = StartScene.Templates.Create(new GameSettings(), extra);
        list.Add(Constants.ScenesNames.Start, s => StartScene.Build(s, templates))
            .Add(Constants.ScenesNames.CompanySplash, _ => Screen("SplashScreen"))
            .Add(HomeScene.SceneName, HomeScene.Build)
            .Add(CharacterChoiceScene.SceneName, CharacterChoiceScene.Build)
            .Add(MakeupPlayScene.SceneName, MakeupPlayScene.Build)
            .Add("Photo", s => { Screen("PhotoScreen"); photo?.Invoke(s); })
            .Add(Constants.ScenesNames.Languages, LanguagesScene.Build);
        Host.Boot(0);
        Host.Frames(3); // the managers' first frames, the splash stand-in loaded
        Engine.Audio.ClipStarted += (_, clip, _) => Sounds.Add(clip.Name);
    }

    public string? Scene => Engine.Scenes.ActiveScene?.Name;

    public static bool Moving => ScreenLoader.instance!.IsLoadingScreen;

    /// <summary>
    /// Moves from the splash stand-in to "Home", with a slide or at once, and runs until it is active
    /// (the frame before its first frame; the move may still run).
    /// </summary>
    public void EnterHome(bool slide)
    {
        ScreenLoader.instance!.MoveToScene(2, 0.5f, slide ? ScreenTransition.Slide : ScreenTransition.None, null);
        RunUntil(() => Scene == HomeScene.SceneName);
    }

    /// <summary>Enters "Home" at once and runs until its buttons have popped in.</summary>
    public void EnterHomeAndWait()
    {
        EnterHome(slide: false);
        Settle(HomeScene.SceneName);
        Host.Seconds(1.2f);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds (at most ten seconds of game time).</summary>
    public void RunUntil(Func<bool> condition)
    {
        for (int i = 0; i < 600 && !condition(); i++) Host.Frames(1);
        if (!condition()) throw new TimeoutException("The condition did not hold within ten seconds.");
    }

    /// <summary>Runs until the scene is active and no transition runs.</summary>
    public void Settle(string scene) => RunUntil(() => Scene == scene && !Moving);

    /// <summary>The first active object of that name in the loaded scenes (an old screen sliding out included), or null.</summary>
    public static SceneObject? Find(string name)
    {
        foreach (var scene in Engine.Scenes.LoadedScenes.Append(Engine.Scenes.PersistentScene))
            foreach (var root in scene.GetRootObjects())
            {
                var hit = Search(root, name);
                if (hit != null) return hit;
            }
        return null;
    }

    static SceneObject? Search(SceneObject o, string name)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Name == name) return o;
        foreach (var child in o.Transform.Children)
        {
            var hit = Search(child.SceneObject, name);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Taps the centre of the named object through the event system: down, a frame, up, a frame.</summary>
    public void Tap(string name) => Host.Tap(Find(name) ?? throw new InvalidOperationException($"No active object '{name}'."));

    /// <summary>The analytics events logged so far: name and parameters as text.</summary>
    public static List<(string name, Dictionary<string, string> parameters)> Events()
    {
        var result = new List<(string, Dictionary<string, string>)>();
        foreach (var line in ((JsonLinesAnalytics)Engine.Analytics).Lines)
        {
            using var doc = JsonDocument.Parse(line);
            if (!doc.RootElement.TryGetProperty("event", out var name)) continue;
            var p = doc.RootElement.GetProperty("params").EnumerateObject().ToDictionary(x => x.Name, x => x.Value.ToString());
            result.Add((name.GetString()!, p));
        }
        return result;
    }

    public static void Screen(string name)
    {
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        SceneObject.CreateUI(name, canvas.Transform).RectTransform!.Stretch();
    }

    public IEnumerable<string> Errors => Host.Errors;

    public void Dispose()
    {
        Host.Dispose();
    }
}
