/*
 * Lays the previews out in a grid, in the order given, and returns the picture as PNG bytes. Each
 * cell shows a thumbnail centred on a checkerboard with its name on two lines below. The width is
 * fixed by the column count, and the height grows with the list.
 */
using AssetGen.Art;
using SkiaSharp;

namespace AssetGen.Core;

/// <summary>One picture of every asset with its name, for reviewing the art at a glance.</summary>
public static class ContactSheet
{
    public static byte[] Build(IEnumerable<Preview> previews, int columns = 14)
    {
        var list = previews.ToList();
        const int cellW = 190, cellH = 200, thumb = AssetSink.ThumbSize;
        // Rounds up: 15 previews in 14 columns need 2 rows. An empty list gives 0, which the
        // canvas height raises to 1.
        int rows = (list.Count + columns - 1) / columns;
        using var bmp = Png.Render(columns * cellW, Math.Max(1, rows) * cellH + 60, c =>
        {
            c.Clear(new SKColor(0xFB, 0xF4, 0xF8));
            using var title = D.Font(34);
            using var tp = D.Fill(Pal.Plum);
            c.DrawText($"Mivo Makeup Party assets ({list.Count})", 20, 44, title, tp);
            using var light = D.Fill(new SKColor(0xEE, 0xE4, 0xEC));
            using var dark = D.Fill(new SKColor(0xDD, 0xCF, 0xDA));
            using var label = D.Font(11, bold: false);
            using var lp = D.Fill(Pal.DeepPlum);
            for (int i = 0; i < list.Count; i++)
            {
                var p = list[i];
                // The first 60 pixels are left for the title.
                float x = (i % columns) * cellW + (cellW - thumb) / 2f, y = 60 + (i / columns) * cellH + 4;
                // A checkerboard shows transparency and white art.
                for (int cy = 0; cy < thumb; cy += 15)
                    for (int cx = 0; cx < thumb; cx += 15)
                        c.DrawRect(x + cx, y + cy, 15, 15, ((cx + cy) / 15) % 2 == 0 ? light : dark);
                // Smaller thumbnails are centred: a waveform 75 high starts 37.5 below the
                // square's top.
                c.DrawBitmap(p.Thumb, x + (thumb - p.Thumb.Width) / 2f, y + (thumb - p.Thumb.Height) / 2f);
                var name = p.Name;
                int slash = name.LastIndexOf('/');
                string first = slash > 0 ? name[..slash] : "", second = slash > 0 ? name[(slash + 1)..] : name;
                // A long folder keeps its last 29 characters and a long name its first 29, plus
                // the ellipsis.
                if (first.Length > 30) first = "…" + first[^29..];
                if (second.Length > 30) second = second[..29] + "…";
                c.DrawText(first, (i % columns) * cellW + 6, y + thumb + 16, label, lp);
                c.DrawText(second, (i % columns) * cellW + 6, y + thumb + 30, label, lp);
            }
        });
        return Png.Encode(bmp);
    }
}
