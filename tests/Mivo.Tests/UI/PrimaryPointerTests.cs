using System.Numerics;
using Mivo.Platform;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.UI;

/// <summary>The primary pointer: which pointer it is, whether it is held, and where it is as each handler sees it.</summary>
public class PrimaryPointerTests
{
    static readonly Vector2 Centre = new(270, 480);

    /// <summary>Notes what the input says while each pointer-down handler runs.</summary>
    sealed class DownProbe : Component, IPointerDownHandler
    {
        public readonly List<(Vector2 eventAt, Vector2 inputAt, bool held, bool pressed)> Seen = new();

        public void OnPointerDown(PointerEventData e) =>
            Seen.Add((e.Position, Engine.Input.PointerPosition, Engine.Input.IsPointerHeld, e.IsPressed));
    }

    static (TestHost host, DownProbe probe) Stage()
    {
        var host = new TestHost().Boot();
        var canvas = UiTestScene.Canvas();
        var probe = UiTestScene.Box("probe", canvas.Transform, Vector2.Zero, new Vector2(400, 400)).SceneObject.AddComponent<DownProbe>();
        host.Frames(1);
        return (host, probe);
    }

    [Fact]
    public void A_down_handler_sees_the_pointer_where_it_went_down_even_when_it_moved_on_in_the_same_frame()
    {
        var (host, probe) = Stage();
        using var _ = host;
        host.Down(Centre);
        host.Move(Centre + new Vector2(60, 0));
        host.Frames(1);
        var seen = Assert.Single(probe.Seen);
        Assert.Equal((Centre, Centre, true, true), seen);
        Assert.Equal(Centre + new Vector2(60, 0), Engine.Input.PointerPosition); // after the frame: where it is now
    }

    // Each row: pointer events (kind, pointer), then the held state and the primary pointer afterwards.
    public static TheoryData<string, bool, int> Sequences => new()
    {
        { "down 1, down 2, up 1", false, Input.NoPointer },  // the first touch was the primary one
        { "down 1, down 2, up 2", true, 1 },
        { "down 1, up 1, down 2", true, 2 },                 // a new touch on its own is primary
        { "down 1, down 0", true, 0 },                       // the mouse is always the primary pointer
        { "down 0, down 1, up 1", true, 0 },
        { "down 0, up 0", false, Input.NoPointer },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void The_primary_pointer_is_the_mouse_or_the_first_touch_and_no_other_finger_takes_over(string sequence, bool held, int primary)
    {
        var (host, _) = Stage();
        using var __ = host;
        foreach (var step in sequence.Split(", "))
        {
            var parts = step.Split(' ');
            int pointer = int.Parse(parts[1]);
            if (parts[0] == "down") host.Down(Centre + new Vector2(pointer * 20, 0), pointer);
            else host.Up(Centre + new Vector2(pointer * 20, 0), pointer);
            host.Frames(1);
        }
        Assert.Equal((held, primary), (Engine.Input.IsPointerHeld, Engine.Input.PrimaryPointer));
    }

    [Fact]
    public void The_primary_position_follows_only_the_primary_pointer()
    {
        var (host, _) = Stage();
        using var __ = host;
        host.Down(Centre, 1); host.Frames(1);
        host.Down(Centre + new Vector2(100, 0), 2); host.Frames(1);
        host.Move(Centre + new Vector2(150, 50), 2); host.Frames(1);
        Assert.Equal(Centre, Engine.Input.PointerPosition);
        host.Move(Centre + new Vector2(-30, 10), 1); host.Frames(1);
        Assert.Equal(Centre + new Vector2(-30, 10), Engine.Input.PointerPosition);
        Assert.True(Engine.Input.IsHeld(2));
    }
}
