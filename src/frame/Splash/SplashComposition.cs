// Keeps the splash's logo, kitten and box centred and whole on every screen shape.
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// Sizes, scales and shifts the splash's composition rectangle (centre-anchored in the screen rectangle)
/// so that everything drawn in it, from the left end of the floor shadow to the box past its right edge,
/// sits centred on the screen with a margin, at most at its designed size.
/// <para>
/// The rectangle always covers the screen's width on screen: its local size is the parent's size divided
/// by its scale. So the kitten's leap of half the screen's width is half the composition's width in its own
/// units, and from her place at the right edge she still lands exactly beside the cubes, whatever the
/// scale and the shift. Follows a change of the parent's size on the next frame.
/// </para>
/// </summary>
public sealed class SplashComposition : Component
{
    /// <summary>How far the content reaches from the composition's centre (left, down, up), and past its right edge (the box and its shadow).</summary>
    public float left = 320, bottom = 176, top = 256, pastRightEdge = 70;

    /// <summary>The smallest gap between the content and the screen's edges, in the screen rectangle's units.</summary>
    public float margin = 40;

    [NotCopied] Vector2 fittedTo;

    // Fitted from creation on, so the very first frame and every position read before it are in place.
    protected override void OnCreate() => Fit();

    protected override void OnUpdate() => Fit();

    void Fit()
    {
        if (RectTransform is not { } rect || rect.Parent is not RectTransform parent) return;
        var area = parent.Rect.Size;
        if (area == fittedTo || area.X <= 0 || area.Y <= 0) return;
        fittedTo = area;
        var (scale, offset) = Arrange(area);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.LocalScale = new Vector3(scale, scale, 1);
        rect.SizeDelta = area / scale;
        rect.AnchoredPosition = offset;
    }

    /// <summary>
    /// The scale and the centre's offset (in the parent's units, from its centre) for a parent of
    /// <paramref name="area"/>. Across, the content runs from <c>offset.X - left·scale</c> to the right edge
    /// plus <c>pastRightEdge·scale</c>, that is to <c>offset.X + area.X / 2 + pastRightEdge·scale</c>;
    /// centring that span gives the offset, and fitting it (and the height) inside the margins the scale.
    /// </summary>
    public (float scale, Vector2 offset) Arrange(Vector2 area)
    {
        float across = (area.X / 4 - margin) / ((left + pastRightEdge) / 2);
        float up = (area.Y / 2 - margin) / ((top + bottom) / 2);
        float scale = Math.Max(0.05f, Math.Min(1f, Math.Min(across, up)));
        float x = scale * (left - pastRightEdge) / 2 - area.X / 4;
        float y = -scale * (top - bottom) / 2;
        return (scale, new Vector2(x, y));
    }
}
