// Keeps the splash's backdrop covering its parent rectangle at the picture's own aspect ratio.
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// Sizes its image (anchored at the parent's centre) so that the sprite covers the whole parent at its
/// own aspect ratio, cropping what falls outside: a tall picture stays undistorted on a wide window.
/// Follows changes of the parent's size (a resized window) on the next frame.
/// </summary>
public sealed class SplashBackground : Component
{
    [NotCopied] Vector2 fittedTo;

    protected override void OnStart() => Fit();

    protected override void OnUpdate() => Fit();

    void Fit()
    {
        var rect = RectTransform;
        var image = SceneObject.GetComponent<Image>();
        if (rect?.Parent is not RectTransform parent || image?.Sprite == null) return;
        var area = parent.Rect.Size;
        if (area == fittedTo) return;
        fittedTo = area;
        rect.SizeDelta = CoverSize(image.Sprite.Size, area);
    }

    /// <summary>The smallest size of <paramref name="picture"/>'s aspect ratio that covers <paramref name="area"/>.</summary>
    public static Vector2 CoverSize(Vector2 picture, Vector2 area)
    {
        if (picture.X <= 0 || picture.Y <= 0) return area;
        float scale = MathF.Max(area.X / picture.X, area.Y / picture.Y);
        return picture * scale;
    }
}
