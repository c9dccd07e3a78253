// Decides, when a drag on the strip begins, whether the strip scrolls or a thumbnail is pulled out.
using System.Numerics;
using Mivo.Platform;

/// <summary>
/// On the strip, beside its scroll view (added after it, so the scroll view sees the drag begin first).
/// A drag that begins on a thumbnail within <see cref="MaxAngleFromUp"/> degrees of straight up switches
/// the scroll view off and goes to that thumbnail; any other drag is left to the scroll view. The scroll
/// view comes back on when the pointer is lifted, also when that release was lost.
/// </summary>
public sealed class ContentTouchManager : Component,
    IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerUpHandler, ICancelHandler
{
    /// <summary>The widest angle from straight up, in degrees, at which a drag still takes the item out.</summary>
    public const float MaxAngleFromUp = 70f;

    // Rounding of the pointer positions must not turn a drag at exactly the limit into a scroll.
    const float AngleTolerance = 1e-3f;

    [NotCopied] bool canDrag = true;
    [NotCopied] ThumbnailItem? touchThumbnail;
    [NotCopied] ScrollRect? scrollRect;
    // The pointer whose gesture is under way on the strip (Input.NoPointer when none). Whether it is still
    // pressed is the input's to say, not a flag of this component's own.
    [NotCopied] int gesturePointer = Input.NoPointer;
    [NotCopied] Vector2 _pointerDownPosition;
    [NotCopied] readonly List<RaycastHit> hits = new();

    protected override void OnStart() => scrollRect = SceneObject.GetComponent<ScrollRect>();

    ScrollRect? Scroll => scrollRect ??= SceneObject.GetComponent<ScrollRect>();

    public void OnPointerDown(PointerEventData eventData)
    {
        _pointerDownPosition = eventData.Position;
        touchThumbnail = null;
        gesturePointer = eventData.PointerId;

        Engine.Ui.RaycastAll(eventData.Position, hits);
        foreach (var hit in hits)
        {
            var thumbnail = hit.SceneObject?.GetComponent<ThumbnailItem>();
            if (thumbnail != null) { touchThumbnail = thumbnail; break; }
        }
        hits.Clear();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        var direction = Vector2.Normalize(eventData.Position - _pointerDownPosition);
        if (touchThumbnail.IsAlive() && AngleFromUp(direction) <= MaxAngleFromUp + AngleTolerance)
        {
            if (Scroll != null) Scroll.Enabled = false;
            touchThumbnail!.DragBegin(eventData);
        }
        else canDrag = false;
    }

    /// <summary>The angle in degrees between the screen's up direction and <paramref name="direction"/> (a unit vector).</summary>
    internal static float AngleFromUp(Vector2 direction)
    {
        if (!float.IsFinite(direction.X) || !float.IsFinite(direction.Y)) return 180f; // no movement: not upwards
        float cos = Math.Clamp(Vector2.Dot(direction, Vector2.UnitY), -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (touchThumbnail.IsAlive() && canDrag) touchThumbnail!.DragMove(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (touchThumbnail.IsAlive() && canDrag) touchThumbnail!.DragEnd(eventData);
    }

    public void OnPointerUp(PointerEventData eventData) => PointerUp(eventData);

    public void OnCancel(PointerEventData eventData) => PointerUp(null);

    /// <summary>Ends the gesture; <paramref name="pointer"/> is null for a cancel or a lost release.</summary>
    void PointerUp(PointerEventData? pointer)
    {
        gesturePointer = Input.NoPointer;
        // The strip scrolls again after every gesture, also when the dragged thumbnail was removed
        // during it (the panel changed under the finger) and so never heard this release.
        if (Scroll != null) Scroll.Enabled = true;
        if (touchThumbnail.IsAlive() && canDrag) touchThumbnail!.Release(pointer);
        else canDrag = true;
    }

    protected override void OnUpdate()
    {
        // A release that never reached the strip (the event was lost): the gesture's pointer is up.
        if (gesturePointer != Input.NoPointer && !Engine.Input.IsHeld(gesturePointer)) PointerUp(null);
    }
}
