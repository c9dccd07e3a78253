// Sizes its own rectangle to its content's preferred size.
namespace Mivo.Platform;

/// <summary>
/// In the layout pass, sets its rectangle's width and/or height (keeping anchors and pivot) to the
/// preferred size of the content on the same object: a layout group, a text or an image.
/// <see cref="FitMode.MinSize"/> is treated as the preferred size (the toolkit has no separate minimum sizes).
/// </summary>
public sealed class ContentSizeFitter : Component, ILayoutPass
{
    public enum FitMode { Unconstrained = 0, MinSize = 1, PreferredSize = 2 }

    [NotCopied] internal int depth;

    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    int ILayoutPass.Depth => depth;

    protected override void OnEnable() => Engine.Ui.AddFitter(this);

    protected override void OnDisable() { if (Engine.TryCurrent != null) Engine.Ui.RemoveFitter(this); }

    internal void Apply()
    {
        var rt = RectTransform;
        if (rt == null) return;
        if (HorizontalFit != FitMode.Unconstrained) rt.SetSizeWithCurrentAnchors(Platform.Axis.Horizontal, LayoutGroup.PreferredSizeOf(rt, 0));
        if (VerticalFit != FitMode.Unconstrained) rt.SetSizeWithCurrentAnchors(Platform.Axis.Vertical, LayoutGroup.PreferredSizeOf(rt, 1));
    }
}
