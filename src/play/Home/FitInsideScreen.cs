// Keeps a portrait layout whole on any screen: shrinks its content to fit inside the screen, never enlarges it.
using System.Numerics;
using Mivo.Platform;

/// <summary>
/// On its first frame scales its object uniformly so that its rectangle fits inside <see cref="screen"/>
/// (the smaller of the two ratios, at most 1). On a portrait phone nothing changes; on a landscape
/// or square screen the layout shrinks as a whole instead of its parts running into each other.
/// </summary>
public sealed class FitInsideScreen : Component
{
    public RectTransform? screen;

    protected override void OnStart()
    {
        var own = RectTransform;
        if (screen == null || own == null || own.Rect.width <= 0 || own.Rect.height <= 0) return;
        var s = MathF.Min(1f, MathF.Min(screen.Rect.width / own.Rect.width, screen.Rect.height / own.Rect.height));
        Transform.LocalScale = new Vector3(s, s, 1);
    }
}
