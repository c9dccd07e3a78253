/*
 * Checks how the game starts: which managers the start scene creates, that they survive later
 * loads without duplicates, and how settings reach the engine. BootGame uses the repository's
 * settings files; other tests build the start scene from templates with settings of their own. In
 * both cases the host is constructed first, its build list is filled next and Boot comes last, and
 * a few frames then let the load of scene 1 finish.
 */
using System.Numerics;
using Mivo.App;
using Mivo.Platform;
using Mivo.Tests.Support;
using MivoCore;
using Xunit;

namespace Mivo.Tests.Frame;

public class BootTests
{
    static readonly string Settings = Path.Combine(RepoPaths.Root, "assets", "Settings");

    static TestHost BootGame(string portfolioUrl = "")
    {
        var host = new TestHost(new BuildList());
        GameSetup.Setup(host.Scenes, Settings, SettingsFiles.LoadMain(Settings), portfolioUrl);
        return host.Boot();
    }

    /// <summary>
    /// Searches only the persistent scene, inactive objects included, so a count of 1 proves both
    /// that there is no duplicate and that the object outlives its scene.
    /// </summary>
    static int Count<T>() where T : Component =>
        Engine.Scenes.PersistentScene.GetRootObjects().Sum(r => r.GetComponentsInChildren<T>(includeInactive: true).Count);

    [Theory]
    [InlineData("", false)]
    [InlineData("http://127.0.0.1:9", true)]
    public void The_start_scene_carries_the_server_images_manager_only_when_there_is_a_server(string server, bool carried)
    {
        // The file name is appended here and must be gone again from serverBaseUrl, which is
        // compared with the bare server. An empty server gives no manager, and the ?? below turns
        // that into an empty string.
        using var host = BootGame(server.Length > 0 ? server + "/" + MoreGamesManager.PORTFOLIO_FILE_NAME : "");
        host.Frames(2);
        Assert.Equal(carried, MivoServerDataManager.instance != null);
        Assert.Equal(carried ? 1 : 0, Count<MivoServerDataManager>()); // and it outlives the start scene
        Assert.Equal(server, MivoServerDataManager.instance?.serverBaseUrl ?? "");
    }

    [Fact]
    public void Booting_in_Start_creates_each_manager_once_and_loads_build_index_1()
    {
        using var host = BootGame();
        // No frame has run yet, so these managers must exist as soon as Boot returns; the move to
        // scene 1 needs the frames below.
        Assert.NotNull(SettingsManager.instance);
        Assert.NotNull(ScreenLoader.instance);
        Assert.Equal(60, Engine.App.TargetFrameRate);
        Assert.Equal(Mivo.Platform.Screen.NeverSleep, Engine.Screen.SleepTimeout);
        Assert.Equal("Mivo Makeup Party", SettingsManager.instance!.MainSettings.productName);
        host.Frames(2);
        Assert.Equal(1, Engine.Scenes.ActiveScene!.BuildIndex);
        Assert.Equal(1, Count<SettingsManager>());
        Assert.Equal(1, Count<ScreenLoader>());
        Assert.Equal(1, Count<SoundManager>());
        Assert.Equal(1, Count<BackgroundMusic>());
        Assert.Equal(1, Count<LocalizationManager>());
        Assert.Equal(1, Count<WindowManager>());
        Assert.False(Engine.Input.MultiTouchEnabled);
    }

    [Fact]
    public void Returning_to_Start_creates_no_duplicate_manager_and_loads_scene_1_again()
    {
        using var host = BootGame();
        host.Frames(2);
        var settings = SettingsManager.instance;
        Engine.Scenes.Load(0);
        host.Frames(3);
        Assert.Same(settings, SettingsManager.instance);
        Assert.Equal(1, Count<SettingsManager>());
        Assert.Equal(1, Count<ScreenLoader>());
        Assert.Equal(1, Count<SoundManager>());
        Assert.Equal(1, Count<WindowManager>());
        Assert.Equal(1, Count<MivoAds.FirebaseManager>());
        Assert.Equal(1, Engine.Scenes.ActiveScene!.BuildIndex);
        // The predicate accepts everything, so this demands an empty error list.
        Assert.DoesNotContain(host.Errors, e => true);
    }

    /// <summary>
    /// Counts in OnCreate, which does not run on a template, so copies is the number of live
    /// instances made.
    /// </summary>
    sealed class Keeper : Component
    {
        public static int copies;
        protected override void OnCreate() { copies++; SceneObject.MarkPersistent(); }
    }

