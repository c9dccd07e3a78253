using SkiaSharp;

namespace AssetGen.Core;

/// <summary>
/// What a sprite's canvas holds: the rectangle around its visible pixels (with one transparent pixel
/// kept around them, so filtering at the edge and sampling just outside stay transparent), and whether
/// every pixel is opaque. Big transparent margins are cut off the stored image; the sidecar keeps the
/// canvas size and where the stored part sits in it, so the game sees the sprite as drawn.
/// </summary>
public sealed record Trim(int CanvasWidth, int CanvasHeight, SKRectI Kept, bool Opaque)
{
    /// <summary>The stored part must save at least this share of the canvas to be worth cutting.</summary>
    const double WorthCutting = 0.15;

    public bool Cuts => Kept.Width != CanvasWidth || Kept.Height != CanvasHeight;

    public static Trim Of(SKBitmap bitmap)
    {
        int w = bitmap.Width, h = bitmap.Height;
        if (bitmap.BytesPerPixel != 4) return new Trim(w, h, new SKRectI(0, 0, w, h), false);
        var px = bitmap.GetPixelSpan();
        int rowBytes = bitmap.RowBytes;
        int left = w, top = h, right = -1, bottom = -1;
        bool opaque = true;
        for (int y = 0; y < h; y++)
        {
            var row = px.Slice(y * rowBytes, w * 4);
            for (int x = 0; x < w; x++)
            {
                byte a = row[x * 4 + 3];
                if (a != 255) opaque = false;
                if (a == 0) continue;
                if (x < left) left = x;
                if (x > right) right = x;
                if (y < top) top = y;
                if (y > bottom) bottom = y;
            }
        }
        var whole = new SKRectI(0, 0, w, h);
        if (right < 0) return new Trim(w, h, whole, false); // nothing visible: keep it as it is
        var kept = new SKRectI(Math.Max(0, left - 1), Math.Max(0, top - 1), Math.Min(w, right + 2), Math.Min(h, bottom + 2));
        bool worth = (double)kept.Width * kept.Height <= (1 - WorthCutting) * w * h;
        return new Trim(w, h, worth ? kept : whole, opaque);
    }

    /// <summary>The stored image: the kept part of <paramref name="bitmap"/> (a new bitmap when it cuts).</summary>
    public SKBitmap Cut(SKBitmap bitmap)
    {
        if (!Cuts) return bitmap;
        var part = new SKBitmap(new SKImageInfo(Kept.Width, Kept.Height, bitmap.ColorType, bitmap.AlphaType));
        using var canvas = new SKCanvas(part);
        canvas.Clear(SKColors.Transparent);
        canvas.DrawBitmap(bitmap, -Kept.Left, -Kept.Top);
        return part;
    }
}
