// Scales a pop-up's panel down, when created, so that it fits inside its parent (a landscape canvas is short).
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// When created, shrinks its object's local scale (never grows it) so that its rectangle fits inside
/// <see cref="fill"/> of its parent's width and height. Windows that animate their panel note the fitted scale.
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
        var room = parent.Rect.Size * fill;
        var size = RectTransform.SizeDelta;
        if (room.X <= 0 || room.Y <= 0 || size.X <= 0 || size.Y <= 0) return;
        float factor = MathF.Min(1f, MathF.Min(room.X / size.X, room.Y / size.Y));
        if (factor < 1f) Transform.LocalScale *= factor;
    }
}