    [Fact]
    public void Persistent_objects_are_copied_by_every_loader_and_a_loader_elsewhere_keeps_its_scene()
    {
        var keeperTemplate = SceneObject.CreateTemplate("Keeper");
        keeperTemplate.AddComponent<Keeper>();
        var extra = new GameExtraSettings();
        extra.persistentObjects.Add(keeperTemplate);
        // Static, so a count from an earlier run would otherwise carry over.
        Keeper.copies = 0;
        var main = new GameSettings();
        var list = new BuildList();
        using var host = new TestHost(list);            // templates load their art through the running engine
        var templates = StartScene.Templates.Create(main, extra);
        // Fills the list the host already holds, before Boot reads it. Start and Two have the same
        // content, so only their place in the list can make them behave differently.
        list.Add("Start", s => StartScene.Build(s, templates)).Add("One", s => { }).Add("Two", s => StartScene.Build(s, templates));
        host.Boot();
        host.Frames(2);
        Assert.Equal("One", Engine.Scenes.ActiveScene!.Name);
        Assert.Equal(1, Keeper.copies);

        Engine.Scenes.Load(2);
        host.Frames(3);
        Assert.Equal("Two", Engine.Scenes.ActiveScene!.Name);   // a loader outside Start loads nothing
        Assert.Equal(2, Keeper.copies);                        // but copies the persistent objects again
        // The settings manager guards against a second copy, unlike the persistent objects just
        // counted.
        Assert.Equal(1, Count<SettingsManager>());

        // A second settings manager warns and removes itself; the first stays.
        var first = SettingsManager.instance;
        var second = SceneObject.Instantiate(templates.SettingsManager);
        host.Frames(1);
        Assert.True(second.IsDestroyed);
        Assert.Same(first, SettingsManager.instance);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("already created"));
    }

    [Theory]
    [InlineData(false, new[] { 1 })]
    [InlineData(true, new[] { 1, 2 })]
    public void The_multi_touch_setting_decides_whether_a_second_touch_is_reported(bool multiTouch, int[] reported)
    {
        var list = new BuildList();
        using var host = new TestHost(list);
        var templates = StartScene.Templates.Create(new GameSettings(), new GameExtraSettings { multiTouchEnabled = multiTouch });
        list.Add("Start", s => StartScene.Build(s, templates)).Add("One", s => { });
        host.Boot();
        host.Frames(2);
        // Injected events are taken up by the next frame, so each group of touches is followed by
        // host.Frames(1) before it is read.
        void Touch(PlatformEventKind kind, int pointer, float x) => host.Engine.Inject(new PlatformEvent(kind, pointer, new Vector2(x, 300)));

        Touch(PlatformEventKind.PointerDown, 1, 100);
        Touch(PlatformEventKind.PointerDown, 2, 300);
        Touch(PlatformEventKind.PointerMove, 2, 320);
        host.Frames(1);
        // Pointer 2 sends a press and a move, so Distinct reduces its events to one entry.
        Assert.Equal(reported, Engine.Input.PointerEvents.Select(e => e.Pointer).Distinct());

        // Once the first touch has lifted, the next one is reported either way.
        Touch(PlatformEventKind.PointerUp, 1, 100);
        Touch(PlatformEventKind.PointerUp, 2, 320);
        host.Frames(1);
        Touch(PlatformEventKind.PointerDown, 3, 200);
        host.Frames(1);
        Assert.Equal(3, Assert.Single(Engine.Input.PointerEvents).Pointer);
    }

    [Fact]
    public void A_missing_or_broken_settings_file_names_the_file()
    {
        var dir = Directory.CreateTempSubdirectory("settings").FullName;
        try
        {
            // The folder is still empty, so the message must name a file that does not exist.
            var missing = Assert.Throws<SettingsFileException>(() => SettingsFiles.LoadMain(dir));
            Assert.Contains("GameSettings.json", missing.Message);
            // The JSON lacks its closing brace and so can't be parsed.
            File.WriteAllText(Path.Combine(dir, "GameExtraSettings.json"), "{ \"multiTouchEnabled\": 7 ");
            var broken = Assert.Throws<SettingsFileException>(() => SettingsFiles.LoadExtra(dir, _ => null));
            Assert.Contains("GameExtraSettings.json", broken.Message);
        }
        finally { Directory.Delete(dir, true); }
    }
}
