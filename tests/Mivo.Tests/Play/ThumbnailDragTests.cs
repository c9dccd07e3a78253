/*
 * Plays finger gestures on the strip frame by frame and checks whether each one takes an item out,
 * scrolls or only clicks. Most tests use Scene(), where the first panel hands out a RecordingTool
 * that logs its calls in a static list; those about real brushes and placement items build a plain
 * PlayScene. A gesture that takes an item sets ThumbnailItem.LiveTool, hides the thumbnail and
 * disables the scroll, and its end must undo all of that. Drags made with release: false keep the
 * finger down so that the middle of a gesture can be examined.
 */
using System.Numerics;
using Mivo.Platform;
using Mivo.Tests.UI;
using Xunit;

namespace Mivo.Tests.Play;

/// <summary>Touches on the strip: pulling a thumbnail out versus scrolling, taps, and the tool base.</summary>
public class ThumbnailDragTests
{
    /// <summary>
    /// The call log is static and outlives a scene, so it is cleared before each new one. Items and
    /// eraser of the first panel share one template, so whichever entry is pulled is recorded.
    /// </summary>
    static PlayScene Scene()
    {
        RecordingTool.Calls.Clear();
        var template = RecordingTool.CreateTemplate();
        return new PlayScene(m =>
        {
            m.panelParams[0].addingItem = template;
            m.panelParams[0].eraserItem = template;
        });
    }

    static Image ImageOf(SceneObject entry) => entry.GetComponent<Image>()!;

    /// <summary>
    /// Turns an angle measured from straight up, positive to the right, into an offset. At 0
    /// degrees it gives (0, distance) and at 90 (distance, 0); 70 degrees over 90 pixels gives
    /// about (84.6, 30.8).
    /// </summary>
    static Vector2 At(float degreesFromUp, float distance) =>
        new Vector2(MathF.Sin(degreesFromUp * MathF.PI / 180), MathF.Cos(degreesFromUp * MathF.PI / 180)) * distance;

    [Theory]
    [InlineData(0f, true)]
    [InlineData(45f, true)]
    [InlineData(-45f, true)]
    [InlineData(70f, true)]
    [InlineData(-70f, true)]
    [InlineData(71f, false)]
    [InlineData(-71f, false)]
    [InlineData(90f, false)]
    [InlineData(135f, false)]
    [InlineData(180f, false)]
    public void A_drag_within_70_degrees_of_up_takes_the_item_out_and_any_other_scrolls(float degrees, bool takes)
    {
        using var play = Scene();
        var entry = play.Entry(2);
        var from = PlayScene.Centre(entry);
        var to = from + At(degrees, 90); // 15 pixels a frame: the drag begins with the first move
        // Remembered to tell scrolling from taking. The 180 degree row is left out of the check
        // that the content moved, because a drag straight down has no sideways part to scroll by.
        var contentX = play.Manager.itemsContent!.AnchoredPosition.X;

        play.Host.Drag(from, to, frames: 6, release: false);
        var tool = ThumbnailItem.LiveTool;
        Assert.Equal(takes, tool != null);
        // While the tool is out it stands in for the thumbnail, so the entry's image is hidden and
        // the scroll is off; in a scroll both stay on.
        Assert.Equal(!takes, ImageOf(entry).Enabled);
        Assert.Equal(!takes, play.Scroll.Enabled);
        if (takes)
        {
            // The tool follows the finger, and the strip stays where it was.
            Assert.Same(entry.GetComponent<ThumbnailItem>(), tool!.thumbnailItem);
            Assert.Equal(to.X, tool.Transform.Position.X, 3);
            Assert.Equal(to.Y, tool.Transform.Position.Y, 3);
            // The tool hangs under the entry's fourth ancestor, above the strip's content, so it
            // is not carried along by the content.
            Assert.Same(entry.Transform.Parent!.Parent!.Parent!.Parent, tool.Transform.Parent);
            Assert.Equal(contentX, play.Manager.itemsContent.AnchoredPosition.X, 3);
        }
        else if (MathF.Abs(degrees) < 180) Assert.NotEqual(contentX, play.Manager.itemsContent.AnchoredPosition.X);

        play.Host.Up(to);
        play.Host.Frames(1);
        // Once the finger is up both outcomes must end in the same state: scroll on, thumbnail
        // visible and no live tool.
        Assert.True(play.Scroll.Enabled);
        Assert.True(ImageOf(entry).Enabled);
        Assert.Null(ThumbnailItem.LiveTool);
        // Six frames give six moves, and the frame that begins the drag sends its move too. The
        // "end" calls are filtered out, so the test does not fix when they come.
        Assert.Equal(takes ? new[] { "begin", "move", "move", "move", "move", "move", "move", "release" } : Array.Empty<string>(),
            RecordingTool.Calls.Where(c => c != "end").ToArray());
        if (takes)
        {
            Assert.Contains("blush_select", play.Played);
            Assert.Contains(MakeupPlayScene.AppearSound, play.Played);
            Assert.Equal("appear", entry.GetComponent<Animator>()!.CurrentStateName);
            // Taking an item is logged exactly once, under its sprite name: panel 0, item 2. A
            // scroll logs nothing.
            var line = Assert.Single(play.Analytics, l => l.Contains("makeup_item"));
            Assert.Contains("\"item_id\":\"thumb_0_2\"", line);
        }
        else Assert.DoesNotContain(play.Analytics, l => l.Contains("makeup_item"));
    }

