/*
 * Checks how the window manager opens, stacks and closes pop-ups, and what the back key does in
 * each state. Each test builds a WindowTestGame, which starts in Home with the window templates A
 * and B, and reaches the live manager through the static Manager property. Game.Back sends Escape
 * down and up over two frames, so a closed window is already destroyed when it returns. The key
 * goes to the notification first, then the gate, then the newest window; with no pop-up it follows
 * the back-scene map, unless the hook takes it.
 */
using System.Numerics;
using Mivo.Platform;
using MivoCore;
using Xunit;
using static Mivo.Tests.Windows.WindowTestGame;

namespace Mivo.Tests.Windows;

public class WindowManagerTests
{
    /// <summary>
    /// Counts the calls a banner receives. CloseWindow also deactivates the object, which is what
    /// lets the next back key pass on to the pop-up behind it.
    /// </summary>
    sealed class FakeBanner : Component, IWindowNotification
    {
        public Text? massage;
        public int closes, enables;
        public Text? Massage => massage;
        public void CloseWindow() { closes++; SceneObject.SetActive(false); }
        protected override void OnEnable() => enables++;
    }

    /// <summary>
    /// Records that the back-scene map asked for the dialog, without showing anything.
    /// </summary>
    sealed class FakeDialog : Component, IAndroidDialog
    {
        public int shows;
        public void ShowDialog() => shows++;
    }

    /// <summary>
    /// Implements none of the pop-up interfaces, so the back key has no way to close it.
    /// </summary>
    sealed class Stranger : Component { }

    /// <summary>Adds a banner (inactive) and a dialog to the live manager, as their builders do in its template.</summary>
    static (FakeBanner banner, FakeDialog dialog) AddBannerAndDialog()
    {
        var bannerObject = SceneObject.CreateUI("Notification", Manager.Transform);
        // Deactivated before the component is added, so OnEnable does not run yet and enables
        // counts only the manager's own activations.
        bannerObject.SetActive(false);
        var banner = bannerObject.AddComponent<FakeBanner>();
        banner.massage = SceneObject.CreateUI("Text", bannerObject.Transform).AddComponent<Text>();
        Manager.notification = bannerObject;
        var dialog = new SceneObject("AndroidDialog", Manager.Transform).AddComponent<FakeDialog>();
        Manager.androidDialog = dialog;
        return (banner, dialog);
    }

