/*
 * Paints the square thumbnails for the item strips, and the sponge and eraser pictures, on a
 * shared round plate. Make draws the plate, then passes panel and item to Item, which picks the
 * painter for that kind of make-up. The painters work around the thumbnail's centre C and take
 * their colours and style from the tables in Items and Girls. VisiblePixels renders a thumbnail
 * and a bare plate and compares them, to measure how well an item stands out. LipstickTube also
 * serves as a motif for the game pictures.
 */
using AssetGen.Core;
using SkiaSharp;

namespace AssetGen.Art;

/// <summary>Strip thumbnails: every item on a round cream plate, at its on-screen size, with a soft rim that sets it off.</summary>
public static class Thumbs
{
    /// <summary>
    /// ServerJobs.Motif uses this size to centre the lipstick. The painters' offsets from C are
    /// fixed numbers, so a larger size would give more margin, not larger items.
    /// </summary>
    public const int Size = 170;
    private const float C = Size / 2f;

    /// <summary>
    /// Items count from 1 and the tables from 0, which is why Item subtracts 1.
    /// </summary>
    public static SKBitmap Make(int panel, int item) => Png.Render(Size, Size, c =>
    {
        Plate(c);
        // A soft dark rim under every item, so that white and pale items stand out from the cream plate.
        using var rim = new SKPaint { ImageFilter = SKImageFilter.CreateDropShadow(0, 2, 3, 3, D.A(Pal.DeepPlum, 0.6f)) };
        // The item is drawn on a layer of its own, and the filter acts on the finished layer at
        // Restore. So the rim follows the outline of the whole item; set on single shapes, it
        // would also fall between its parts.
        c.SaveLayer(rim);
        Item(c, panel, item);
        c.Restore();
    });

    private static void Item(SKCanvas c, int panel, int item)
    {
        switch (panel)
        {
            case 0: Compact(c, Items.Blush[item - 1]); break;
            case 1: ShadowPan(c, Items.Shadow[item - 1]); break;
            case 2: MascaraTube(c, Items.Mascara[item - 1]); break;
            case 3: Lens(c, Items.Eyes[item - 1]); break;
            // The colour and the look both come from the same row; the tube needs the look for its
            // sparkle and gradient styles.
            case 4: LipstickTube(c, Items.Lips[item - 1].Main, Items.Lips[item - 1]); break;
            case 5: HairLock(c, Girls.FunHair[item - 1]); break;
            case 6: Accessories.DrawAccessory(c, item, C, C + 4, 0.6f); break;
            default:
                // Studs sit lower and larger than the dangling earrings, which need the room above.
                bool stud = item == 1 || item == 6;
                // Studs (items 1 and 6) hang at y 73 and x 49 and 121, the others at y 33 and x 53
                // and 117.
                float y = C - 52 + (stud ? 40 : 0), scale = stud ? 1.1f : 0.72f, dx = stud ? 36 : 32;
                Accessories.DrawEarring(c, item, C - dx, y, scale);
                Accessories.DrawEarring(c, item, C + dx, y, scale);
                break;
        }
    }

    /// <summary>A pixel is set off from the plate when its lightness differs from the bare plate's by this much (of 255).</summary>
    public const int VisibleDifference = 48;

    /// <summary>
    /// How many pixels of a thumbnail (panel 0 to 7 with item 1 and up, or panel −1 for the sponge)
    /// differ clearly in lightness from the bare plate: a white item on the cream plate scores few.
    /// </summary>
    public static int VisiblePixels(int panel, int item)
    {
        // The bare plate is the yardstick, compared at the same position, so its ring, shading and
        // shadow cancel out and only the item counts.
        using var plate = Png.Render(Size, Size, Plate);
        using var thumb = panel < 0 ? Sponge() : Make(panel, item);
        // Weighted, since green looks brighter than red, and red than blue. The weights add up to
        // 1000, so the result stays within 0 to 255.
        static int Lightness(SKColor c) => (c.Red * 299 + c.Green * 587 + c.Blue * 114) / 1000;
        int n = 0;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                if (Math.Abs(Lightness(thumb.GetPixel(x, y)) - Lightness(plate.GetPixel(x, y))) >= VisibleDifference) n++;
        return n;
    }

