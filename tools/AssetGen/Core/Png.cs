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

/// <summary>
/// Packs images into rows of sheets, in order; deterministic for the same input. A sheet (a page of the
/// atlas) holds at most <see cref="MaxPagePixels"/>: images that do not fit start the next page, so a
/// renderer never has to make room for one huge texture in a single frame.
/// </summary>
public static class AtlasPacker
{
    /// <summary>About a full-screen background's worth (10 MB as RGBA).</summary>
    public const int MaxPagePixels = 2_500_000;

    public const int MaxPageWidth = 2048;

    /// <summary>The pages, and for each image its page and its place on that page.</summary>
    public static (List<SKBitmap> Pages, List<(int Page, SKRectI Rect)> Places) Pack(IReadOnlyList<SKBitmap> images, int padding)
    {
        long area = images.Sum(b => (long)(b.Width + padding) * (b.Height + padding));
        int maxW = images.Count == 0 ? 1 : images.Max(b => b.Width) + padding * 2;
        int width = Math.Max(maxW, Math.Min(MaxPageWidth, NextPow2((int)Math.Ceiling(Math.Sqrt(area * 1.15)))));
        int maxHeight = Math.Max(MaxPagePixels / width, images.Count == 0 ? 1 : images.Max(b => b.Height) + padding * 2);
        var places = new List<(int Page, SKRectI Rect)>();
        var heights = new List<int>();
        int page = 0, x = padding, y = padding, rowH = 0, bottom = 1; // bottom: the page's height so far
        foreach (var b in images)
        {
            if (x + b.Width + padding > width)
            {
                x = padding;
                y += rowH + padding;
                rowH = 0;
            }
            if (y + b.Height + padding > maxHeight)
            {
                heights.Add(bottom);
                page++;
                bottom = 1;
                x = padding;
                y = padding;
                rowH = 0;
            }
            places.Add((page, new SKRectI(x, y, x + b.Width, y + b.Height)));
            x += b.Width + padding;
            rowH = Math.Max(rowH, b.Height);
            bottom = Math.Max(bottom, y + b.Height + padding);
        }
        heights.Add(bottom);
        var pages = heights.Select((h, k) => Png.Render(width, h, c =>
        {
            for (int i = 0; i < images.Count; i++)
                if (places[i].Page == k) c.DrawBitmap(images[i], places[i].Rect.Left, places[i].Rect.Top);
        })).ToList();
        return (pages, places);
    }

    private static int NextPow2(int v)
    {
        int p = 64;
        while (p < v) p *= 2;
        return p;
    }
}
