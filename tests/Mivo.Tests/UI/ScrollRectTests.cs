/*
 * Checks how a horizontal scroll strip answers to dragging, release, its limits, direct
 * positioning and being disabled. Strip builds the same scene for each test, and the tests drive
 * it with simulated pointer input, reading the content's anchored X. That value is 0 at the start
 * and falls towards -1900 at the far end, so dragging left makes it more negative.
 */
using System.Numerics;
using Mivo.Platform;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 500 x 150 horizontal strip at the bottom with 20 thumbnails of 100 x 100, 120 apart.</summary>
    static (TestHost host, ScrollRect scroll, RectTransform content) Strip(ScrollRect.MovementType movement = ScrollRect.MovementType.Elastic)
    {
        var host = new TestHost().Boot();
        var canvas = UiTestScene.Canvas();
        var view = UiTestScene.Rect("strip", canvas.Transform, new(0, 0), new(0, 0), new(0, 0), new(20, 20), new(500, 150));
        view.SceneObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.2f);
        view.SceneObject.AddComponent<RectMask2D>();
        // The content is pinned to the left edge and stretched to the view's height. Its width of
        // 2400 counts a gap after each thumbnail, including the last.
        var content = UiTestScene.Rect("content", view, new(0, 0), new(0, 1), new(0, 0.5f), Vector2.Zero, new(20 * 120, 0));
        var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        for (int i = 0; i < 20; i++)
            UiTestScene.Box("thumb" + i, content, Vector2.Zero, new Vector2(100, 100));
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;
        scroll.Movement = movement;
        host.Frames(2);
        return (host, scroll, content);
    }

    /// <summary>
    /// The strip's corner at (20, 20) plus the middle of the first thumbnail while the strip is
    /// unscrolled: half of 100 across and half of 150 up.
    /// </summary>
    static readonly Vector2 OnThumb = new(20 + 50, 20 + 75);

    [Fact]
    public void ADragOnAThumbnailScrollsTheStripAndItGlidesOnAfterRelease()
    {
        var (host, scroll, content) = Strip();
        using (host)
        {
            Assert.Equal(0, scroll.HorizontalNormalizedPosition, 3);
            float changes = 0;
            scroll.OnValueChanged.AddListener(_ => changes++);
            host.Drag(OnThumb + new Vector2(300, 0), OnThumb, frames: 10);
            float released = content.AnchoredPosition.X;
            Assert.InRange(released, -340f, -299f); // followed the finger, then one frame of glide
            Assert.True(scroll.Velocity.X < -100, $"velocity {scroll.Velocity}");

            // Inertia: it keeps moving for a while, slower and slower, then stops.
            host.Frames(10);
            float later = content.AnchoredPosition.X;
            Assert.True(later < released - 20, $"{later} vs {released}");
            host.Seconds(6);
            float settled = content.AnchoredPosition.X;
            host.Frames(10);
            // Compared without tolerance: the glide must have ended completely, not just become
            // too slow to notice.
            Assert.Equal(settled, content.AnchoredPosition.X);
            Assert.Equal(Vector2.Zero, scroll.Velocity);
            Assert.True(changes > 10);
            Assert.InRange(scroll.HorizontalNormalizedPosition, 0.01f, 1f);
        }
    }

    [Fact]
    public void AnElasticStripPulledPastItsStartSpringsBack()
    {
        var (host, scroll, content) = Strip();
        using (host)
        {
            // The pointer stays down, so the position read next is the stretched one, before any
            // spring back.
            host.Drag(OnThumb, OnThumb + new Vector2(200, 0), frames: 10, release: false);
            float pulled = content.AnchoredPosition.X;
            // Rubber band: it moves, but less than the finger.
            Assert.InRange(pulled, 20f, 190f);
            host.Up(OnThumb + new Vector2(200, 0));
            host.Frames(2);
            Assert.True(content.AnchoredPosition.X < pulled);
            host.Seconds(1);
            Assert.Equal(0, content.AnchoredPosition.X, 1);
        }
    }

    [Fact]
    public void AClampedStripNeverLeavesItsLimits()
    {
        var (host, scroll, content) = Strip(ScrollRect.MovementType.Clamped);
        using (host)
        {
            host.Drag(OnThumb, OnThumb + new Vector2(200, 0), frames: 10);
            // Content already at its start cannot follow a pull to the right at all, unlike the
            // elastic strip.
            Assert.Equal(0, content.AnchoredPosition.X, 3);
            // A long fling the other way stops exactly at the end.
            for (int i = 0; i < 3; i++) host.Drag(OnThumb + new Vector2(450, 0), OnThumb, frames: 3);
            // The three drags cover at most 3 * 450 = 1350 of the 1900 units, so inertia has to
            // carry the strip the rest of the way.
            host.Seconds(5);
            // The limit is the content's width less the view's width.
            Assert.Equal(-(2400 - 500), content.AnchoredPosition.X, 1);
            Assert.Equal(1, scroll.HorizontalNormalizedPosition, 3);
        }
    }

    [Fact]
    public void NormalizedPositionMovesTheContentAndADisabledStripIgnoresDrags()
    {
        var (host, scroll, content) = Strip();
        using (host)
        {
            scroll.HorizontalNormalizedPosition = 0.5f;
            // Half of the 1900 units of travel, applied at once without running a frame.
            Assert.Equal(-950, content.AnchoredPosition.X, 2);
            scroll.Enabled = false;
            host.Drag(OnThumb + new Vector2(300, 0), OnThumb, frames: 5);
            host.Frames(5);
            Assert.Equal(-950, content.AnchoredPosition.X, 2);

            // Switched off in the middle of a drag, it stops following and keeps no inertia.
            scroll.Enabled = true;
            host.Drag(OnThumb + new Vector2(300, 0), OnThumb + new Vector2(200, 0), frames: 5, release: false);
            float at = content.AnchoredPosition.X;
            Assert.True(at < -950);
            scroll.Enabled = false;
            // This move comes while the strip is disabled and must be ignored. It is enabled again
            // before the release, so the test also shows that the old drag is not picked up and
            // that letting go starts no glide.
            host.Move(OnThumb); host.Frames(1);
            scroll.Enabled = true;
            host.Up(OnThumb); host.Frames(5);
            Assert.Equal(at, content.AnchoredPosition.X, 2);
        }
    }
}