    [Fact]
    public void A_drag_up_from_the_separator_between_thumbnails_or_the_strip_background_scrolls()
    {
        using var play = Scene();
        var one = PlayScene.Centre(play.Entry(1));
        var two = PlayScene.Centre(play.Entry(2));
        var starts = new[]
        {
            PlayScene.Centre(play.Separator),
            (one + two) / 2,                                                       // the gap between two thumbnails
            new Vector2(two.X, play.Manager.scrollPanel!.RectTransform!.WorldRect.yMin + 4), // the strip's bottom edge
        };
        // Each drag goes straight up, the direction that takes an item when it starts on a
        // thumbnail. Here only the starting point can make it a scroll.
        foreach (var from in starts)
        {
            play.Host.Drag(from, from + new Vector2(0, 60), frames: 6, release: false);
            Assert.Null(ThumbnailItem.LiveTool);
            Assert.True(play.Scroll.Enabled);
            // The finger lifts before the next round, so each start is a gesture of its own.
            play.Host.Up(from + new Vector2(0, 60));
            play.Host.Frames(1);
        }
        Assert.Empty(RecordingTool.Calls);
    }

    [Fact]
    public void A_tap_on_a_thumbnail_plays_its_click_and_creates_no_tool()
    {
        using var play = Scene();
        var entry = play.Entry(3);
        play.Host.Tap(PlayScene.Centre(entry));
        // Compares the whole list of sounds, so a select or appear sound beside the click would
        // fail as well.
        Assert.Equal(new[] { MakeupPlayScene.ThumbClickSound }, play.Played);
        Assert.Equal("click", entry.GetComponent<Animator>()!.CurrentStateName);
        Assert.Empty(RecordingTool.Calls);
        Assert.DoesNotContain(play.Analytics, l => l.Contains("makeup_item"));
        Assert.True(ImageOf(entry).Enabled);
    }

    [Fact]
    public void After_a_scroll_a_thumbnail_can_be_taken_and_after_a_take_the_strip_scrolls_again()
    {
        using var play = Scene();
        var content = play.Manager.itemsContent!;

        float x0 = content.AnchoredPosition.X;
        var from = PlayScene.Centre(play.Entry(2));
        // Straight left is 90 degrees from up, which scrolls and must leave the strip ready for a
        // take.
        play.Host.Drag(from, from - new Vector2(120, 0));
        Assert.True(content.AnchoredPosition.X < x0 - 100, $"{content.AnchoredPosition.X}");
        play.Host.Seconds(1f); // the fling settles

        var entry = play.Entry(3);
        // Read again after the scroll, since the entry has moved with the content.
        from = PlayScene.Centre(entry);
        // This is about 27 degrees from up, well inside the 70 that take an item, even though the
        // finger also moves sideways.
        play.Host.Drag(from, from + new Vector2(-50, 100));
        Assert.Equal("begin", RecordingTool.Calls.First());
        Assert.Equal("release", RecordingTool.Calls.Last(c => c != "end"));

        float x1 = content.AnchoredPosition.X;
        play.Host.Drag(from, from + new Vector2(100, 0));
        Assert.True(content.AnchoredPosition.X > x1 + 50, $"{content.AnchoredPosition.X}");
        // Exactly one "begin" in the log shows that neither of the two scrolls created a tool.
        Assert.Single(RecordingTool.Calls, "begin");
    }

