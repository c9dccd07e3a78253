// The base of the layout groups: which children take part, their preferred sizes, and placing one.
using System.Numerics;

namespace Mivo.Platform;

/// <summary>
/// A component that sets the rectangles of its object's active children (those with a rect transform
/// and without <see cref="LayoutElement.IgnoreLayout"/>) in the frame's layout pass. Placed children are
/// anchored at the parent's top-left corner. <see cref="ChildAlignment"/> places the block of children
/// when it is smaller than the space inside <see cref="Padding"/>.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutPass
{
    [NotCopied] internal int depth;
    [NotCopied] protected readonly List<RectTransform> rectChildren = new();

    public RectOffset Padding { get; set; } = new();

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    int ILayoutPass.Depth => depth;

    public abstract float PreferredWidth { get; }
    public abstract float PreferredHeight { get; }

    /// <summary>Places the children; called by the layout pass, and available to code that needs it at once.</summary>
    public abstract void SetLayout();

    protected override void OnEnable() => Engine.Ui.AddGroup(this);

    protected override void OnDisable() { if (Engine.TryCurrent != null) Engine.Ui.RemoveGroup(this); }

    protected void CollectChildren()
    {
        rectChildren.Clear();
        var kids = Transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var k = kids[i];
            if (k is not RectTransform rt || !k.SceneObject.ActiveInHierarchy || k.SceneObject.destroyRequested) continue;
            var le = k.SceneObject.GetComponent<LayoutElement>();
            if (le != null && le.IsActiveAndEnabled && le.IgnoreLayout) continue;
            rectChildren.Add(rt);
        }
    }

    /// <summary>The inner rectangle's size (the rectangle minus the padding).</summary>
    protected Vector2 InnerSize
    {
        get
        {
            var r = RectTransform?.Rect ?? default;
            return new Vector2(r.width - Padding.Horizontal, r.height - Padding.Vertical);
        }
    }

    /// <summary>0, 0.5 or 1 along an axis from the alignment (x: left to right; y: top to bottom).</summary>
    protected float AlignmentFraction(int axis)
    {
        int a = (int)ChildAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>The child's size along an axis: its preferred size when <paramref name="control"/>, else its current size.</summary>
    protected static float ChildSize(RectTransform child, int axis, bool control)
    {
        if (!control) return axis == 0 ? child.Rect.width : child.Rect.height;
        return PreferredSizeOf(child, axis);
    }

    /// <summary>A child's preferred size: its layout element's, else its first component's that reports one, else its size.</summary>
    public static float PreferredSizeOf(RectTransform child, int axis)
    {
        var list = child.SceneObject.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is LayoutElement le && le.running)
            {
                float v = axis == 0 ? le.PreferredWidth : le.PreferredHeight;
                if (v >= 0) return v;
            }
        for (int i = 0; i < list.Count; i++)
            if (list[i] is ILayoutElement e and not LayoutElement && list[i].running)
                return axis == 0 ? e.PreferredWidth : e.PreferredHeight;
        return axis == 0 ? child.Rect.width : child.Rect.height;
    }

    /// <summary>Places a child by its distance from the parent's left and top edges and its size.</summary>
    protected void Place(RectTransform child, float left, float top, float width, float height)
    {
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = new Vector2(width, height);
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(left + width * pivot.X, -(top + height * (1 - pivot.Y)));
    }
}
