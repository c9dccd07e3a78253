/*
 * Lists the drawing work for item images, thumbnail atlases and the strip as named jobs. All
 * yields them lazily, and each job holds a lambda, so bitmaps are drawn only when the job runs
 * with its output object s. Img wraps the common case of one bitmap saved as one sprite, while the
 * atlas jobs collect a whole panel first. Each job disposes the bitmaps it made after handing them
 * to s.
 */
using AssetGen.Core;
using SkiaSharp;

namespace AssetGen.Art;

/// <summary>Full-size item images of every panel, the thumbnail atlases and the strip's own art.</summary>
public static class ItemJobs
{
    public static IEnumerable<Job> All()
    {
        for (int i = 1; i <= Items.PerPanel; i++)
        {
            // A for loop has a single variable shared by every lambda made in it. Without this
            // copy, jobs run after the loop would all see i = 9 and index past the item tables;
            // panel below is copied for the same reason.
            int n = i;
            yield return Img(AssetNames.Item(0, n), () => Items.BlushImage(n));
            yield return Img(AssetNames.Item(1, n), () => Items.ShadowImage(n));
            yield return Img(AssetNames.Item(2, n), () => Items.MascaraImage(n));
            yield return Img(AssetNames.Item(3, n), () => Items.IrisImage(n));
            yield return Img(AssetNames.Lipstick(n, false), () => Items.LipsImage(n, false));
            yield return Img(AssetNames.Lipstick(n, true), () => Items.LipsImage(n, true));
            yield return Img(AssetNames.Item(6, n), () => Items.InZone(FaceGeometry.HairAccessory, c =>
                Accessories.DrawAccessory(c, n, FaceGeometry.HairAccessory.CenterX, FaceGeometry.HairAccessory.CenterY, 1f)));
            // Both earrings are drawn into one image, at each lobe's x and the common lobe height.
            yield return Img(AssetNames.Item(7, n), () => Items.InZone(FaceGeometry.Earrings, c =>
            {
                foreach (float x in Face.LobeXs) Accessories.DrawEarring(c, n, x, FaceGeometry.LobeY, 1f);
            }));
        }
        for (int p = 0; p < 8; p++)
        {
            int panel = p;
            yield return new Job("thumbs" + panel, s =>
            {
                // ToList makes each thumbnail once. A lazy query would be run again by the dispose
                // loop, which would draw new bitmaps and dispose those instead of the ones in the
                // atlas.
                var sprites = Enumerable.Range(1, AssetNames.ItemCount(panel))
                    .Select(k => new AtlasSprite(AssetNames.ThumbName(panel, k), Thumbs.Make(panel, k))).ToList();
                s.Atlas(AssetNames.ThumbsAtlas(panel), sprites);
                foreach (var sp in sprites) sp.Bitmap.Dispose();
            });
        }
        yield return Img(AssetNames.SpongeThumb, Thumbs.Sponge);
        yield return Img(AssetNames.EraserThumb, Thumbs.Eraser);
        yield return Img(AssetNames.StripSeparator, Separator);
        yield return new Job(AssetNames.StripBackground, s => { using var b = StripBackground(); s.Sprite(AssetNames.StripBackground, b, SpriteMeta.Sliced(90, 90, 90, 90)); });
    }

    /// <summary>
    /// The path serves as both job name and sprite path. The bitmap lives until Sprite returns, and
    /// a null meta is passed on unchanged.
    /// </summary>
    public static Job Img(string path, Func<SKBitmap> draw, SpriteMeta? meta = null) => new(path, s =>
    {
        using var b = draw();
        s.Sprite(path, b, meta);
    });

    private static SKBitmap Separator() => Png.Render(36, 150, c =>
    {
        using var bar = D.RoundRect(new SKRect(12, 10, 24, 140), 6);
        using (var f = D.Vertical(bar.Bounds, D.A(Pal.Pink, 0), D.A(Pal.Pink, 0.9f))) c.DrawPath(bar, f);
        using var heart = D.Heart(18, 75, 30);
        D.Glossy(c, heart, Pal.HotPink, 3);
    });

    /// <summary>The strip's rounded bar; nine-sliced to any width, made for a 1080-wide screen.</summary>
    private static SKBitmap StripBackground() => Png.Render(1080, 300, c =>
    {
        // The bottom lies 60 below the 300-pixel canvas, so the lower corners and lower edge are
        // cut off and the bar seems to rise from the screen's edge. At the left, margin plus
        // radius is 16 + 70 = 86, which fits in the 90-pixel slice border.
        var r = new SKRect(16, 24, 1064, 300 + 60);
        using var bar = D.RoundRect(r, 70);
        D.Shadow(c, bar, 0, -6, 12, D.A(Pal.DeepPlum, 0.25f));
        using (var f = D.Vertical(r, new SKColor(0xFF, 0xF0, 0xF6), new SKColor(0xFF, 0xD0, 0xE2))) c.DrawPath(bar, f);
        using (var edge = D.Stroke(SKColors.White, 8)) c.DrawPath(bar, edge);
        using (var dots = D.Fill(D.A(SKColors.White, 0.6f)))
            for (int x = 110; x < 1000; x += 60)
                c.DrawCircle(x, 46, 6, dots);
    });
}
