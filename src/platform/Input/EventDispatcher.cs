// Turns the frame's pointer events into UI events: down, drag begin, drag, up, click, drag end, cancel.
using System.Numerics;

namespace Mivo.Platform;

/// <summary>
/// The event system of the UI. For each pointer event of the frame, in order:
/// - down: raycast at the point; the nearest object from the front-most hit upwards that handles pointer
///   down receives it; the nearest click handler and the nearest drag handler are remembered for the
///   gesture, and the drag handler receives "initialize potential drag";
/// - move: once the pointer is farther than <see cref="Input.DragThreshold"/> from where it went down, the
///   drag object receives drag begin (and the pressed object, if it is another one, receives pointer up, and
///   the gesture can no longer click); every later move is a drag;
/// - up: pointer up to the pressed object; a click to the click object when no drag happened and the
///   release is over that same object; then drag end to the drag object.
/// A gesture is cancelled, with a cancel event to the pressed and the dragged object, when the window loses
/// focus or is minimised while the pointer is held (its release would never arrive); no up, click or drag
/// end follows. A gesture whose objects are destroyed or switched off just loses them: they receive nothing more.
/// </summary>
internal sealed class EventDispatcher
{
    const float DoubleClickTime = 0.5f;
    readonly UiSystem ui;
    readonly Dictionary<int, PointerEventData> pointers = new();
    readonly List<RaycastHit> hits = new();

    internal EventDispatcher(UiSystem ui) { this.ui = ui; }

