using System.Numerics;
using Mivo.Platform;
using Mivo.Tests.Support;
using MivoCore;

namespace Mivo.Tests.Windows;

/// <summary>
/// A headless game for the window tests: every framework manager from its real template, created by a
/// loader in "Home" (so no scene is loaded after it), four scenes that follow the screen convention,
/// two window templates "A" and "B", and a record of every clip that starts.
/// </summary>
sealed class WindowTestGame : IDisposable
{
    public readonly TestHost Host;
    public readonly List<string> Sounds = new();

    public WindowTestGame(int width = 540, int height = 960, Action<GameExtraSettings>? settings = null)
    {
        var list = new BuildList();
        Host = new TestHost(list, width: width, height: height);
        var extra = new GameExtraSettings { defaultCloseWindowSound = "window_close" };
        extra.nameBackScene["Home"] = new BackSceneLoadConfig { backScene = WindowManager.ANDROID_DIALOG };
        extra.nameBackScene["MakeupPlay"] = new BackSceneLoadConfig { backScene = "Home", withAnimation = true };
        extra.nameBackScene["Photo"] = new BackSceneLoadConfig { backScene = "Home", withAnimation = false };
        settings?.Invoke(extra);
        var templates = StartScene.Templates.Create(new GameSettings(), extra);
        list.Add("Start", _ => { })
            .Add("Home", s => { StartScene.Build(s, templates); Screen("HomeScreen"); })
            .Add("MakeupPlay", _ => Screen("PlayScreen"))
            .Add("Photo", _ => Screen("PhotoScreen"))
            .Add("Quiet", _ => Screen("QuietScreen"));
        WindowManager.RegisterWindow("A", () => WindowTemplate("A"));
        WindowManager.RegisterWindow("B", () => WindowTemplate("B"));
        Host.Boot(1);
        Host.Frames(2); // the managers' first frames: settings handed out, clips registered
        Engine.Audio.ClipStarted += (_, clip, _) => Sounds.Add(clip.Name);
    }

    public static WindowManager Manager => WindowManager.instance!;
    public static ParentalControl Gate => Manager.parentalControl!;

    static void Screen(string name)
    {
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        SceneObject.CreateUI(name, canvas.Transform).RectTransform!.Stretch();
    }

    /// <summary>A window that closes at once.</summary>
    public sealed class TestWindow : Window
    {
        public void SetSounds(string open, string close) { openWindowSoundName = open; closeWindowSoundName = close; }
        public string CloseSound => closeWindowSoundName;

        public override void CloseWindow()
        {
            base.CloseWindow();
            CloseWindowEnd();
        }
    }

    public static SceneObject WindowTemplate(string name)
    {
        var template = SceneObject.CreateTemplate(name, ui: true);
        template.RectTransform!.Stretch();
        template.AddComponent<Image>().Color = new Color(1, 1, 1, 0.5f);
        template.AddComponent<TestWindow>();
        return template;
    }

    public void Frames(int n = 1) => Host.Frames(n);

    public void Back()
    {
        Host.Engine.Inject(new PlatformEvent(PlatformEventKind.KeyDown, Key: "Escape"));
        Host.Frames(1);
        Host.Engine.Inject(new PlatformEvent(PlatformEventKind.KeyUp, Key: "Escape"));
        Host.Frames(1);
    }

    /// <summary>Taps the centre of an object's rectangle through the event system.</summary>
    public void Tap(SceneObject o) => Host.Tap(o);

    public string[] Children => Manager.Transform.Children.Select(c => c.SceneObject.Name).ToArray();

    public IEnumerable<string> Errors => Host.Errors;

    public void Dispose() => Host.Dispose();
}