    public static SKBitmap Sponge() => Png.Render(Size, Size, c =>
    {
        Plate(c);
        DrawSponge(c, C, C, 1f);
    });

    public static SKBitmap Eraser() => Png.Render(Size, Size, c =>
    {
        Plate(c);
        DrawEraser(c, C, C + 2, 1f);
    });

    /// <summary>
    /// Shadow first, then the fill, then the ring, each covering part of the last. The centre sits
    /// 2 above the middle to leave room for the shadow below. VisiblePixels measures against this
    /// same drawing, so a change here shifts its counts too.
    /// </summary>
    public static void Plate(SKCanvas c)
    {
        using var plate = D.Circle(C, C - 2, 76);
        D.Shadow(c, plate, 0, 6, 6, D.A(Pal.DeepPlum, 0.25f));
        using (var f = D.Radial(new SKPoint(C, C - 20), 90, SKColors.White, new SKColor(0xFF, 0xEE, 0xF4))) c.DrawPath(plate, f);
        using (var ring = D.Stroke(new SKColor(0xFF, 0xC4, 0xDA), 6)) c.DrawPath(plate, ring);
    }

    public static void DrawSponge(SKCanvas c, float cx, float cy, float s)
    {
        c.Save();
        c.Translate(cx, cy);
        c.Scale(s);
        // Applied last, so the sponge turns around its own centre at (cx, cy) and not around the
        // canvas corner.
        c.RotateDegrees(-12);
        using var body = D.RoundRect(D.Centered(0, 0, 110, 80), 30);
        D.Glossy(c, body, new SKColor(0xFF, 0xD2, 0x7A), 5);
        using var hole = D.Fill(D.A(new SKColor(0xD8, 0x98, 0x30), 0.55f));
        foreach (var (x, y, r) in new[] { (-30f, -12f, 9f), (6f, -20f, 6f), (30f, 4f, 10f), (-8f, 14f, 7f), (-36f, 20f, 5f), (20f, 24f, 5f) })
            c.DrawCircle(x, y, r, hole);
        using var bubble = D.Stroke(D.A(SKColors.White, 0.9f), 3);
        c.DrawCircle(48, -42, 12, bubble);
        c.DrawCircle(64, -62, 7, bubble);
        c.Restore();
    }