    /// <summary>Hands out the frame's pointer events in order, advancing the input's pointer state with each.</summary>
    internal void Process(Input input)
    {
        var events = input.Pending;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (!input.Apply(e)) continue;
            switch (e.Kind)
            {
                case PlatformEventKind.FocusLost:
                case PlatformEventKind.Minimized:
                    var lost = input.LostPointers;
                    for (int k = 0; k < lost.Count; k++)
                        if (pointers.TryGetValue(lost[k], out var data) && data.InGesture) Cancel(data);
                    break;
                case PlatformEventKind.PointerDown: Down(Data(e.Pointer), e.Position, input); break;
                case PlatformEventKind.PointerMove: Move(Data(e.Pointer), e.Position, input); break;
                case PlatformEventKind.PointerUp: Up(Data(e.Pointer), e.Position, input); break;
            }
        }
    }

    /// <summary>The gesture state of a pointer, or null when it never went down.</summary>
    internal PointerEventData? Get(int pointer) => pointers.TryGetValue(pointer, out var d) ? d : null;

    PointerEventData Data(int pointer)
    {
        if (!pointers.TryGetValue(pointer, out var d)) { d = new PointerEventData(pointer); pointers[pointer] = d; }
        return d;
    }

    RaycastHit FrontHit(Vector2 position)
    {
        ui.RaycastAll(position, hits);
        var front = hits.Count > 0 ? hits[0] : default;
        hits.Clear();
        return front;
    }

    void Down(PointerEventData d, Vector2 position, Input input)
    {
        if (d.InGesture) Up(d, d.Position, input); // the previous release was lost
        d.ResetUsed();
        d.Delta = Vector2.Zero;
        d.Position = position;
        d.PressPosition = position;
        d.InGesture = true;
        d.Dragging = false;
        d.EligibleForClick = true;
        var hit = FrontHit(position);
        d.PointerCurrentRaycast = hit;
        d.PointerPressRaycast = hit;
        var target = hit.SceneObject;
        d.RawPointerPress = target;

        var press = Execute<IPointerDownHandler>(target, d, static (h, e) => h.OnPointerDown(e));
        var click = FindHandler<IPointerClickHandler>(target);
        float now = (float)Engine.Time.UnscaledTime;
        if (click != null && click == d.PointerClick && now - d.ClickTime < DoubleClickTime) d.ClickCount++;
        else d.ClickCount = 1;
        d.PointerPress = press ?? click;
        d.PointerClick = click;
        d.PointerDrag = FindHandler<IDragHandler>(target);
        if (d.PointerDrag != null) Execute<IInitializePotentialDragHandler>(d.PointerDrag, d, static (h, e) => h.OnInitializePotentialDrag(e), bubble: false);
    }

    void Move(PointerEventData d, Vector2 position, Input input)
    {
        d.Delta = position - d.Position;
        d.Position = position;
        if (!d.InGesture) return;
        d.PointerCurrentRaycast = default;
        if (!d.Dragging && d.PointerDrag != null && Vector2.Distance(position, d.PressPosition) >= input.DragThreshold)
        {
            d.Dragging = true;
            d.EligibleForClick = false;
            // The first drag event starts from where the pointer went down.
            var delta = d.Delta;
            d.Delta = position - d.PressPosition;
            Execute<IBeginDragHandler>(d.PointerDrag, d, static (h, e) => h.OnBeginDrag(e), bubble: false);
            d.Delta = delta;
            if (d.PointerPress != null && d.PointerPress != d.PointerDrag)
            {
                Execute<IPointerUpHandler>(d.PointerPress, d, static (h, e) => h.OnPointerUp(e), bubble: false);
                d.PointerPress = null;
            }
        }
        if (d.Dragging && d.PointerDrag != null)
            Execute<IDragHandler>(d.PointerDrag, d, static (h, e) => h.OnDrag(e), bubble: false);
    }

    void Up(PointerEventData d, Vector2 position, Input input)
    {
        if (!d.InGesture) return;
        if (position != d.Position) Move(d, position, input);
        d.Delta = Vector2.Zero;
        d.InGesture = false;
        var hit = FrontHit(position);
        d.PointerCurrentRaycast = hit;

        if (d.PointerPress != null) Execute<IPointerUpHandler>(d.PointerPress, d, static (h, e) => h.OnPointerUp(e), bubble: false);
        var clickTarget = FindHandler<IPointerClickHandler>(hit.SceneObject);
        if (d.EligibleForClick && d.PointerClick != null && clickTarget == d.PointerClick)
        {
            d.ClickTime = (float)Engine.Time.UnscaledTime;
            Execute<IPointerClickHandler>(d.PointerClick, d, static (h, e) => h.OnPointerClick(e), bubble: false);
        }
        else d.ClickCount = 0;
        if (d.Dragging && d.PointerDrag != null)
            Execute<IEndDragHandler>(d.PointerDrag, d, static (h, e) => h.OnEndDrag(e), bubble: false);
        End(d);
    }

    void Cancel(PointerEventData d)
    {
        d.InGesture = false;
        var press = d.PointerPress;
        var drag = d.PointerDrag;
        if (press != null) Execute<ICancelHandler>(press, d, static (h, e) => h.OnCancel(e), bubble: false);
        if (drag != null && drag != press) Execute<ICancelHandler>(drag, d, static (h, e) => h.OnCancel(e), bubble: false);
        End(d);
    }

    static void End(PointerEventData d)
    {
        d.Dragging = false;
        d.EligibleForClick = false;
        d.PointerPress = null;
        d.RawPointerPress = null;
        d.PointerDrag = null;
    }

    /// <summary>The nearest object from <paramref name="start"/> upwards with an enabled component of type T.</summary>
    internal static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var list = t.SceneObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T && list[i].running) return t.SceneObject;
        }
        return null;
    }

    /// <summary>
    /// Sends an event to every enabled handler of type T on the nearest handling object (from
    /// <paramref name="start"/> upwards when <paramref name="bubble"/>, else on that object only).
    /// Returns the object that received it.
    /// </summary>
    internal static SceneObject? Execute<T>(SceneObject? start, PointerEventData data, Action<T, PointerEventData> call, bool bubble = true) where T : class
    {
        var target = bubble ? FindHandler<T>(start) : start;
        if (target == null || target.IsDestroyed) return null;
        var list = target.components;
        bool any = false;
        // Handlers may add components; only those present when the event arrived receive it.
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var c = list[i];
            if (c is not T handler || !c.running) continue;
            any = true;
            try { call(handler, data); }
            catch (Exception e) { Log.Exception(e, $"{c.Describe()}.{typeof(T).Name}"); }
        }
        return any ? target : null;
    }
}
