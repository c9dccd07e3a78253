// Keeps a layout whole on any screen: shrinks its content to fit inside the screen, never enlarges it.
using System.Numerics;
using Mivo.Platform;

/// <summary>
/// Scales its object uniformly so that its rectangle fits inside <see cref="screen"/> (the smaller of the
/// two ratios, at most 1): on its first frame, and again whenever the screen's size changes (a resized
/// window). On a portrait phone nothing changes; on a landscape or square screen the layout shrinks as a
/// whole instead of its parts running into each other.
/// </summary>
public sealed class FitInsideScreen : Component
{
    public RectTransform? screen;

    Vector2 fittedTo;

    protected override void OnStart() => Fit();

    protected override void OnUpdate()
    {
        if (screen != null && screen.Rect.Size != fittedTo) Fit();
    }

    void Fit()
    {
        var own = RectTransform;
        if (screen == null || own == null || own.Rect.width <= 0 || own.Rect.height <= 0) return;
        fittedTo = screen.Rect.Size;
        var s = MathF.Min(1f, MathF.Min(fittedTo.X / own.Rect.width, fittedTo.Y / own.Rect.height));
        Transform.LocalScale = new Vector3(s, s, 1);
    }
}