    /// <summary>A two-coloured rubber eraser, tilted, with a sparkle where it has rubbed something off.</summary>
    public static void DrawEraser(SKCanvas c, float cx, float cy, float s)
    {
        c.Save();
        c.Translate(cx, cy);
        c.Scale(s);
        c.RotateDegrees(-28);
        var whole = D.Centered(0, 0, 120, 62);
        using var body = D.RoundRect(whole, 16);
        D.Shadow(c, body, 0, 5, 5, D.A(Pal.DeepPlum, 0.3f));
        // A second Save inside the first: it holds the clip that keeps both colours and the gloss
        // within the rounded body.
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var pink = D.Vertical(whole, D.Lighter(Pal.Pink, 0.25f), D.Darker(Pal.Pink, 0.08f))) c.DrawRect(whole, pink);
        // Covers the left 52 of 120 units, over the pink painted across the whole body. The seam
        // further down uses the same 52, so the two must change together.
        var blueHalf = new SKRect(whole.Left, whole.Top, whole.Left + 52, whole.Bottom);
        using (var blue = D.Vertical(blueHalf, D.Lighter(Pal.Sky, 0.25f), D.Darker(Pal.Sky, 0.08f))) c.DrawRect(blueHalf, blue);
        using (var gloss = D.Fill(D.A(SKColors.White, 0.45f))) c.DrawRoundRect(new SKRect(whole.Left + 8, whole.Top + 6, whole.Right - 8, whole.Top + 20), 7, 7, gloss);
        // Lifts the clip but keeps the tilt; with the clip on, the outer half of the rim's stroke
        // would be cut away.
        c.Restore();
        using (var rim = D.Stroke(Pal.Plum, 4.5f)) c.DrawPath(body, rim);
        using (var seam = D.Stroke(D.A(Pal.Plum, 0.5f), 3)) c.DrawLine(whole.Left + 52, whole.Top + 4, whole.Left + 52, whole.Bottom - 4, seam);
        c.Restore();
        // The tilt and scale are gone by now, so the sparkles stand upright, and position and size
        // have to be multiplied by s by hand.
        using var star = D.Sparkle(cx + 44 * s, cy + 40 * s, 13 * s);
        using (var f = D.Fill(Pal.Sunny)) c.DrawPath(star, f);
        using var small = D.Sparkle(cx + 62 * s, cy + 16 * s, 7 * s);
        using (var f = D.Fill(SKColors.White)) c.DrawPath(small, f);
    }

    private static void Compact(SKCanvas c, ItemLook look)
    {
        using var rim = D.Circle(C, C, 60);
        D.Glossy(c, rim, new SKColor(0xF4, 0xC6, 0xD8), 4);
        using var pan = D.Circle(C, C, 48);
        using (var f = D.Radial(new SKPoint(C - 10, C - 12), 60, D.Lighter(look.Main, 0.35f), look.Main, D.Darker(look.Main, 0.1f))) c.DrawPath(pan, f);
        c.Save();
        c.ClipPath(pan, antialias: true);
        var tmp = new SKPath();
        // Styles 1, 2 and 3 add hearts, sparkles or stripes; any other leaves the pan plain.
        switch (look.Style)
        {
            case 1:
                using (var hp = D.Fill(D.Darker(look.Main, 0.15f)))
                    foreach (var (x, y) in new[] { (-16f, -14f), (18f, -8f), (-4f, 18f) })
                    {
                        using var h = D.Heart(C + x, C + y, 26);
                        c.DrawPath(h, hp);
                    }
                break;
            case 2:
                using (var sp = D.Fill(SKColors.White))
                    foreach (var (x, y, r) in new[] { (-18f, -16f, 11f), (16f, -4f, 8f), (-6f, 18f, 9f), (22f, 20f, 6f) })
                    {
                        using var s = D.Sparkle(C + x, C + y, r);
                        c.DrawPath(s, sp);
                    }
                break;
            case 3:
                var cols = new[] { Pal.Pink, Pal.Sunny, Pal.Mint, Pal.Sky, Pal.Lilac };
                for (int i = 0; i < cols.Length; i++)
                    using (var f = D.Fill(cols[i])) c.DrawRect(C - 48 + i * 19.2f, C - 48, 19.6f, 96, f);
                break;
        }
        tmp.Dispose();
        using (var g = D.Linear(new SKPoint(C, C - 48), new SKPoint(C, C), D.A(SKColors.White, 0.6f), D.A(SKColors.White, 0)))
            c.DrawOval(D.Centered(C - 6, C - 24, 70, 40), g);
        c.Restore();
        // Drawn after Restore, as the clip would take off the outer half of the line.
        using (var o = D.Stroke(D.Darker(look.Main, 0.4f), 3)) c.DrawPath(pan, o);
    }

    private static void ShadowPan(SKCanvas c, ItemLook look)
    {
        using var rim = D.RoundRect(D.Centered(C, C, 118, 118), 30);
        D.Glossy(c, rim, new SKColor(0xD8, 0xC8, 0xF0), 4);
        using var pan = D.RoundRect(D.Centered(C, C, 92, 92), 22);
        // Style 3 has fixed rainbow colours and uses the item's own colour only for the outline.
        // Style 2 shares the plain shading and differs by its sparkles below.
        SKPaint fill = look.Style switch
        {
            1 => D.Linear(new SKPoint(C - 46, C), new SKPoint(C + 46, C), look.Main, look.Second),
            3 => D.Linear(new SKPoint(C - 46, C), new SKPoint(C + 46, C), Pal.Pink, Pal.Orange, Pal.Sunny, Pal.Mint, Pal.Sky, Pal.Violet),
            _ => D.Radial(new SKPoint(C - 10, C - 14), 70, D.Lighter(look.Main, 0.35f), look.Main),
        };
        c.DrawPath(pan, fill);
        fill.Dispose();
        c.Save();
        c.ClipPath(pan, antialias: true);
        if (look.Style == 2 || look.Style == 3)
            using (var sp = D.Fill(SKColors.White))
                foreach (var (x, y, r) in new[] { (-20f, -18f, 10f), (18f, -6f, 7f), (-4f, 22f, 8f), (24f, 24f, 5f) })
                {
                    using var s = D.Sparkle(C + x, C + y, r);
                    c.DrawPath(s, sp);
                }
        using (var g = D.Linear(new SKPoint(C, C - 46), new SKPoint(C, C), D.A(SKColors.White, 0.55f), D.A(SKColors.White, 0)))
            c.DrawOval(D.Centered(C - 8, C - 26, 72, 40), g);
        c.Restore();
        using (var o = D.Stroke(D.Darker(look.Main, 0.4f), 3)) c.DrawPath(pan, o);
    }

    private static void MascaraTube(SKCanvas c, ItemLook look)
    {
        c.Save();
        c.Translate(C, C);
        c.RotateDegrees(35);
        using var body = D.RoundRect(D.Centered(0, 26, 40, 92), 18);
        // Style 2 has a yellow body whatever the item's colour. Otherwise very dark colours, with
        // channels adding up to less than 200, are lightened more, so that the body does not turn
        // into a black shape: black gets 0.55, while (100, 60, 60) with 220 gets 0.25.
        D.Glossy(c, body, look.Style == 2 ? Pal.Sunny : D.Lighter(look.Main, look.Main.Red + look.Main.Green + look.Main.Blue < 200 ? 0.55f : 0.25f), 4);
        // Body, cap and brush overlap by a few units, so no gap opens between them, and each
        // covers the edge of the one before.
        using var cap = D.RoundRect(D.Centered(0, -34, 30, 36), 10);
        D.Glossy(c, cap, new SKColor(0xE8, 0xE0, 0xF0), 4);
        using var brush = D.RoundRect(D.Centered(0, -72, 22, 44), 10);
        D.Glossy(c, brush, look.Main, 3);
        using var bristle = D.Stroke(D.Lighter(look.Main, 0.3f), 2.5f);
        // Five lines from y -88 to -56, inside the brush, which spans -94 to -50.
        for (int i = 0; i < 5; i++) c.DrawLine(-11, -88 + i * 8, 11, -88 + i * 8, bristle);
        using var heart = D.Heart(0, 30, 22);
        using (var hp = D.Fill(D.A(SKColors.White, 0.85f))) c.DrawPath(heart, hp);
        c.Restore();
    }

    private static void Lens(SKCanvas c, ItemLook look)
    {
        // The white reaches 12 beyond the iris radius of 50, which leaves a ring of white around
        // it. The highlights go on last, or the iris would cover them.
        using var white = D.Circle(C, C, 62);
        D.Glossy(c, white, SKColors.White, 4, gloss: false, outlineColor: new SKColor(0xE0, 0xC8, 0xDA));
        Girls.DrawIris(c, C, C, 50, look.Main, look.Style, D.Lighter(look.Second, 0.2f));
        Girls.DrawIrisHighlights(c, C, C, 50);
    }

    /// <summary>
    /// Without a look, the pattern tests below are false and the tube is drawn in the plain colour,
    /// as the game motif needs it. Style 2 takes both colours from the look and ignores the colour
    /// argument.
    /// </summary>
    public static void LipstickTube(SKCanvas c, SKColor color, ItemLook? look = null)
    {
        c.Save();
        c.Translate(C, C + 6);
        c.RotateDegrees(20);
        using var bullet = new SKPath();
        bullet.MoveTo(-20, -14);
        bullet.LineTo(-20, -50);
        bullet.CubicTo(-20, -70, 0, -82, 20, -86);
        bullet.LineTo(20, -14);
        bullet.Close();
        if (look is { Style: 2 })
        {
            using var f = D.Linear(new SKPoint(-20, 0), new SKPoint(20, 0), look.Main, look.Second);
            c.DrawPath(bullet, f);
            using var o = D.Stroke(D.Darker(look.Main, 0.4f), 4);
            c.DrawPath(bullet, o);
        }
        else D.Glossy(c, bullet, color, 4, shadow: false);
        if (look is { Style: 1 })
            using (var sp = D.Fill(SKColors.White))
                foreach (var (x, y) in new[] { (-8f, -40f), (8f, -56f), (4f, -26f) })
                {
                    using var s = D.Sparkle(x, y, 6);
                    c.DrawPath(s, sp);
                }
        // Collar and then body go over the parts already drawn: the collar hides the flat lower
        // end of the bullet, and the body hides the collar's lower edge.
        using var collar = D.RoundRect(D.Centered(0, -8, 52, 18), 5);
        D.Glossy(c, collar, new SKColor(0xF4, 0xC8, 0x50), 4);
        using var body = D.RoundRect(D.Centered(0, 30, 58, 62), 12);
        D.Glossy(c, body, new SKColor(0xFF, 0xA8, 0xC8), 4);
        using var heart = D.Heart(0, 32, 22);
        using (var hp = D.Fill(D.A(SKColors.White, 0.85f))) c.DrawPath(heart, hp);
        c.Restore();
    }

    private static void HairLock(SKCanvas c, HairPaint paint)
    {
        using var lockPath = new SKPath();
        lockPath.MoveTo(C - 30, C - 62);
        lockPath.CubicTo(C + 40, C - 70, C + 46, C - 20, C + 10, C + 4);
        lockPath.CubicTo(C - 24, C + 26, C - 20, C + 60, C + 26, C + 66);
        lockPath.CubicTo(C - 40, C + 70, C - 52, C + 26, C - 16, C + 2);
        lockPath.CubicTo(C + 18, C - 22, C + 10, C - 52, C - 30, C - 62);
        lockPath.Close();
        // The bounds take in the curves' control points as well, so the gradients may run a little
        // past the visible lock.
        var b = lockPath.Bounds;
        SKPaint fill = paint.Special switch
        {
            1 => D.Linear(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom), Pal.Red, Pal.Orange, Pal.Sunny, Pal.Green, Pal.Blue, Pal.Violet),
            2 => D.Linear(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom), new SKColor(0xFF, 0xA0, 0xCC), new SKColor(0xD0, 0xA0, 0xF4), new SKColor(0x90, 0xC8, 0xFF)),
            _ => D.Linear(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom), paint.Light, paint.Base, paint.Dark),
        };
        D.Shadow(c, lockPath, 0, 5, 5, D.A(Pal.DeepPlum, 0.25f));
        c.DrawPath(lockPath, fill);
        fill.Dispose();
        // The special fills do not use the paint's own shades, so their outline is a neutral
        // see-through plum instead of a darker tone of Dark.
        using (var o = D.Stroke(paint.Special != 0 ? D.A(Pal.DeepPlum, 0.5f) : D.Darker(paint.Dark, 0.3f), 4)) c.DrawPath(lockPath, o);
        using var shine = D.Stroke(D.A(SKColors.White, 0.6f), 5);
        using var s = new SKPath();
        s.MoveTo(C - 10, C - 52);
        s.QuadTo(C + 24, C - 44, C + 16, C - 20);
        c.DrawPath(s, shine);
        // Drawn last, to cover the pointed end where the lock begins and closes.
        using var tie = D.RoundRect(D.Centered(C - 30, C - 60, 36, 18), 9);
        D.Glossy(c, tie, Pal.HotPink, 3);
    }
}
