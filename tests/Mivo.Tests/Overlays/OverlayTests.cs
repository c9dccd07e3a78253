/*
 * Follows the home and end-of-session overlays from the scene that creates them to their removal.
 * Most tests run a whole game through HomeGame, reach a scene, and then compare the layout's
 * CanvasInstance with what can be found by name. The layouts are reached through a static
 * Instance, so each test disposes its game at the end. The iOS test builds a bare Engine instead
 * and records the calls that go to the native layer in place of an overlay.
 */
using Mivo.Platform;
using Mivo.Platform.Desktop;
using Mivo.Tests.Home;
using MivoCore;
using Xunit;

namespace Mivo.Tests.Overlays;

/// <summary>The home and end-of-session overlays: when their layer appears, showing and hiding it, removing it, and iOS.</summary>
public class OverlayTests
{
    /// <summary>
    /// Null means missing or inactive: after Hide the copy still exists, yet its buttons are no
    /// longer found.
    /// </summary>
    static SceneObject? Overlay(string name) => HomeGame.Find(name);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_home_overlay_appears_once_the_home_screen_has_slid_in_or_on_its_first_frame(bool slide)
    {
        using var game = new HomeGame();
        game.EnterHome(slide);
        // The layout itself is there from the start; only its overlay waits.
        Assert.NotNull(HomeLayout.Instance);
        if (slide)
        {
            // The whole slide long there is no overlay.
            while (HomeGame.Moving)
            {
                Assert.Null(Overlay("HomeOverlay"));
                game.Host.Frames(1);
            }
        }
        game.Host.Frames(1);
        Assert.NotNull(Overlay("HomeOverlay"));
        Assert.Same(HomeLayout.Instance!.CanvasInstance, Overlay("HomeOverlay"));
        Assert.Equal(HomeScene.SceneName, Overlay("HomeOverlay")!.Scene?.Name);
        Assert.NotNull(Overlay("LanguagesButton"));
        Assert.NotNull(Overlay("ForParentsButton"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Hide_and_show_toggle_the_same_copy_and_hide_and_destroy_removes_it_with_the_layout()
    {
        using var game = new HomeGame();
        game.EnterHomeAndWait();
        var layout = HomeLayout.Instance!;
        var copy = layout.CanvasInstance!;

        layout.Hide();
        game.Host.Frames(1);
        Assert.False(copy.ActiveSelf);
        Assert.Null(Overlay("LanguagesButton"));
        layout.Show();
        game.Host.Frames(1);
        Assert.True(copy.ActiveSelf);
        Assert.Same(copy, layout.CanvasInstance);
        // Show must wake the existing copy; a second one would leave two roots of this name.
        Assert.Single(Engine.Scenes.ActiveScene!.GetRootObjects(), r => r.Name == "HomeOverlay");

        layout.HideAndDestroy();
        // Destruction is checked after a frame has run, not straight after the call.
        game.Host.Frames(1);
        Assert.True(copy.IsDestroyed);
        Assert.True(layout.IsDestroyed);
        Assert.Null(HomeLayout.Instance);
        Assert.NotNull(HomeGame.Find("PlayButton")); // the home screen itself stays
    }

    [Fact]
    public void The_home_overlay_and_its_instance_go_with_the_home_scene()
    {
        using var game = new HomeGame();
        game.EnterHomeAndWait();
        // The copy is taken while the home scene lives, because Instance is null once the scene
        // has gone.
        var copy = HomeLayout.Instance!.CanvasInstance!;
        game.Tap("PlayButton");
        game.Settle(CharacterChoiceScene.SceneName);
        Assert.True(copy.IsDestroyed);
        Assert.Null(HomeLayout.Instance);
    }

    [Fact]
    public void The_end_session_overlay_does_not_wait_for_the_slide()
    {
        SceneObject? copy = null;
        // The photo scene is built with just this layout and its template, so the overlay found
        // later can only come from EndSessionLayout.
        using var game = new HomeGame(photo: _ =>
        {
            var (template, layer) = OverlayButtons.Layer("EndSessionOverlay");
            ForParentsButton.Create(layer);
            new SceneObject("EndSessionLayout").AddComponent<EndSessionLayout>().layoutTemplate = template;
        });
        game.EnterHomeAndWait();
        ScreenLoader.instance!.MoveToScene("Photo", ScreenTransitionDirection.Right, 0.5f, ScreenTransition.Slide, null);
        game.RunUntil(() => game.Scene == "Photo");
        game.Host.Frames(1);
        // The slide lasts half a second and must still be running here; otherwise the checks below
        // would not show that the overlay came early.
        Assert.True(HomeGame.Moving);
        copy = EndSessionLayout.Instance!.CanvasInstance;
        Assert.NotNull(copy);
        Assert.Equal("EndSessionOverlay", copy!.Name);
        EndSessionLayout.Instance.Hide();
        // No frame runs between the call and the check, so hiding and showing must take effect at
        // once.
        Assert.False(copy.ActiveSelf);
        EndSessionLayout.Instance.Show();
        Assert.True(copy.ActiveSelf);
    }

    [Fact]
    public void The_parents_button_asks_the_parental_gate_first()
    {
        using var game = new HomeGame();
        game.EnterHomeAndWait();
        var gate = WindowManager.instance!.parentalControl!;
        Assert.False(gate.IsShowing);
        game.Tap("ForParentsButton");
        // The gate gets a second of game time to come up after the tap.
        game.Host.Seconds(1);
        Assert.True(gate.IsShowing);
        Assert.Empty(WindowManager.instance.OpenWindowNames); // nothing opens before the right answer
    }

    // ---- iOS ---------------------------------------------------------------------------------

    sealed class FakeNative : IIOSNativeLayer
    {
        /// <summary>
        /// HUD calls and event names go into one list, so the test can compare their order as well
        /// as their number.
        /// </summary>
        public readonly List<string> Calls = new();
        public void ShowHUD() => Calls.Add("ShowHUD");
        public void HideHUD() => Calls.Add("HideHUD");
        public void EventHappened(string eventName) => Calls.Add(eventName);
        public string GetCountryCode() => "US";
    }

    [Fact]
    public void On_iOS_the_layouts_report_to_the_native_side_and_no_parents_button_survives()
    {
        var native = new FakeNative();
        // The native layer is static. It is set before the engine exists, so that the first event
        // is recorded, and cleared in the finally block so that later tests do not report to it.
        IOSMivoAPI.NativeLayer = native;
        try
        {
            using var engine = new Engine(new HeadlessBackend(), new EngineOptions { FixedStep = true, Platform = RuntimePlatform.IPhonePlayer, ResourcesRoot = Support.RepoPaths.Resources },
                new BuildList().Add("Main", _ =>
                {
                    var (template, layer) = OverlayButtons.Layer("HomeOverlay");
                    ForParentsButton.Create(layer);
                    new SceneObject("HomeLayout").AddComponent<HomeLayout>().layoutTemplate = template;
                    HomeGame.Screen("Screen");
                    // This second parents button sits on a canvas of its own. Its absence later
                    // shows that the button removes itself on iOS, and is not merely missing along
                    // with the overlay.
                    var canvas = SceneObject.CreateUI("Corner");
                    canvas.AddComponent<Canvas>();
                    ForParentsButton.Create(canvas.Transform);
                }));
            // The log is shared, so it is emptied first and the error check at the end covers this
            // run alone.
            Log.Clear();
            engine.Boot(0);
            engine.Step();
            engine.Step();

            var layout = HomeLayout.Instance!;
            // On iOS the layout exists but makes no copy of its template; Hide and Show are passed
            // to the native side.
            Assert.Null(layout.CanvasInstance);
            Assert.Null(HomeGame.Find("HomeOverlay"));
            Assert.Null(HomeGame.Find("ForParentsButton"));
            layout.Hide();
            layout.Show();
            layout.HideAndDestroy();
            engine.Step();
            // Opening is reported during the first steps, then come the two HUD calls. Closing
            // adds just its own event, with no second HideHUD before it.
            Assert.Equal(new[] { "OnHomeLayerOpen", "HideHUD", "ShowHUD", "OnHomeLayerClose" }, native.Calls);
            Assert.Null(HomeLayout.Instance);
            Assert.Empty(Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
        }
        finally { IOSMivoAPI.NativeLayer = null; }
    }
}
