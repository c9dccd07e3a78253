// The state of one pointer's gesture, handed to every UI event handler.
using System.Numerics;

namespace Mivo.Platform;

/// <summary>
/// One pointer's gesture: where it went down, where it is, what it pressed and drags.
/// Positions are screen pixels, origin bottom-left, y up. One object per pointer is reused across
/// gestures, so handlers must not keep it.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) { PointerId = pointerId; }

    /// <summary>0 is the mouse (the primary pointer), touches are 1 and up.</summary>
    public int PointerId { get; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>True from the drag's begin until the gesture ends.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>True while the pointer is held down (as of this event; the input keeps the pressed state).</summary>
    public bool IsPressed => Engine.Input.IsHeld(PointerId);

    /// <summary>The event system's own record that this pointer's gesture is under way (from its down to its up or cancel).</summary>
    internal bool InGesture { get; set; }

    /// <summary>The object that received the pointer down (null once a drag of another object took over).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The front-most object hit when the pointer went down.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object that receives this gesture's drag events.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The object that would receive a click of this gesture.</summary>
    public SceneObject? PointerClick { get; internal set; }

    /// <summary>True while a release would still count as a click (no drag yet).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Clicks in a row on the same object, each within half a second of the last.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Unscaled time of the last click.</summary>
    public float ClickTime { get; internal set; }

    /// <summary>The front-most hit at the current position (as of the last event).</summary>
    public RaycastHit PointerCurrentRaycast { get; internal set; }

    /// <summary>The front-most hit when the pointer went down.</summary>
    public RaycastHit PointerPressRaycast { get; internal set; }

    /// <summary>Set by a handler that consumed the event; informational.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;

    public override string ToString() => $"Pointer {PointerId} at {Position} (press {PressPosition}, dragging {Dragging})";
}
