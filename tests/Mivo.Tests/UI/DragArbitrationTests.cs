using System.Numerics;
using Mivo.Platform;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.UI;

/// <summary>
/// A component beside a scroll view that takes a gesture away from it when the drag begins upwards
/// (switching the scroll view off) and gives it back on release, as the game's strip does.
/// </summary>
public sealed class UpwardsTaker : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerUpHandler
{
    public readonly List<string> Seen = new();
    public bool Taken;
    ScrollRect Scroll => SceneObject.GetComponent<ScrollRect>()!;
    public void OnPointerDown(PointerEventData e) => Seen.Add("down");
    public void OnBeginDrag(PointerEventData e)
    {
        Seen.Add("begin");
        var d = Vector2.Normalize(e.Position - e.PressPosition);
        if (Vector2.Dot(d, Vector2.UnitY) >= MathF.Cos(70 * MathF.PI / 180)) { Taken = true; Scroll.Enabled = false; }
    }
    public void OnDrag(PointerEventData e) => Seen.Add("drag");
    public void OnPointerUp(PointerEventData e)
    {
        Seen.Add("up");
        Scroll.Enabled = true;
        Taken = false;
    }
    public void OnEndDrag(PointerEventData e) => Seen.Add("end");
}

public class DragArbitrationTests
{
    [Theory]
    [InlineData(0f, 1f, true)]     // straight up: taken
    [InlineData(-1f, 0.1f, false)] // sideways: the strip scrolls
    public void AComponentBesideTheScrollViewCanTakeTheDragAtItsBegin(float dx, float dy, bool taken)
    {
        using var host = new TestHost().Boot();
        var canvas = UiTestScene.Canvas();
        var view = UiTestScene.Rect("strip", canvas.Transform, new(0, 0), new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 150));
        view.SceneObject.AddComponent<Image>();
        var content = UiTestScene.Rect("content", view, new(0, 0), new(0, 1), new(0, 0.5f), Vector2.Zero, new(3000, 0));
        UiTestScene.Box("thumb", content, new Vector2(100, 0), new Vector2(100, 100));
        // The scroll view comes first, so it sees the drag begin before it is switched off.
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;
        var taker = view.SceneObject.AddComponent<UpwardsTaker>();
        host.Frames(1);

        var from = new Vector2(100, 75);
        var to = from + Vector2.Normalize(new Vector2(dx, dy)) * 200;
        host.Drag(from, to, frames: 8, release: false);
        Assert.Equal(taken, taker.Taken);
        Assert.Equal(!taken, scroll.Enabled);
        float x = content.AnchoredPosition.X;
        if (taken) Assert.Equal(0, x, 3); else Assert.True(x < -150, $"{x}");

        host.Up(to); host.Frames(1);
        Assert.True(scroll.Enabled);
        Assert.Equal(new[] { "down", "begin" }, taker.Seen.Take(2));
        Assert.Equal(new[] { "up", "end" }, taker.Seen.TakeLast(2));
        // Given back after a taken drag, the strip does not jump.
        if (taken) { host.Frames(3); Assert.Equal(0, content.AnchoredPosition.X, 3); }
    }
}
