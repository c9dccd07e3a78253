// A scroll view: content dragged inside a viewport, with elastic or clamped edges and inertia.
using System.Numerics;

namespace Mivo.Platform;

/// <summary>
/// Moves <see cref="Content"/> inside <see cref="Viewport"/> (its own rectangle when unset) by drags that
/// start on it or on any child that does not handle drags itself. After the release the content keeps
/// its velocity (<see cref="Inertia"/>), slowing by <see cref="DecelerationRate"/> per second; beyond the
/// edges it is pulled back (<see cref="MovementType.Elastic"/>), stopped (<see cref="MovementType.Clamped"/>)
/// or left (<see cref="MovementType.Unrestricted"/>). A disabled scroll view ignores drags, and switching it
/// off during a drag ends that drag without inertia.
/// Normalized positions are 0 at the left/bottom edge and 1 at the right/top edge of the content.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ICancelHandler
{
    public enum MovementType { Unrestricted = 0, Elastic = 1, Clamped = 2 }

    [NotCopied] bool dragging;
    [NotCopied] Vector2 pointerStart, contentStart, velocity, prevPosition;
    [NotCopied] Vector2 lastNormalized = new(float.NaN, float.NaN);
    [NotCopied] Vector2 elasticSpeed;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType Movement { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the elastic pull-back takes (roughly).</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of the velocity left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Called with the normalized position whenever the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; set; } = new();

    /// <summary>The content's velocity in units per second.</summary>
    public Vector2 Velocity { get => velocity; set => velocity = value; }

    /// <summary>True during a drag.</summary>
    public bool IsDragging => dragging;

    RectTransform? View => Viewport ?? RectTransform;

    // ---- positions ---------------------------------------------------------------------------

    /// <summary>The content's and the viewport's rectangles in the viewport's local space.</summary>
    bool Bounds(out Rect content, out Rect view)
    {
        content = view = default;
        var v = View;
        if (Content == null || v == null) return false;
        view = v.Rect;
        Span<Vector3> c = stackalloc Vector3[4];
        Content.GetWorldCorners(c);
        var inv = v.WorldToLocal;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(c[i], inv);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        content = new Rect(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    /// <summary>How far the content must move to be inside its limits (zero when it is).</summary>
    static Vector2 CalculateOffset(Rect content, Rect view, bool h, bool v)
    {
        var o = Vector2.Zero;
        if (h) o.X = AxisOffset(content.xMin, content.xMax, view.xMin, view.xMax);
        if (v) o.Y = AxisOffset(content.yMin, content.yMax, view.yMin, view.yMax);
        return o;
    }

    static float AxisOffset(float cMin, float cMax, float vMin, float vMax)
    {
        // Content smaller than the view rests at the view's start edge (left or top).
        if (cMax - cMin <= vMax - vMin) return vMin - cMin;
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0;
    }

    static float AxisOffsetTopFirst(float cMin, float cMax, float vMin, float vMax)
    {
        if (cMax - cMin <= vMax - vMin) return vMax - cMax;
        return AxisOffset(cMin, cMax, vMin, vMax);
    }

    Vector2 Offset(Rect content, Rect view)
    {
        var o = CalculateOffset(content, view, Horizontal, Vertical);
        if (Vertical) o.Y = AxisOffsetTopFirst(content.yMin, content.yMax, view.yMin, view.yMax);
        return o;
    }

    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(value, 1);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    float Normalized(int axis)
    {
        if (!Bounds(out var c, out var v)) return 0;
        float cMin = axis == 0 ? c.xMin : c.yMin, cSize = axis == 0 ? c.width : c.height;
        float vMin = axis == 0 ? v.xMin : v.yMin, vSize = axis == 0 ? v.width : v.height;
        if (cSize <= vSize) return vMin > cMin ? 1 : 0; // content that fits has nothing hidden
        return (vMin - cMin) / (cSize - vSize);
    }

    void SetNormalized(float value, int axis)
    {
        if (Content == null || !Bounds(out var c, out var v)) return;
        float cMin = axis == 0 ? c.xMin : c.yMin, cSize = axis == 0 ? c.width : c.height;
        float vMin = axis == 0 ? v.xMin : v.yMin, vSize = axis == 0 ? v.width : v.height;
        float hidden = cSize - vSize;
        float target = vMin - value * hidden;
        float delta = target - cMin;
        if (MathF.Abs(delta) < 1e-4f) return;
        // Viewport units to the content parent's units (the same unless the two are scaled differently).
        float scale = ParentUnitsPerViewUnit(axis);
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += delta * scale; else p.Y += delta * scale;
        Content.AnchoredPosition = p;
        prevPosition = Content.AnchoredPosition;
    }

    float ParentUnitsPerViewUnit(int axis)
    {
        var v = View;
        var parent = Content?.Parent;
        if (v == null || parent == null) return 1f;
        float vs = axis == 0 ? v.LossyScale.X : v.LossyScale.Y;
        float ps = axis == 0 ? parent.LossyScale.X : parent.LossyScale.Y;
        return ps == 0 ? 1f : vs / ps;
    }

    // ---- drag handlers -------------------------------------------------------------------------

    bool LocalPoint(Vector2 screen, out Vector2 local)
    {
        local = default;
        var v = View;
        if (v == null) return false;
        var p = Vector3.Transform(new Vector3(screen, 0), v.WorldToLocal);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled) return;
        velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null) return;
        if (!LocalPoint(eventData.PressPosition, out pointerStart)) return;
        contentStart = Content.AnchoredPosition;
        prevPosition = contentStart;
        velocity = Vector2.Zero;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || !IsActiveAndEnabled || Content == null) return;
        if (!LocalPoint(eventData.Position, out var local)) return;
        var delta = (local - pointerStart);
        delta = new Vector2(delta.X * ParentUnitsPerViewUnit(0), delta.Y * ParentUnitsPerViewUnit(1));
        var position = contentStart + delta;
        if (!Horizontal) position.X = Content.AnchoredPosition.X;
        if (!Vertical) position.Y = Content.AnchoredPosition.Y;

        // Where the content would be, and how far beyond its limits that is.
        var before = Content.AnchoredPosition;
        Content.AnchoredPosition = position;
        if (Bounds(out var c, out var v))
        {
            var offset = Offset(c, v);
            if (Movement == MovementType.Clamped) position += offset;
            else if (Movement == MovementType.Elastic)
            {
                if (offset.X != 0) position.X += offset.X - RubberDelta(offset.X, v.width);
                if (offset.Y != 0) position.Y += offset.Y - RubberDelta(offset.Y, v.height);
            }
        }
        Content.AnchoredPosition = before;
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnCancel(PointerEventData eventData) => dragging = false;

    /// <summary>How far a pull of <paramref name="overStretch"/> beyond the edge shows: less and less the farther it goes.</summary>
    static float RubberDelta(float overStretch, float viewSize)
    {
        if (viewSize <= 0) return 0;
        return (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);
    }

    void SetContentPosition(Vector2 p)
    {
        if (Content == null) return;
        if (!Horizontal) p.X = Content.AnchoredPosition.X;
        if (!Vertical) p.Y = Content.AnchoredPosition.Y;
        Content.AnchoredPosition = p;
    }

    /// <summary>Stops the movement: no drag, no inertia.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    protected override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    // ---- per frame -----------------------------------------------------------------------------

    protected override void OnUpdate()
    {
        if (Content == null) return;
        float dt = Engine.Time.UnscaledDeltaTime;
        if (dt <= 0) return;
        if (!Bounds(out var c, out var v)) return;
        var offset = Offset(c, v);
        var position = Content.AnchoredPosition;

        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                if (axis == 0 ? !Horizontal : !Vertical) continue;
                float o = axis == 0 ? offset.X : offset.Y;
                float vel = axis == 0 ? velocity.X : velocity.Y;
                float pos = axis == 0 ? position.X : position.Y;
                float es = axis == 0 ? elasticSpeed.X : elasticSpeed.Y;
                if (Movement == MovementType.Elastic && o != 0)
                {
                    // Spring back to the edge, critically damped.
                    float target = pos + o;
                    pos = SmoothDamp(pos, target, ref es, MathF.Max(0.0001f, Elasticity), dt);
                    if (MathF.Abs(target - pos) < 0.1f) { pos = target; es = 0; }
                    vel = es;
                }
                else if (Inertia)
                {
                    vel *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(vel) < 1) vel = 0;
                    pos += vel * dt;
                    es = 0;
                }
                else { vel = 0; es = 0; }
                if (axis == 0) { position.X = pos; velocity.X = vel; elasticSpeed.X = es; }
                else { position.Y = pos; velocity.Y = vel; elasticSpeed.Y = es; }
            }
            SetContentPosition(position);
            if (Movement == MovementType.Clamped && Bounds(out c, out v))
            {
                var o = Offset(c, v);
                if (o != Vector2.Zero)
                {
                    SetContentPosition(Content.AnchoredPosition + new Vector2(o.X * ParentUnitsPerViewUnit(0), o.Y * ParentUnitsPerViewUnit(1)));
                    if (o.X != 0) velocity.X = 0;
                    if (o.Y != 0) velocity.Y = 0;
                }
            }
        }

        if (dragging && Inertia)
        {
            var current = (Content.AnchoredPosition - prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, current, MathF.Min(1f, dt * 10f));
        }
        prevPosition = Content.AnchoredPosition;

        var normalized = new Vector2(Horizontal ? HorizontalNormalizedPosition : 0, Vertical ? VerticalNormalizedPosition : 0);
        if (normalized != lastNormalized)
        {
            bool first = float.IsNaN(lastNormalized.X);
            lastNormalized = normalized;
            if (!first && OnValueChanged.HasListeners) OnValueChanged.Invoke(normalized);
        }
    }

    /// <summary>A critically damped spring step towards <paramref name="target"/>.</summary>
    static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * decay;
        return target + (change + temp) * decay;
    }
}