    [Fact]
    public void Windows_stack_behind_the_gate_open_once_and_the_back_key_closes_them_newest_first_then_leaves_the_scene()
    {
        using var game = new WindowTestGame();
        var opened = new List<string>();
        var closed = new List<string>();
        Window.OnWindowOpenEvent += w => opened.Add(w.Name);
        Window.OnWindowCloseEvent += w => closed.Add(w.Name);
        // Home's back entry is the dialog; MakeupPlay's leads to Home with an animation, which the
        // last back key needs.
        Engine.Scenes.Load("MakeupPlay");
        game.Frames(2);

        var a = Manager.OpenWindow("A");
        var b = Manager.OpenWindow("B");
        Assert.NotNull(a);
        Assert.NotNull(b);
        Assert.Null(Manager.OpenWindow("A"));                    // never open twice: no sound, no event
        // Windows keep their opening order but go in before the gate, which stays the last child
        // and so in front.
        Assert.Equal(new[] { "A", "B", "ParentalControl" }, game.Children);
        Assert.Equal(new[] { "A", "B" }, opened);
        Assert.Equal(new[] { "window_open", "window_open" }, game.Sounds);
        Assert.Equal(new[] { "A", "B" }, Manager.OpenWindowNames);

        game.Back();
        Assert.True(b!.SceneObject.IsDestroyed);
        Assert.False(a!.SceneObject.IsDestroyed);
        Assert.Equal(new[] { "A" }, Manager.OpenWindowNames);
        game.Back();
        Assert.Equal(new[] { "B", "A" }, closed);
        Assert.Equal("window_close", ((TestWindow)a).CloseSound);  // the settings' default, kept by the window
        Assert.Equal(new[] { "window_open", "window_open", "window_close", "window_close" }, game.Sounds);
        Assert.Equal("MakeupPlay", Engine.Scenes.ActiveScene!.Name);

        game.Back();                                              // no pop-up: the back-scene map slides home
        Assert.True(ScreenLoader.instance!.IsLoadingScreen);
        // Enough frames for the slide to finish and the scene to change.
        game.Frames(40);
        Assert.Equal("Home", Engine.Scenes.ActiveScene!.Name);
        Assert.Equal(new[] { "ParentalControl" }, game.Children);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Windows_survive_scene_loads_and_a_window_that_is_closing_can_open_again()
    {
        using var game = new WindowTestGame();
        var a = Manager.OpenWindow("A")!;
        // The window hangs under the manager, which lives in the persistent scene, so loading
        // another scene does not take it away.
        Engine.Scenes.Load("Quiet");
        game.Frames(3);
        Assert.Equal("Quiet", Engine.Scenes.ActiveScene!.Name);
        Assert.False(a.SceneObject.IsDestroyed);
        Assert.Equal(new[] { "A" }, Manager.OpenWindowNames);

        a.CloseWindow();                                          // destroyed at the end of this frame
        // TestWindow ends its closing within the call, so the name is free at once although the
        // old object still exists until the frame ends.
        var again = Manager.OpenWindow("A");
        Assert.NotNull(again);
        game.Frames();
        Assert.Equal(new[] { "A" }, Manager.OpenWindowNames);
        // After that frame the old object is gone, and the only window left under the manager is
        // the second one.
        Assert.Same(again, Manager.SceneObject.GetComponentInChildren<Window>());
    }

    [Fact]
    public void A_missing_template_or_one_without_a_window_is_reported_and_opens_nothing()
    {
        using var game = new WindowTestGame();
        // The template exists but carries no Window component. It must fail just like an unknown
        // name: null, an error with the full path, no child left behind and no sound.
        WindowManager.RegisterWindow("Plain", () => SceneObject.CreateTemplate("Plain", ui: true));
        Assert.Null(Manager.OpenWindow("Nope"));
        Assert.Null(Manager.OpenWindowFromPath("MivoCore/Windows/Plain"));
        Assert.Equal(new[] { "Window is null for path[MivoCore/Windows/Nope]", "Window is null for path[MivoCore/Windows/Plain]" }, game.Errors);
        Assert.Equal(new[] { "ParentalControl" }, game.Children);
        Assert.Empty(game.Sounds);
    }

    [Fact]
    public void MoreGames_opens_only_while_the_promoted_games_list_has_games()
    {
        using var game = new WindowTestGame();
        WindowManager.RegisterWindow("MoreGames", () => WindowTemplate("MoreGames"));
        Assert.Null(Manager.OpenWindow("MoreGames"));             // no promoted-games list at all
        // The list is asked again on each attempt, so changing the answer takes effect without a
        // new manager.
        Manager.hasPromotedGames = () => false;
        Assert.Null(Manager.OpenWindow("MoreGames"));
        Manager.hasPromotedGames = () => true;
        Assert.NotNull(Manager.OpenWindow("MoreGames"));
        // Refusing MoreGames is a normal outcome and logs nothing, unlike a missing template.
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_back_key_closes_the_notification_before_the_gate_and_the_gate_before_windows()
    {
        using var game = new WindowTestGame();
        var (banner, _) = AddBannerAndDialog();
        var window = Manager.OpenWindow("A")!;
        bool wrong = false, right = false;
        Manager.OpenPerentalControlWithAction(() => right = true, () => wrong = true);
        // The gate needs two frames to show, so it is up before the notification opens over it.
        game.Frames(3);
        Manager.OpenNotification("Hello");
        Assert.Equal("Hello", banner.Massage!.Value);
        // Drops the opening sounds so that the later comparison sees only what the back key
        // caused.
        game.Sounds.Clear();

        game.Back();
        // The first press reaches the banner alone; the gate behind it must still be showing.
        Assert.Equal(1, banner.closes);
        Assert.True(Gate.IsShowing);
        game.Back();
        Assert.False(Gate.IsShowing);
        Assert.True(wrong);
        Assert.False(right);
        // The fake banner plays nothing, so the gate's hide sound is the only one after two
        // presses.
        Assert.Equal(new[] { "gate_hide" }, game.Sounds);
        Assert.False(window.SceneObject.IsDestroyed);
        game.Back();
        Assert.True(window.SceneObject.IsDestroyed);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_second_notification_starts_the_banner_over_with_the_pop_up_sound()
    {
        using var game = new WindowTestGame();
        var (banner, _) = AddBannerAndDialog();
        Manager.OpenNotification("One");
        Manager.OpenNotification("Two");
        // A count of 2 means the banner was switched off and on again for the second message;
        // changing the text alone would leave it at 1.
        Assert.Equal(2, banner.enables);
        Assert.Equal("Two", banner.Massage!.Value);
        game.Frames();
        Assert.Equal(new[] { "gate_popup", "gate_popup" }, game.Sounds);
    }

    [Fact]
    public void A_front_most_pop_up_of_an_unknown_kind_is_reported()
    {
        using var game = new WindowTestGame();
        var odd = SceneObject.CreateUI("Odd", Manager.Transform);
        odd.AddComponent<Stranger>();
        // The object is active, so the manager takes it for an open notification and looks for a
        // kind it can close. The error names the component's type.
        Manager.notification = odd;
        game.Back();
        Assert.Equal(new[] { "No case found for a window Stranger" }, game.Errors);
    }

    [Theory]
    [InlineData("Home", "dialog")]           // the back entry "AndroidDialog"
    [InlineData("Photo", "Home")]            // withAnimation false: loaded at once
    [InlineData("Quiet", "Quiet")]           // no entry: nothing
    public void Without_a_pop_up_the_back_key_follows_the_back_scene_map(string scene, string outcome)
    {
        using var game = new WindowTestGame();
        var (_, dialog) = AddBannerAndDialog();
        // Home is already the active scene, so only the others are loaded.
        if (scene != "Home") { Engine.Scenes.Load(scene); game.Frames(2); }
        game.Back();
        Assert.False(ScreenLoader.instance!.IsLoadingScreen);     // none of these slides
        Assert.Equal(outcome == "dialog" ? 1 : 0, dialog.shows);
        // For Photo the scene has changed within the two frames of Back, without a slide. For
        // Quiet the outcome is its own name because nothing moves.
        Assert.Equal(outcome == "dialog" ? "Home" : outcome, Engine.Scenes.ActiveScene!.Name);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_back_key_does_nothing_during_a_transition_while_disabled_or_when_the_hook_takes_it()
    {
        using var game = new WindowTestGame();
        var window = Manager.OpenWindow("A")!;

        // The press is ignored while the flag is off, although a window is open to be closed.
        Manager.IsBackButtonEnable = false;
        game.Back();
        Assert.False(window.SceneObject.IsDestroyed);
        Manager.IsBackButtonEnable = true;

        ScreenLoader.instance!.MoveToScene("MakeupPlay", ScreenTransitionDirection.Right, 0.5f, ScreenTransition.Slide, null);
        // The slide is still running here, so the press must not reach the window; once it has
        // finished, the same key closes it.
        game.Back();
        Assert.False(window.SceneObject.IsDestroyed);
        game.Frames(40);
        Assert.Equal("MakeupPlay", Engine.Scenes.ActiveScene!.Name);
        game.Back();
        Assert.True(window.SceneObject.IsDestroyed);

        int asked = 0;
        // Returning true tells the manager that the press is taken, so the map's entry for
        // MakeupPlay is not followed. The count of 1 shows that key down and key up together ask
        // only once.
        WindowManager.OnBackButtonAction = () => { asked++; return true; };
        game.Back();
        Assert.Equal(1, asked);
        Assert.Equal("MakeupPlay", Engine.Scenes.ActiveScene!.Name);
        Assert.False(ScreenLoader.instance.IsLoadingScreen);

        WindowManager.OnBackButtonAction = () => { asked++; return false; };
        game.Back();                                              // not taken: the map slides home
        Assert.Equal(2, asked);
        Assert.True(ScreenLoader.instance.IsLoadingScreen);
    }

    [Theory]
    [InlineData(540, 960, 945, 2048, 0.05f)]
    [InlineData(1920, 1080, 2048, 945, 0.95f)]
    public void The_window_canvas_fits_the_screens_orientation(int width, int height, float refW, float refH, float match)
    {
        using var game = new WindowTestGame(width, height);
        var scaler = Manager.SceneObject.GetComponent<CanvasScaler>()!;
        // The reference size swaps its sides with the orientation and the match moves from near
        // width (0.05) to near height (0.95), so the screen's shorter side mostly sets the scale
        // in both cases.
        Assert.Equal(new Vector2(refW, refH), scaler.ReferenceResolution);
        Assert.Equal(match, scaler.MatchWidthOrHeight);
        Assert.True(Manager.SceneObject.GetComponent<Canvas>()!.SortingOrder >= WindowManager.SORTING_ORDER);

        // A later copy fits its own canvas as well, then removes itself; the first stays.
        var first = Manager;
        var copy = SceneObject.Instantiate(WindowManager.CreateTemplate());
        // Checked before any frame runs: the copy has fitted its canvas during Instantiate, while
        // its removal is complete only after the next frame.
        Assert.Equal(new Vector2(refW, refH), copy.GetComponent<CanvasScaler>()!.ReferenceResolution);
        game.Frames();
        Assert.True(copy.IsDestroyed);
        // The copy must not take over the static instance, or the tests' and windows' manager
        // would be the object just destroyed.
        Assert.Same(first, WindowManager.instance);
        Assert.Equal(Engine.Scenes.PersistentScene, first.SceneObject.Scene);
    }
}
