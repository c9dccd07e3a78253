// The state of pointers and keys, kept as the event system hands out the frame's events.
using System.Numerics;

namespace Mivo.Platform;

/// <summary>
/// Pointers and keys. Pointer 0 is the mouse; touches are 1 and up, reported when the window has them,
/// and only one at a time unless <see cref="MultiTouchEnabled"/>. Escape is the back key.
///
/// The primary pointer is the mouse, or the touch that went down while no other pointer was primary;
/// it stays primary until it is lifted, and a finger that went down beside it never takes over.
/// <see cref="IsPointerHeld"/> and <see cref="PointerPosition"/> are the primary pointer's.
///
/// This is the one place that knows which pointers are pressed. The pointer state advances event by
/// event as the UI event system hands the events out (<see cref="Apply"/>), so a handler that reads it
/// sees it as of its own event; a handler should still read positions from its event's data.
/// </summary>
public sealed class Input
{
    /// <summary>No pointer (no primary pointer is held).</summary>
    public const int NoPointer = -1;

    readonly HashSet<string> held = new(StringComparer.Ordinal);
    readonly HashSet<string> down = new(StringComparer.Ordinal);
    readonly HashSet<string> up = new(StringComparer.Ordinal);
    readonly List<PlatformEvent> pending = new();
    readonly List<PlatformEvent> pointerEvents = new();
    readonly HashSet<int> pointersDown = new();
    readonly List<int> lostPointers = new();
    int primary = NoPointer;

    /// <summary>Whether more than one touch at a time is reported.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>True while the primary pointer is pressed.</summary>
    public bool IsPointerHeld => primary != NoPointer;

    /// <summary>The primary pointer while it is pressed, else <see cref="NoPointer"/>.</summary>
    public int PrimaryPointer => primary;

    /// <summary>The last known position of the primary pointer (the mouse also while it hovers; screen pixels, y up).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Whether pointer <paramref name="pointer"/> is pressed.</summary>
    public bool IsHeld(int pointer) => pointersDown.Contains(pointer);

    /// <summary>The pointer events handed out so far this frame, in order, after the multi-touch filter.</summary>
    public IReadOnlyList<PlatformEvent> PointerEvents => pointerEvents;

    /// <summary>Whether this frame brought pointer events (or a loss of focus) that the event system has yet to hand out.</summary>
    internal bool HasPendingPointerEvents => pending.Count > 0;

    /// <summary>How far, in screen pixels, a held pointer must move from where it went down before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    public bool GetKey(string key) => held.Contains(key);
    public bool GetKeyDown(string key) => down.Contains(key);
    public bool GetKeyUp(string key) => up.Contains(key);

    /// <summary>Takes the frame's events: keys at once; pointer events and losses of focus wait for the event system.</summary>
    internal void BeginFrame(List<PlatformEvent> events)
    {
        down.Clear(); up.Clear(); pending.Clear(); pointerEvents.Clear();
        foreach (var e in events)
        {
            switch (e.Kind)
            {
                case PlatformEventKind.KeyDown: if (held.Add(e.Key)) down.Add(e.Key); break;
                case PlatformEventKind.KeyUp: if (held.Remove(e.Key)) up.Add(e.Key); break;
                case PlatformEventKind.FocusLost:
                case PlatformEventKind.Minimized:
                case PlatformEventKind.PointerDown:
                case PlatformEventKind.PointerMove:
                case PlatformEventKind.PointerUp:
                    pending.Add(e);
                    break;
            }
        }
    }

    /// <summary>The frame's pointer events and losses of focus, in order, for the event system to <see cref="Apply"/>.</summary>
    internal IReadOnlyList<PlatformEvent> Pending => pending;

    /// <summary>
    /// Advances the pointer state by one event. Returns false for an event the multi-touch filter drops
    /// (or an up of a pointer that was not down). After a loss of focus, <see cref="LostPointers"/> holds
    /// the pointers that were pressed: their release happens outside the window and never arrives.
    /// </summary>
    internal bool Apply(PlatformEvent e)
    {
        switch (e.Kind)
        {
            case PlatformEventKind.FocusLost:
            case PlatformEventKind.Minimized:
                lostPointers.Clear();
                lostPointers.AddRange(pointersDown);
                pointersDown.Clear();
                primary = NoPointer;
                return lostPointers.Count > 0;
            case PlatformEventKind.PointerDown:
                if (!MultiTouchEnabled && pointersDown.Count > 0 && !pointersDown.Contains(e.Pointer)) return false;
                pointersDown.Add(e.Pointer);
                if (primary == NoPointer || e.Pointer == 0) primary = e.Pointer;
                break;
            case PlatformEventKind.PointerMove:
                if (!MultiTouchEnabled && pointersDown.Count > 0 && !pointersDown.Contains(e.Pointer)) return false;
                break;
            case PlatformEventKind.PointerUp:
                if (!pointersDown.Remove(e.Pointer)) return false;
                break;
            default:
                return false;
        }
        // The mouse moves the primary position also while it hovers with nothing pressed.
        if (e.Pointer == primary || (primary == NoPointer && e.Pointer == 0)) PointerPosition = e.Position;
        if (e.Kind == PlatformEventKind.PointerUp && e.Pointer == primary) primary = NoPointer;
        pointerEvents.Add(e);
        return true;
    }

    /// <summary>The pointers that were pressed when focus was lost, as of the last <see cref="Apply"/> of such an event.</summary>
    internal IReadOnlyList<int> LostPointers => lostPointers;
}
