// A row or a column of children, with spacing and optional control of their sizes.
namespace Mivo.Platform;

/// <summary>
/// Lines its children up along one axis in child order (or reversed), <see cref="Spacing"/> apart.
/// Without size control the children keep their sizes; with it they take their preferred sizes, and with
/// force-expand they share the free space of the main axis (or fill the cross axis).
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }
    public bool ReverseArrangement { get; set; }

    protected abstract int MainAxis { get; }

    bool Control(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;
    bool Expand(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    public override float PreferredWidth => Preferred(0);
    public override float PreferredHeight => Preferred(1);

    float Preferred(int axis)
    {
        CollectChildren();
        float total = 0;
        int n = rectChildren.Count;
        for (int i = 0; i < n; i++)
        {
            float s = ChildSize(rectChildren[i], axis, Control(axis));
            total = axis == MainAxis ? total + s : MathF.Max(total, s);
        }
        if (axis == MainAxis && n > 1) total += Spacing * (n - 1);
        return total + (axis == 0 ? Padding.Horizontal : Padding.Vertical);
    }

    public override void SetLayout()
    {
        if (RectTransform == null) return;
        CollectChildren();
        int n = rectChildren.Count;
        if (n == 0) return;
        int main = MainAxis, cross = 1 - main;
        var inner = InnerSize;
        float innerMain = main == 0 ? inner.X : inner.Y, innerCross = main == 0 ? inner.Y : inner.X;

        float sum = 0;
        for (int i = 0; i < n; i++) sum += ChildSize(rectChildren[i], main, Control(main));
        float used = sum + Spacing * (n - 1);
        float extra = Control(main) && Expand(main) && innerMain > used ? (innerMain - used) / n : 0;
        if (extra > 0) used = innerMain;

        float pos = (main == 0 ? Padding.Left : Padding.Top) + (innerMain - used) * AlignmentFraction(main);
        for (int k = 0; k < n; k++)
        {
            var child = rectChildren[ReverseArrangement ? n - 1 - k : k];
            float size = ChildSize(child, main, Control(main)) + extra;
            float crossSize = Control(cross) && Expand(cross) ? innerCross : ChildSize(child, cross, Control(cross));
            float crossPos = (cross == 0 ? Padding.Left : Padding.Top) + (innerCross - crossSize) * AlignmentFraction(cross);
            if (main == 0) Place(child, pos, crossPos, size, crossSize);
            else Place(child, crossPos, pos, crossSize, size);
            pos += size + Spacing;
        }
    }
}
