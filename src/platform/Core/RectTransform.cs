// The transform of a UI object: a rectangle placed by anchors, pivot, anchored position and size delta.
using System.Numerics;

namespace Mivo.Platform;

/// <summary>
/// A transform whose position and size follow its parent's rectangle.
/// Anchors (min, max) pick a region of the parent rectangle (0 to 1); the size is that region's size
/// plus <see cref="SizeDelta"/>; <see cref="AnchoredPosition"/> is the pivot's offset from the anchor
/// reference point (the anchors blended by the pivot). All of it in the parent's local units.
/// </summary>
public sealed class RectTransform : Transform
{
    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 pivot = new(0.5f, 0.5f);
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100, 100);
    float localZ;

    internal RectTransform(SceneObject owner) : base(owner) { }

    /// <summary>Raised when this rectangle's size or placement changes (layout listens).</summary>
    internal event Action<RectTransform>? Changed;

    public Vector2 AnchorMin { get => anchorMin; set { if (anchorMin != value) { anchorMin = value; Touch(); } } }
    public Vector2 AnchorMax { get => anchorMax; set { if (anchorMax != value) { anchorMax = value; Touch(); } } }
    public Vector2 Pivot { get => pivot; set { if (pivot != value) { pivot = value; Touch(); } } }
    public Vector2 AnchoredPosition { get => anchoredPosition; set { if (anchoredPosition != value) { anchoredPosition = value; Touch(); } } }
    public Vector2 SizeDelta { get => sizeDelta; set { if (sizeDelta != value) { sizeDelta = value; Touch(); } } }

    /// <summary>The parent's rectangle in its local space (a zero rectangle when the parent has none).</summary>
    Rect ParentRect => parent is RectTransform p ? p.Rect : default;

    /// <summary>This rectangle in its own local space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = ParentRect.Size * (anchorMax - anchorMin) + sizeDelta;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The pivot's position in the parent's local space, from the anchored position.</summary>
    public override Vector3 LocalPosition
    {
        get
        {
            var pr = ParentRect;
            var reference = pr.Min + pr.Size * (anchorMin + (anchorMax - anchorMin) * pivot);
            var p = reference + anchoredPosition;
            return new Vector3(p.X, p.Y, localZ);
        }
        set
        {
            var pr = ParentRect;
            var reference = pr.Min + pr.Size * (anchorMin + (anchorMax - anchorMin) * pivot);
            var ap = new Vector2(value.X, value.Y) - reference;
            if (ap == anchoredPosition && localZ == value.Z) return;
            anchoredPosition = ap;
            localZ = value.Z;
            Touch();
        }
    }

    /// <summary>Sets the width or height, keeping the anchors (the size delta absorbs the change).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var pr = ParentRect.Size;
        var d = sizeDelta;
        if (axis == Axis.Horizontal) d.X = size - pr.X * (anchorMax.X - anchorMin.X);
        else d.Y = size - pr.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            Touch();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            Touch();
        }
    }

    /// <summary>Stretches the rectangle over the whole parent (anchors 0..1, no offsets).</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; sizeDelta = Vector2.Zero; anchoredPosition = Vector2.Zero;
        Touch();
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    /// <summary>The axis-aligned bounds of this rectangle in world space (screen pixels, y up).</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new Rect(x0, y0, x1 - x0, y1 - y0);
        }
    }

    void Touch()
    {
        MarkDirty();
        Changed?.Invoke(this);
    }

    internal override void CopyFrom(Transform source)
    {
        base.CopyFrom(source);
        if (source is RectTransform r)
        {
            anchorMin = r.anchorMin; anchorMax = r.anchorMax; pivot = r.pivot;
            anchoredPosition = r.anchoredPosition; sizeDelta = r.sizeDelta; localZ = r.localZ;
            MarkDirty();
        }
    }
}

public enum Axis { Horizontal = 0, Vertical = 1 }
