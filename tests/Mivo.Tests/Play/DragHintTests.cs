using System.Numerics;
using Mivo.Platform;
using MivoCore;
using Xunit;

namespace Mivo.Tests.Play;

/// <summary>The hand that shows the youngest players how to drag an item onto the girl.</summary>
public class DragHintTests
{
    static DragHint Hint(PlayScene play) => play.Manager.SceneObject.GetComponentInChildren<DragHint>()!;

    static Vector2 Centre(SceneObject o) => PlayScene.Centre(o);

    static Vector3 Tip(DragHint hint) => hint.hand!.Transform.Position;

    static void NextPanel(PlayScene play)
    {
        play.Host.Tap(PlayScene.Centre(play.Manager.playButton!.SceneObject));
        play.Host.Frames(1);
        // The strip comes back up with the next panel; the play button is usable again.
        while (!play.Manager.playButton.Interactable) play.Host.Frames(1);
    }

    [Theory]
    // panel, its zone, where across the zone the hand goes
    [InlineData(0, Zones.Names.CheekLeft, 0.5f)]
    [InlineData(3, Zones.Names.EyeColor, 0.25f)]
    [InlineData(5, Zones.Names.Hair, 0.5f)]
    public void After_five_seconds_without_a_drag_a_hand_pulls_the_first_item_up_onto_the_panels_zone(int panel, string zone, float across)
    {
        using var play = new PlayScene();
        for (int i = 0; i < panel; i++) NextPanel(play);
        var hint = Hint(play);
        var item = play.Entry(1);
        var target = DragHint.AimAt(play.Manager.character!.Transform.Find(Zones.Names.Layers + "/" + zone)!, across);

        play.Host.Seconds(4.9f); // five seconds from the panel's arrival: not yet
        Assert.False(hint.IsShowing);
        play.Host.Seconds(0.2f);
        Assert.True(hint.IsShowing);
        Assert.True(hint.hand!.SceneObject.ActiveInHierarchy);

        // It presses on the item with a copy of it under the fingertip, then carries it to the zone.
        play.Host.Seconds(DragHint.PRESS - 0.1f);
        Assert.True(Vector2.Distance(Centre(item), new Vector2(Tip(hint).X, Tip(hint).Y)) < 2f, $"{Tip(hint)} vs {Centre(item)}");
        Assert.True(hint.ghost!.Enabled);
        Assert.Same(item.GetComponent<Image>()!.Sprite, hint.ghost.Sprite);
        play.Host.Seconds(DragHint.ARRIVE - DragHint.PRESS + 0.05f);
        Assert.True(Vector3.Distance(target, Tip(hint)) < 2f, $"{Tip(hint)} vs {target}");
        Assert.False(hint.ghost.Enabled); // let go on the zone

        // Nobody touches: after its passes it goes, and this panel never shows it again.
        play.Host.Seconds(DragHint.PASSES * DragHint.PASS);
        Assert.False(hint.IsShowing);
        Assert.False(hint.hand.SceneObject.ActiveInHierarchy);
        play.Host.Seconds(12f);
        Assert.False(hint.IsShowing);
        Assert.Empty(play.Host.Errors);
    }

    [Fact]
    public void The_first_touch_ends_it_and_reaches_the_strip_and_the_next_panel_shows_it_again()
    {
        using var play = new PlayScene();
        var hint = Hint(play);
        play.Host.Seconds(5.6f);
        Assert.True(hint.IsShowing);

        // The touch lands on the item under the hand: the hint goes at once and the item comes out.
        var item = Centre(play.Entry(2));
        play.Host.Drag(item, item + new Vector2(0, 300), release: false);
        Assert.False(hint.IsShowing);
        Assert.NotNull(ThumbnailItem.LiveTool);
        play.Host.Up(item + new Vector2(0, 300));
        play.Host.Frames(2);
        play.Host.Seconds(10f);
        Assert.False(hint.IsShowing);

        NextPanel(play);
        play.Host.Seconds(5.1f);
        Assert.True(hint.IsShowing);
    }

    [Fact]
    public void A_drag_before_it_comes_means_no_hint_on_that_panel()
    {
        using var play = new PlayScene();
        var hint = Hint(play);
        play.Host.Seconds(2f);
        var item = Centre(play.Entry(1));
        play.Host.Drag(item, item + new Vector2(0, 300));
        for (int frame = 0; frame < 600; frame++)
        {
            play.Host.Frames(1);
            Assert.False(hint.IsShowing, $"showing {frame} frames after the drag");
        }
    }

    [Fact]
    public void The_games_settings_turn_it_off()
    {
        using var play = new PlayScene();
        SceneObject.Instantiate(BackgroundMusic.CreateTemplate());
        SceneObject.Instantiate(LocalizationManager.CreateTemplate());
        SceneObject.Instantiate(SettingsManager.CreateTemplate(new GameSettings { showDragHint = false }, new GameExtraSettings()));
        Assert.True(new GameSettings().showDragHint); // on unless the settings say otherwise
        for (int frame = 0; frame < 600; frame++)
        {
            play.Host.Frames(1);
            Assert.False(Hint(play).IsShowing, $"showing at frame {frame}");
        }
        Assert.Empty(play.Host.Errors);
    }
}
