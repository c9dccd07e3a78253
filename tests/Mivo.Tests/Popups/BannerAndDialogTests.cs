using System.Numerics;
using Mivo.Platform;
using MivoCore;
using Xunit;

namespace Mivo.Tests.Popups;

public sealed class BannerAndDialogTests
{
    static SceneObject Banner => PopupTestGame.Manager.notification!;
    static Vector3 PanelScale => Banner.Transform.Children[0].LocalScale;

    [Fact]
    public void The_banner_grows_in_shows_its_message_and_closes_by_itself_three_seconds_later()
    {
        using var game = new PopupTestGame();
        var authored = PanelScale;
        PopupTestGame.Manager.OpenNotification("Photo saved");
        game.Frames(1);
        Assert.True(Banner.ActiveSelf);
        Assert.Equal("Photo saved", Banner.GetComponent<MivoNotification>()!.Massage!.Value);
        Assert.True(PanelScale.X < authored.X);
        game.Seconds(0.6f);
        Assert.Equal(authored, PanelScale);

        game.Seconds(2.8f); // 3.4 s after it appeared: shrinking
        Assert.True(Banner.ActiveSelf);
        Assert.True(PanelScale.X < authored.X);
        game.Seconds(0.2f);
        Assert.False(Banner.ActiveSelf);

        // Shown again, it grows back to its authored size, not from the shrunk one.
        PopupTestGame.Manager.OpenNotification("Again");
        game.Seconds(0.6f);
        Assert.Equal(authored, PanelScale);
    }

    [Fact]
    public void A_second_message_restarts_the_timer_and_the_back_key_closes_the_banner_early()
    {
        using var game = new PopupTestGame();
        PopupTestGame.Manager.OpenNotification("One");
        game.Seconds(2f);
        PopupTestGame.Manager.OpenNotification("Two");
        game.Seconds(2.5f); // 4.5 s after the first: the first timer would have closed it
        Assert.True(Banner.ActiveSelf);
        Assert.Equal("Two", Banner.GetComponent<MivoNotification>()!.Massage!.Value);
        game.Seconds(1.2f);
        Assert.False(Banner.ActiveSelf);

        PopupTestGame.Manager.OpenNotification("Three");
        game.Seconds(1f);
        game.Back();
        game.Seconds(0.6f);
        Assert.False(Banner.ActiveSelf);
        Assert.Equal("Home", Engine.Scenes.ActiveScene!.Name);
    }

    static SceneObject Modal => PopupTestGame.Find(PopupTestGame.Manager.Transform, "AndroidDialog")!.Transform.Children[0].SceneObject;

    [Fact]
    public void The_back_key_at_home_shows_the_dialog_and_no_escape_or_a_tap_outside_leave_the_game_as_it_was()
    {
        using var game = new PopupTestGame();
        game.Back();
        Assert.True(Modal.ActiveSelf);
        var texts = Modal.GetComponentsInChildren<Text>().Select(t => t.Value).ToArray();
        Assert.Equal(new[] { "Leaving already?", "Do you want to quit Test?", "No", "Yes" }, texts);

        // Escape cancels, and the same key does not show it again.
        game.Back();
        game.Frames(2);
        Assert.False(Modal.ActiveSelf);
        Assert.False(Engine.App.IsQuitting);

        game.Back();
        Assert.True(Modal.ActiveSelf);
        game.TapAt(new Vector2(20, 20)); // on the backdrop, outside the panel
        Assert.False(Modal.ActiveSelf);

        game.Frames(1);
        game.Back();
        game.Tap(PopupTestGame.Find("Panel")!); // inside the panel: nothing
        Assert.True(Modal.ActiveSelf);
        game.Tap(PopupTestGame.Find("NoButton")!);
        Assert.False(Modal.ActiveSelf);
        Assert.False(Engine.App.IsQuitting);
        Assert.Equal("Home", Engine.Scenes.ActiveScene!.Name);

        game.Frames(1);
        game.Back();
        game.Tap(PopupTestGame.Find("YesButton")!);
        Assert.True(Engine.App.IsQuitting);
    }

    [Fact]
    public void In_the_editor_the_dialog_only_logs()
    {
        using var game = new PopupTestGame(editor: true);
        game.Back();
        Assert.False(Modal.ActiveSelf);
        Assert.Contains(Log.Lines, l => l.Text == AndroidDialog.EDITOR_MESSAGE);
    }
}
