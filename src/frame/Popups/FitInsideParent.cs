// Scales a pop-up's panel down, when created, so that it fits inside its parent (a landscape canvas is short).
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// When created, shrinks its object's local scale (never grows it) so that its rectangle fits inside
/// <see cref="fill"/> of its parent's width and height, and the parts that stick out of it (a title ribbon,
/// a close button) inside the parent. Windows that animate their panel note the fitted scale.
/// A panel whose content can reflow (a scrolling document) may name a <see cref="landscapeSize"/>, which it
/// takes first on a parent wider than tall, instead of shrinking its portrait shape (and its text) a lot.
/// </summary>
public sealed class FitInsideParent : Component
{
    /// <summary>The share of the parent's size that the rectangle may take.</summary>
    public float fill = 0.94f;

    /// <summary>The rectangle's size on a landscape parent; zero keeps the designed size.</summary>
    public Vector2 landscapeSize;

    protected override void OnCreate()
    {
        if (RectTransform == null || Transform.Parent is not RectTransform parent) return;
        if (landscapeSize.X > 0 && landscapeSize.Y > 0 && parent.Rect.width > parent.Rect.height)
            RectTransform.SizeDelta = landscapeSize;
        var screen = parent.WorldRect.Size;
        var room = screen * fill;
        var size = RectTransform.WorldRect.Size;
        var reach = Reach(RectTransform) * 2;
        if (room.X <= 0 || room.Y <= 0 || size.X <= 0 || size.Y <= 0) return;
        // The panel keeps its margin; what sticks out of it need only stay on the screen.
        float factor = MathF.Min(1f, MathF.Min(MathF.Min(room.X / size.X, room.Y / size.Y), MathF.Min(screen.X / reach.X, screen.Y / reach.Y)));
        if (factor < 1f) Transform.LocalScale *= factor;
    }

    /// <summary>
    /// How far the panel and what sticks out of it (a title ribbon over its top edge, a close button over its
    /// corner) reach from the panel's centre on each axis, in screen units: the panel stays centred, so that
    /// reach on both sides is what must fit.
    /// </summary>
    static Vector2 Reach(RectTransform panel)
    {
        var box = panel.WorldRect;
        var centre = box.Center;
        var reach = box.Size / 2;
        foreach (var child in panel.Children)
        {
            if (child is not RectTransform part || !part.SceneObject.ActiveSelf) continue;
            var r = part.WorldRect;
            reach = Vector2.Max(reach, new Vector2(MathF.Max(centre.X - r.xMin, r.xMax - centre.X), MathF.Max(centre.Y - r.yMin, r.yMax - centre.Y)));
        }
        return reach;
    }
}