    [Theory]
    [InlineData(false)] // the release never reached the strip
    [InlineData(true)]  // the window lost focus while the finger was down
    public void A_lost_release_finishes_the_gesture_on_the_next_frame_without_a_held_pointer(bool focusLost)
    {
        using var play = Scene();
        var entry = play.Entry(1);
        var from = PlayScene.Centre(entry);
        play.Host.Drag(from, from + new Vector2(0, 80), frames: 4, release: false);
        Assert.False(play.Scroll.Enabled);
        Assert.NotNull(ThumbnailItem.LiveTool);

        var touch = play.Manager.scrollPanel!.GetComponent<ContentTouchManager>()!;
        // The focus event comes while the finger is still down, and no Up is sent in this case.
        if (focusLost) play.Host.Engine.Inject(new PlatformEvent(PlatformEventKind.FocusLost));
        else
        {
            // The touch manager is off while the finger lifts, so it misses the release. The
            // scroll staying disabled a frame later proves that the gesture is still open.
            touch.Enabled = false;
            play.Host.Up(from + new Vector2(0, 80));
            play.Host.Frames(1);
            Assert.False(play.Scroll.Enabled);
            touch.Enabled = true;
        }
        play.Host.Frames(2);
        Assert.True(play.Scroll.Enabled);
        Assert.True(ImageOf(entry).Enabled);
        Assert.Null(ThumbnailItem.LiveTool);
        // There is no pointer event to pass on in this case, so the tool is released with null and
        // must cope with that.
        Assert.Equal("release(no data)", RecordingTool.Calls.Last(c => c != "end"));
    }

