// A region of a texture with its pivot, nine-slice borders and pixels per unit.
using System.Numerics;

namespace Mivo.Platform;

public sealed class Sprite
{
    public Sprite(string name, Texture texture, Rect pixelRect, Vector2? pivot = null, Vector4 border = default, float pixelsPerUnit = 100f)
    {
        Name = name; Texture = texture; PixelRect = pixelRect;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f); Border = border; PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>A sprite that covers a whole texture.</summary>
    public static Sprite FromTexture(Texture texture, Vector2? pivot = null, float pixelsPerUnit = 100f) =>
        new(texture.Name, texture, new Rect(0, 0, texture.Width, texture.Height), pivot, default, pixelsPerUnit);

    public string Name { get; }
    public Texture Texture { get; }

    /// <summary>The region in texture pixels, origin top-left.</summary>
    public Rect PixelRect { get; }

    /// <summary>The pivot, 0 to 1 from the bottom-left corner.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The size in pixels.</summary>
    public Vector2 Size => new(PixelRect.width, PixelRect.height);

    /// <summary>Texture coordinates of the region: (u0, v0) top-left, (u1, v1) bottom-right.</summary>
    public (Vector2 topLeft, Vector2 bottomRight) Uv => (
        new Vector2(PixelRect.x / Texture.Width, PixelRect.y / Texture.Height),
        new Vector2(PixelRect.xMax / Texture.Width, PixelRect.yMax / Texture.Height));

    public override string ToString() => Name;
}
