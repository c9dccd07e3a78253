// The state of pointers and keys for the current frame.
using System.Numerics;

namespace Mivo.Platform;

/// <summary>
/// Pointers and keys as of this frame. Pointer 0 is the mouse, the primary pointer; touches are reported
/// when the window has them, and only one at a time unless <see cref="MultiTouchEnabled"/>.
/// Escape is the back key.
/// </summary>
public sealed class Input
{
    readonly HashSet<string> held = new(StringComparer.Ordinal);
    readonly HashSet<string> down = new(StringComparer.Ordinal);
    readonly HashSet<string> up = new(StringComparer.Ordinal);
    readonly List<PlatformEvent> pointerEvents = new();
    readonly HashSet<int> pointersDown = new();
    readonly List<int> lostPointers = new();

    /// <summary>Whether more than one touch at a time is reported.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>True while the primary pointer (or the one reported touch) is pressed.</summary>
    public bool IsPointerHeld => pointersDown.Count > 0;

    /// <summary>The last known position of the primary pointer (screen pixels, y up).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer events of this frame, in order, after the multi-touch filter.</summary>
    public IReadOnlyList<PlatformEvent> PointerEvents => pointerEvents;

    /// <summary>How far, in screen pixels, a held pointer must move from where it went down before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Pointers that were held when the window lost focus or was minimised this frame; their gestures are cancelled.</summary>
    internal List<int> LostPointers => lostPointers;

    public bool GetKey(string key) => held.Contains(key);
    public bool GetKeyDown(string key) => down.Contains(key);
    public bool GetKeyUp(string key) => up.Contains(key);

    internal void BeginFrame(List<PlatformEvent> events)
    {
        down.Clear(); up.Clear(); pointerEvents.Clear(); lostPointers.Clear();
        foreach (var e in events)
        {
            switch (e.Kind)
            {
                case PlatformEventKind.FocusLost:
                case PlatformEventKind.Minimized:
                    // A release that happens outside the window never arrives: the held pointers are lost.
                    foreach (var p in pointersDown) lostPointers.Add(p);
                    pointersDown.Clear();
                    break;
                case PlatformEventKind.KeyDown: if (held.Add(e.Key)) down.Add(e.Key); break;
                case PlatformEventKind.KeyUp: if (held.Remove(e.Key)) up.Add(e.Key); break;
                case PlatformEventKind.PointerDown:
                    if (!MultiTouchEnabled && pointersDown.Count > 0 && !pointersDown.Contains(e.Pointer)) break;
                    pointersDown.Add(e.Pointer);
                    PointerPosition = e.Position;
                    pointerEvents.Add(e);
                    break;
                case PlatformEventKind.PointerMove:
                    if (!MultiTouchEnabled && pointersDown.Count > 0 && !pointersDown.Contains(e.Pointer)) break;
                    PointerPosition = e.Position;
                    pointerEvents.Add(e);
                    break;
                case PlatformEventKind.PointerUp:
                    if (!pointersDown.Remove(e.Pointer)) break;
                    PointerPosition = e.Position;
                    pointerEvents.Add(e);
                    break;
            }
        }
    }
}