    [Fact]
    public void A_thumbnail_whose_item_stays_on_the_character_stays_hidden_until_it_appears_again()
    {
        using var play = Scene();
        var entry = play.Entry(4);
        var thumbnail = entry.GetComponent<ThumbnailItem>()!;
        var from = PlayScene.Centre(entry);
        play.Host.Drag(from, from + new Vector2(0, 80), frames: 4, release: false);
        thumbnail.needToAppearAfterRelease = false; // as a placement tool on its target does
        play.Host.Up(from + new Vector2(0, 80));
        play.Host.Frames(1);
        // The release reads the flag set above, so it has to be cleared while the finger is still
        // down. The image then stays hidden, and the appear sound is not played.
        Assert.False(ImageOf(entry).Enabled);
        Assert.DoesNotContain(MakeupPlayScene.AppearSound, play.Played);

        thumbnail.Appear();
        play.Host.Frames(1);
        Assert.True(ImageOf(entry).Enabled);
        Assert.Equal("appear", thumbnail.Animator!.CurrentStateName);
        // Appear brings back the image and runs its animation without the sound, which was heard
        // in the drag test when a release returned the item.
        Assert.DoesNotContain(MakeupPlayScene.AppearSound, play.Played);
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.3f, 1f)]
    [InlineData(-0.2f, 0f)]
    public void SetImageAlpha_clamps_the_alpha_and_keeps_the_colour(float alpha, float expected)
    {
        using var play = Scene();
        var image = play.Manager.characterImage!;
        // The starting alpha of 0.5 matches none of the expected values, so a call that changed
        // nothing would fail in each row.
        image.Color = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        var tool = SceneObject.Instantiate(RecordingTool.CreateTemplate(), play.Manager.Transform).GetComponent<RecordingTool>()!;
        tool.SetImageAlpha(image, alpha);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, expected), image.Color);
    }

    [Theory]
    [InlineData(0.1f)] // the strip is still sliding down: the thumbnail goes with the old strip
    [InlineData(0.9f)] // the new strip is up before the finger lifts
    public void A_thumbnail_removed_by_a_panel_change_while_dragged_ends_its_drag(float holdSeconds)
    {
        // Uses the panels' real tools, because the type of brush tells which strip an item came
        // from: BlushBrush from the first panel, EyeShadeBrush from the second.
        using var play = new PlayScene();
        play.Host.Tap(play.Manager.playButton!.SceneObject);
        var from = PlayScene.Centre(play.Entry(2));
        // The panel change has already begun, so the finger takes an item from a strip that is
        // about to be removed.
        play.Host.Drag(from, from + new Vector2(0, 200), frames: 5, release: false);
        Assert.IsType<BlushBrush>(ThumbnailItem.LiveTool);

        play.Host.Seconds(holdSeconds + 0.6f); // the old strip is removed under the finger
        Assert.Equal(1, GamePlayManager.CurrentPanelIndex);
        // The tool must be gone while the finger is still down; the drag ends with its thumbnail,
        // not with the release.
        Assert.Null(ThumbnailItem.LiveTool);
        // The release arrives after its drag has ended. It must cause no trouble and leave the
        // scroll enabled.
        play.Host.Up(from + new Vector2(0, 200));
        play.Host.Frames(1);
        Assert.True(play.Scroll.Enabled);

        play.Host.Seconds(1.5f);
        var next = PlayScene.Centre(play.Entry(2));
        // A take from the new strip shows that the broken drag left nothing behind that blocks the
        // next one.
        play.Host.Drag(next, next + new Vector2(0, 200), frames: 5, release: false);
        Assert.IsType<EyeShadeBrush>(ThumbnailItem.LiveTool);
    }

    [Fact]
    public void Each_cheek_takes_its_own_colour_and_opacity()
    {
        using var play = new PlayScene();
        var layers = play.Manager.character!.Transform.GetChild(0);
        Image Cheek(string name) => layers.Find(name)!.SceneObject.GetComponent<Image>()!;
        var left = Cheek(Zones.Names.CheekLeft);
        var right = Cheek(Zones.Names.CheekRight);

        // Drags an item to the middle of a cheek, then rubs by switching between offsets of 0 and
        // 4 pixels, one move a frame, before lifting. The number of moves sets how long the brush
        // works on the cheek.
        void Rub(int item, Image cheek, int moves)
        {
            var from = PlayScene.Centre(play.Entry(item));
            var at = cheek.RectTransform!.WorldRect.Center;
            play.Host.Drag(from, at, frames: 6, release: false);
            for (int i = 0; i < moves; i++) { play.Host.Move(at + new Vector2(i % 2 * 4, 0)); play.Host.Frames(1); }
            play.Host.Up(at);
            play.Host.Frames(1);
        }

        Rub(1, left, 20);
        Assert.Equal("item_0_1", left.Sprite?.Name);
        Assert.True(left.Color.a > 0.2f, $"the left cheek has alpha {left.Color.a}");
        // The two cheeks share a tag, so this checks that the brush colours the one it touches and
        // not its twin.
        Assert.Equal(0f, right.Color.a);

        Rub(3, right, 10); // another colour on the other cheek leaves the first one as it was
        Assert.Equal("item_0_3", right.Sprite?.Name);
        // Half as many moves as on the left cheek, hence the lower bar of 0.1 instead of 0.2.
        Assert.True(right.Color.a > 0.1f, $"the right cheek has alpha {right.Color.a}");
        Assert.Equal("item_0_1", left.Sprite?.Name);
        Assert.True(left.Color.a > 0.2f, $"the left cheek has alpha {left.Color.a}");
        // The right cheek shows the side's image mirrored.
        Assert.Equal(180f, right.Transform.LocalEulerAngles.Y, 3);
    }

    [Theory]
    [InlineData(540, 960, 3, Zones.Names.EyeColor)]
    [InlineData(960, 540, 3, Zones.Names.EyeColor)]
    [InlineData(960, 540, 6, Zones.Names.HairAccessory)]
    [InlineData(960, 540, 7, Zones.Names.Earings)]
    public void A_dragged_placement_item_has_the_size_it_will_have_once_placed(int width, int height, int panel, string zoneName)
    {
        using var play = new PlayScene(width: width, height: height);
        for (int i = 0; i < panel; i++) { play.Host.Tap(play.Manager.playButton!.SceneObject); play.Host.Seconds(2f); }
        Assert.Equal(panel, GamePlayManager.CurrentPanelIndex);
        var from = PlayScene.Centre(play.Entry(2));
        play.Host.Drag(from, from + new Vector2(0, 150), frames: 5, release: false);
        play.Host.Frames(1);

        var tool = ThumbnailItem.LiveTool!;
        var zone = play.Manager.character!.Transform.GetChild(0).Find(zoneName)!.SceneObject;
        // World sizes are compared because the girl is scaled down on a landscape screen, and the
        // dragged tool has to match the zone after that scaling.
        var dragged = tool.RectTransform!.WorldRect.Size;
        var placed = zone.RectTransform!.WorldRect.Size;
        Assert.Equal(placed.X, dragged.X, 2);
        Assert.Equal(placed.Y, dragged.Y, 2);
    }

    [Fact]
    public void The_thumbnail_under_the_finger_where_it_went_down_is_taken_even_when_the_finger_moved_on_in_the_same_frame()
    {
        using var play = Scene();
        var entry = play.Entry(3);
        var from = PlayScene.Centre(entry);
        // Press and move are both queued before a frame runs, so the item must be looked up where
        // the finger went down, not where it is by then.
        play.Host.Down(from);
        play.Host.Move(from + new Vector2(0, 120)); // above the strip before the frame runs
        play.Host.Frames(1);
        Assert.Same(entry.GetComponent<ThumbnailItem>(), ThumbnailItem.LiveTool?.thumbnailItem);
        play.Host.Up(from + new Vector2(0, 120));
        play.Host.Frames(1);
        Assert.Null(ThumbnailItem.LiveTool);
    }

    [Fact]
    public void A_quick_drop_on_the_eyes_is_a_hit_whatever_frame_the_finger_lifts_in()
    {
        using var play = new PlayScene();
        for (int i = 0; i < 3; i++) { play.Host.Tap(play.Manager.playButton!.SceneObject); play.Host.Seconds(2f); }
        var eyes = play.Manager.character!.Transform.GetChild(0).Find(Zones.Names.EyeColor)!.SceneObject;
        var target = eyes.RectTransform!.WorldRect.Center;
        // Collects the failures instead of stopping at the first, so the message lists each frame
        // count that missed.
        var misses = new List<string>();
        for (int frames = 2; frames <= 13; frames++) // twelve tries, each arriving a frame later
        {
            // Alternates the items, 1 for even counts and 2 for odd ones, so a missed drop leaves
            // the other item's sprite on the eyes and is noticed.
            int item = frames % 2 + 1;
            var from = PlayScene.Centre(play.Entry(item));
            var up = from + new Vector2(0, 40);
            play.Host.Drag(from, up, frames: 2, release: false);
            // Stops one step short of the target: with four frames it visits a quarter, a half and
            // three quarters of the way. The arrival is left to the last frame.
            for (int f = 1; f < frames; f++) { play.Host.Move(Vector2.Lerp(up, target, f / (float)frames)); play.Host.Frames(1); }
            // It arrives and lifts in one frame, before any physics step can report the eyes.
            play.Host.Move(target);
            play.Host.Up(target);
            play.Host.Frames(1);
            // Lets the drop finish before the sprite is read and the next item is taken from the
            // strip.
            play.Host.Seconds(0.5f);
            if (eyes.GetComponent<Image>()!.Sprite?.Name != "item_3_" + item) misses.Add($"{frames} frames");
        }
        Assert.Empty(misses);
        // The size factor is static and carries over from drop to drop, so twelve placements in a
        // row must still leave it at 1.
        Assert.Equal(1, PlacementTool<EyeColor>.SizeFactor);
    }
}
