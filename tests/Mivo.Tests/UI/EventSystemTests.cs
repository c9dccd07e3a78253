/*
 * Tests how pointer input is turned into UI events: which object is hit, which handler receives
 * what, and in which order. The tests build a small canvas, send touches through the host and then
 * compare the recorded event names or click counts. Injected input takes effect when a frame runs,
 * which is why presses are followed by host.Frames. Recorder.Log is static and shared, so it is
 * cleared before each gesture whose events are compared.
 */
using System.Numerics;
using Mivo.Platform;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// The screen point where a box placed with no offset on a test canvas is hit; offsets from it
    /// match offsets in the canvas.
    /// </summary>
    static readonly Vector2 Centre = new(270, 480);

    [Fact]
    public void AGestureArrivesInOrderAndADragIsNotAClick()
    {
        using var host = new TestHost().Boot();
        var canvas = UiTestScene.Canvas();
        UiTestScene.Box("box", canvas.Transform, Vector2.Zero, new Vector2(200, 200)).SceneObject.AddComponent<Recorder>();
        Recorder.Log.Clear();

        host.Tap(Centre);
        Assert.Equal(new[] { "box:down", "box:up", "box:click" }, Recorder.Log);

        // Moving less than the drag threshold is still a tap.
        Recorder.Log.Clear();
        // Six units stay under the threshold, so the sequence is the same as for a tap, with no
        // begin or drag.
        host.Drag(Centre, Centre + new Vector2(6, 0), frames: 2);
        Assert.Equal(new[] { "box:down", "box:up", "box:click" }, Recorder.Log);

        Recorder.Log.Clear();
        // Sixty units pass the threshold. Begin comes once ahead of three drags, one for each
        // frame, and the release sends up before end, with no click although the pointer is still
        // on the box.
        host.Drag(Centre, Centre + new Vector2(60, 0), frames: 3);
        Assert.Equal(new[] { "box:down", "box:begin", "box:drag", "box:drag", "box:drag", "box:up", "box:end" }, Recorder.Log);

        // Released away from the object: no click.
        Recorder.Log.Clear();
        host.Down(Centre); host.Frames(1);
        // Injects the release by itself at (5, 5), outside the 200-unit box around the centre,
        // without a move leading there.
        host.Engine.Inject(new PlatformEvent(PlatformEventKind.PointerUp, 0, new Vector2(5, 5))); host.Frames(1);
        Assert.DoesNotContain("box:click", Recorder.Log);
    }

    [Fact]
    public void EventsGoToTheNearestHandlingObjectUpwardsFromTheFrontMostHit()
    {
        using var host = new TestHost().Boot();
        var canvas = UiTestScene.Canvas();
        var parent = UiTestScene.Box("parent", canvas.Transform, Vector2.Zero, new Vector2(300, 300));
        parent.SceneObject.AddComponent<Recorder>();
        var child = UiTestScene.Box("child", parent.Transform, Vector2.Zero, new Vector2(100, 100));
        child.SceneObject.AddComponent<PressOnly>();
        Recorder.Log.Clear();

        host.Drag(Centre, Centre + new Vector2(0, 50), frames: 2);
        // The child takes the press; the drag, which it does not handle, goes to the parent; the parent,
        // which also handles clicks, is the click object, but a drag never clicks. The child is released when the drag begins.
        Assert.Equal(new[] { "child:down", "parent:begin", "child:up", "parent:drag", "parent:drag", "parent:end" }, Recorder.Log);

        // A hit list, front-most first.
        var hits = new List<RaycastHit>();
        // Runs one more frame before asking for hits directly, so that the drag above is over and
        // done.
        host.Engine.Step();
        Engine.Ui.RaycastAll(Centre, hits);
        Assert.Equal(new[] { "child", "parent" }, hits.Select(h => h.SceneObject.Name));
        // Depth is the position in the list, 0 for the front-most hit.
        Assert.Equal(new[] { 0, 1 }, hits.Select(h => h.Depth));
    }

    [Fact]
    public void HigherCanvasesAndLaterSiblingsAreHitFirst()
    {
        using var host = new TestHost().Boot();
        // Despite its name this canvas starts in front, with order 5 against 1, so both its boxes
        // come before "low". Within it the later sibling wins.
        var back = UiTestScene.Canvas(order: 5, name: "back");
        var front = UiTestScene.Canvas(order: 1, name: "front");
        UiTestScene.Box("low", front.Transform, Vector2.Zero, new Vector2(100, 100));
        UiTestScene.Box("first", back.Transform, Vector2.Zero, new Vector2(100, 100));
        UiTestScene.Box("second", back.Transform, Vector2.Zero, new Vector2(100, 100));
        host.Frames(1);
        var hits = new List<RaycastHit>();
        Engine.Ui.RaycastAll(Centre, hits);
        Assert.Equal(new[] { "second", "first", "low" }, hits.Select(h => h.SceneObject.Name));
        // Lowered below the other canvas with no frame in between: the next raycast must already
        // use the new order. It also refills the list rather than adding to it, as three names are
        // expected again.
        back.SortingOrder = 0;
        Engine.Ui.RaycastAll(Centre, hits);
        Assert.Equal(new[] { "low", "second", "first" }, hits.Select(h => h.SceneObject.Name));
    }

    [Fact]
    public void MasksAndCanvasGroupsDecideWhatCanBeClicked()
    {
        using var host = new TestHost().Boot();
        var canvas = UiTestScene.Canvas();
        // Lies at the same spot as the clipped button below, so a tap there shows which of the two
        // received it.
        var behind = UiTestScene.Box("behind", canvas.Transform, new Vector2(0, 200), new Vector2(540, 100)).SceneObject.AddComponent<Button>();
        int behindClicks = 0;
        behind.OnClick.AddListener(() => behindClicks++);

        // A 100 x 100 mask at the centre; the button lies 200 units above it, clipped away.
        var mask = UiTestScene.Rect("mask", canvas.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 100));
        mask.SceneObject.AddComponent<RectMask2D>();
        var clipped = UiTestScene.Box("clipped", mask, new Vector2(0, 200), new Vector2(100, 100)).SceneObject.AddComponent<Button>();
        int clippedClicks = 0;
        clipped.OnClick.AddListener(() => clippedClicks++);
        var inside = UiTestScene.Box("inside", mask, Vector2.Zero, new Vector2(100, 100)).SceneObject.AddComponent<Button>();
        int insideClicks = 0;
        inside.OnClick.AddListener(() => insideClicks++);
        host.Frames(1);

        host.Tap(Centre + new Vector2(0, 200));
        // The mask hides the clipped button from the touch although it comes later in the
        // hierarchy, so the click goes to the one behind.
        Assert.Equal((0, 1), (clippedClicks, behindClicks));
        host.Tap(Centre);
        Assert.Equal(1, insideClicks);

        // A group that lets raycasts through: the tap reaches what lies behind.
        var group = mask.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var under = UiTestScene.Box("under", canvas.Transform, Vector2.Zero, new Vector2(100, 100)).SceneObject.AddComponent<Button>();
        // Added last, it would otherwise be in front of the mask and take the tap by itself, and
        // the test would prove nothing about the group.
        under.Transform.SetAsFirstSibling();
        int underClicks = 0;
        under.OnClick.AddListener(() => underClicks++);
        host.Frames(1);
        host.Tap(Centre);
        Assert.Equal((1, 1), (insideClicks, underClicks));

        // A non-interactable group blocks clicks but still catches the touch.
        group.BlocksRaycasts = true;
        group.Interactable = false;
        host.Tap(Centre);
        // Both counts stay at 1: the inner button does not click, and the one under it gets
        // nothing because the group still stops the touch.
        Assert.Equal((1, 1), (insideClicks, underClicks));
        Assert.False(inside.IsInteractable());
    }

    [Fact]
    public void ButtonsShowPressedAndDisabledLooksAndClickOnlyWhenInteractable()
    {
        using var host = new TestHost().Boot();
        var canvas = UiTestScene.Canvas();
        var image = UiTestScene.Box("button", canvas.Transform, Vector2.Zero, new Vector2(200, 100));
        var button = image.SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Frames(1);

        // Pressing and releasing are split into separate frames so that the pressed look can be
        // read between them.
        host.Down(Centre); host.Frames(1);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, image.tint);
        host.Up(Centre); host.Frames(1);
        Assert.Equal(Color.White, image.tint);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        host.Tap(Centre);
        Assert.Equal(1, clicks);
        // The tap leaves the disabled tint in place of the pressed one. Button states go through
        // tint, which is kept apart from the image's own colour.
        Assert.Equal(button.DisabledColor, image.tint);
        Assert.Equal(Color.White, image.Color); // the graphic's own colour is left alone
    }

    [Fact]
    public void LosingFocusCancelsTheGesture()
    {
        using var host = new TestHost().Boot();
        var canvas = UiTestScene.Canvas();
        UiTestScene.Box("box", canvas.Transform, Vector2.Zero, new Vector2(200, 200)).SceneObject.AddComponent<Recorder>();
        Recorder.Log.Clear();
        // Ends with the pointer still down, so the focus is lost in the middle of a drag.
        host.Drag(Centre, Centre + new Vector2(50, 0), frames: 2, release: false);
        Assert.True(Engine.Input.IsPointerHeld);
        host.Engine.Inject(new PlatformEvent(PlatformEventKind.FocusLost));
        host.Frames(1);
        // The late release must add nothing: the gesture ended with the cancel, which stands in
        // place of both up and end.
        host.Up(Centre); host.Frames(1);
        Assert.False(Engine.Input.IsPointerHeld);
        Assert.Equal(new[] { "box:down", "box:begin", "box:drag", "box:drag", "box:cancel" }, Recorder.Log);
    }

    [Fact]
    public void InstantiatedButtonsCallTheirOwnCopies()
    {
        using var host = new TestHost().Boot();
        var canvas = UiTestScene.Canvas();
        var template = SceneObject.CreateTemplate("t", ui: true);
        template.AddComponent<Image>();
        var counter = template.AddComponent<ClickCounter>();
        var button = template.AddComponent<Button>();
        // Both listeners are bound to the template's own counter. Instantiate has to point them at
        // the counter of the copy, so one tap gives the copy 2 calls and the template none.
        button.OnClick.AddPersistentListener(counter.Count);
        button.OnClick.AddListener(counter.Count);

        var copy = SceneObject.Instantiate(template, canvas.Transform);
        copy.RectTransform!.SizeDelta = new Vector2(100, 100);
        host.Frames(1);
        host.Tap(Centre);
        Assert.Equal(2, copy.GetComponent<ClickCounter>()!.Clicks);
        Assert.Equal(0, counter.Clicks);

        // Removing all listeners keeps the scene binding.
        copy.GetComponent<Button>()!.OnClick.RemoveAllListeners();
        host.Tap(Centre);
        // Only the persistent listener is left, so the second tap adds one call: 2 + 1 = 3.
        Assert.Equal(3, copy.GetComponent<ClickCounter>()!.Clicks);
    }
}

/// <summary>
/// Counts calls on its own instance, so a test can tell whether a copy or its template was called.
/// </summary>
public sealed class ClickCounter : Component
{
    public int Clicks;
    public void Count() => Clicks++;
}
