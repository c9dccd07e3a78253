using SkiaSharp;

namespace AssetGen.Core;

public static class Png
{
    public static byte[] Encode(SKBitmap bitmap)
    {
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap!.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9));
        return data!.ToArray();
    }

    /// <summary>A transparent RGBA canvas of the given size, drawn by <paramref name="draw"/>.</summary>
    public static SKBitmap Render(int width, int height, Action<SKCanvas> draw)
    {
        var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        canvas.Flush();
        return bmp;
    }
}

/// <summary>Packs images into rows of one sheet, in order; deterministic for the same input.</summary>
public static class AtlasPacker
{
    public static (SKBitmap Sheet, List<SKRectI> Rects) Pack(IReadOnlyList<SKBitmap> images, int padding)
    {
        long area = images.Sum(b => (long)(b.Width + padding) * (b.Height + padding));
        int maxW = images.Count == 0 ? 1 : images.Max(b => b.Width) + padding * 2;
        int width = Math.Max(maxW, NextPow2((int)Math.Ceiling(Math.Sqrt(area * 1.15))));
        var rects = new List<SKRectI>();
        int x = padding, y = padding, rowH = 0;
        foreach (var b in images)
        {
            if (x + b.Width + padding > width)
            {
                x = padding;
                y += rowH + padding;
                rowH = 0;
            }
            rects.Add(new SKRectI(x, y, x + b.Width, y + b.Height));
            x += b.Width + padding;
            rowH = Math.Max(rowH, b.Height);
        }
        int height = Math.Max(1, y + rowH + padding);
        var sheet = Png.Render(width, height, c =>
        {
            for (int i = 0; i < images.Count; i++)
                c.DrawBitmap(images[i], rects[i].Left, rects[i].Top);
        });
        return (sheet, rects);
    }

    private static int NextPow2(int v)
    {
        int p = 64;
        while (p < v) p *= 2;
        return p;
    }
}
