/*
 * Paints whole scenes in code, each as one bitmap built up from back to front, so the order of the
 * statements decides what covers what. Home, CharacterChoice, Play and Photo fill the W by H
 * screen, while Title and PhotoFrame have sizes of their own. Scenes with scattered details create
 * one Rng from a fixed text and share it with Clouds and Sparkles. Adding, removing or reordering
 * a random draw therefore shifts everything drawn from that generator afterwards.
 */
using AssetGen.Core;
using SkiaSharp;

namespace AssetGen.Art;

/// <summary>Full-screen backgrounds (1080 by 1920) and the title art.</summary>
public static class Scenes
{
    public const int W = 1080, H = 1920;

    /// <summary>
    /// Takes x, y and scale from the caller's generator for each cloud. Centres may lie up to 60
    /// outside the screen, so some clouds are cut by its sides.
    /// </summary>
    private static void Clouds(SKCanvas c, Rng rng, int count, float yMin, float yMax, float alpha)
    {
        using var f = D.Fill(D.A(SKColors.White, alpha));
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(-60, W + 60), y = rng.Range(yMin, yMax), s = rng.Range(0.7f, 1.4f);
            // The circles and the flat base share one path and are filled once. Filled separately,
            // their overlaps would show as brighter patches at an alpha below 1.
            using var cloud = new SKPath();
            cloud.AddCircle(x, y, 60 * s);
            cloud.AddCircle(x - 70 * s, y + 20 * s, 44 * s);
            cloud.AddCircle(x + 72 * s, y + 16 * s, 48 * s);
            cloud.AddRoundRect(new SKRect(x - 110 * s, y + 10 * s, x + 115 * s, y + 64 * s), 30 * s, 30 * s);
            c.DrawPath(cloud, f);
        }
    }

    /// <summary>
    /// Uses three random numbers per sparkle: x and y within the area, then the size.
    /// </summary>
    private static void Sparkles(SKCanvas c, Rng rng, int count, SKRect area, SKColor color)
    {
        using var f = D.Fill(color);
        for (int i = 0; i < count; i++)
        {
            using var s = D.Sparkle(rng.Range(area.Left, area.Right), rng.Range(area.Top, area.Bottom), rng.Range(6, 18));
            c.DrawPath(s, f);
        }
    }

    public static SKBitmap Home() => Png.Render(W, H, c =>
    {
        var rng = new Rng("home");
        using (var sky = D.LinearStops(new SKPoint(0, 0), new SKPoint(0, H), [new SKColor(0xFF, 0xC8, 0xDE), new SKColor(0xFF, 0xDD, 0xC8), new SKColor(0xFF, 0xF0, 0xD8)], [0, 0.55f, 1]))
            c.DrawRect(0, 0, W, H, sky);
        using (var sun = D.Radial(new SKPoint(W / 2f, 760), 700, D.A(SKColors.White, 0.7f), D.A(SKColors.White, 0))) c.DrawCircle(W / 2f, 760, 700, sun);
        var rainbow = new[] { Pal.Pink, Pal.Peach, Pal.Sunny, Pal.Mint, Pal.Sky, Pal.Lilac };
        for (int i = 0; i < rainbow.Length; i++)
        {
            using var arc = D.Stroke(D.A(rainbow[i], 0.75f), 46);
            arc.StrokeCap = SKStrokeCap.Butt;
            // Radii fall from 620 to 400 in steps of 44 while the stroke is 46 wide, so
            // neighbouring bands overlap by 2 and no sky shows between them. The butt caps end the
            // bands flat at y = 1250.
            float r = 620 - i * 44;
            c.DrawArc(D.Centered(W / 2f, 1250, r * 2, r * 2), 180, 180, false, arc);
        }
        Clouds(c, rng, 6, 120, 700, 0.85f);
        Sparkles(c, rng, 28, new SKRect(0, 0, W, 1100), D.A(SKColors.White, 0.9f));
        // Rolling hills.
        for (int layer = 0; layer < 3; layer++)
        {
            // Later layers are darker, start 170 lower and cover the foot of the one behind.
            var col = layer switch { 0 => new SKColor(0xB8, 0xF0, 0xD8), 1 => new SKColor(0x98, 0xE4, 0xC4), _ => new SKColor(0x7C, 0xD8, 0xB4) };
            using var hill = new SKPath();
            float y = 1220 + layer * 170;
            hill.MoveTo(0, y + 60);
            for (int k = 0; k < 4; k++)
            {
                float x0 = k * 360f;
                // Crests alternate between control heights y - 90 and y - 20, and adding layer to
                // k shifts the pattern so that hills in adjacent layers don't line up. Four
                // segments of 360 reach x = 1440, so the last one lies beyond the right edge.
                hill.QuadTo(x0 + 180, y - 90 + ((k + layer) % 2) * 70, x0 + 360, y + 40);
            }
            hill.LineTo(W, H);
            hill.LineTo(0, H);
            hill.Close();
            using var f = D.Vertical(new SKRect(0, y - 90, W, H), D.Lighter(col, 0.2f), col);
            c.DrawPath(hill, f);
        }
        // Flowers in the grass.
        for (int i = 0; i < 26; i++)
        {
            // Flowers are not sorted by height, so a later one can cover a nearer one.
            float x = rng.Range(20, W - 20), y = rng.Range(1330, 1880);
            var col = rng.Pick([Pal.Pink, Pal.Sunny, Pal.Lilac, SKColors.White, Pal.Peach]);
            using var fl = D.Flower(x, y, 10, 5, 9);
            using (var f = D.Fill(col)) c.DrawPath(fl, f);
            using var m = D.Fill(Pal.Sunny);
            c.DrawCircle(x, y, 6, m);
        }
    });

    public static SKBitmap Title() => Png.Render(960, 520, c =>
    {
        // A heart-shaped mirror with the name below it.
        using var heart = D.Heart(480, 150, 230);
        D.Glossy(c, heart, Pal.HotPink, 8);
        // The smaller heart on the same centre leaves a pink rim of the outer one visible as the
        // mirror's frame.
        using var inner = D.Heart(480, 150, 180);
        using (var f = D.Radial(new SKPoint(450, 110), 140, SKColors.White, new SKColor(0xD8, 0xF0, 0xFF))) c.DrawPath(inner, f);
        using (var shine = D.Stroke(D.A(SKColors.White, 0.9f), 10)) c.DrawArc(D.Centered(450, 130, 110, 110), 200, 50, false, shine);
        using var sp = D.Fill(SKColors.White);
        foreach (var (x, y, r) in new[] { (300f, 60f, 22f), (660f, 80f, 18f), (620f, 230f, 14f) })
        {
            using var s = D.Sparkle(x, y, r);
            c.DrawPath(s, sp);
        }
        D.FancyText(c, "Mivo", 480, 362, 118, new SKColor(0xFF, 0xE8, 0x7A), new SKColor(0xFF, 0xA8, 0x30), Pal.Plum, 12);
        D.FancyText(c, "Makeup Party", 480, 480, 104, SKColors.White, new SKColor(0xFF, 0xC8, 0xE0), Pal.HotPink, 11);
    });

    public static SKBitmap CharacterChoice() => Png.Render(W, H, c =>
    {
        var rng = new Rng("choice");
        using (var f = D.Linear(new SKPoint(0, 0), new SKPoint(0, H), new SKColor(0xE6, 0xD4, 0xFF), new SKColor(0xFF, 0xD6, 0xEA))) c.DrawRect(0, 0, W, H, f);
        using (var dots = D.Fill(D.A(SKColors.White, 0.35f)))
            for (int y = 0; y < H; y += 120)
                for (int x = (y / 120) % 2 * 60; x < W + 60; x += 120)
                {
                    using var h = D.Heart(x, y, 38);
                    c.DrawPath(h, dots);
                }
        // Spotlights from the top.
        for (int i = 0; i < 3; i++)
        {
            using var beam = new SKPath();
            // Beams stand at 180, 540 and 900. Each widens from 80 at the top to 520 at the
            // bottom, so they overlap lower down, where the gradient has made them faint.
            float x = 180 + i * 360;
            beam.MoveTo(x - 40, 0);
            beam.LineTo(x + 40, 0);
            beam.LineTo(x + 260, H);
            beam.LineTo(x - 260, H);
            beam.Close();
            using var f = D.Linear(new SKPoint(0, 0), new SKPoint(0, H), D.A(SKColors.White, 0.35f), D.A(SKColors.White, 0));
            c.DrawPath(beam, f);
        }
        Sparkles(c, rng, 40, new SKRect(0, 0, W, H), D.A(SKColors.White, 0.85f));
        // Both stops have the same colour and differ only in alpha, so the floor fades in without
        // a change of hue. The height of 220 is H - 1700 and must follow if either changes.
        using var floor = D.Vertical(new SKRect(0, 1700, W, H), D.A(new SKColor(0xC8, 0xA0, 0xF0), 0.0f), D.A(new SKColor(0xC8, 0xA0, 0xF0), 0.6f));
        c.DrawRect(0, 1700, W, 220, floor);
    });

    public static SKBitmap Play() => Png.Render(W, H, c =>
    {
        var rng = new Rng("play");
        // Striped wallpaper.
        using (var f = D.Fill(new SKColor(0xFF, 0xE4, 0xEE))) c.DrawRect(0, 0, W, H, f);
        using (var stripe = D.Fill(new SKColor(0xFF, 0xD4, 0xE4)))
            for (int x = 0; x < W; x += 90) c.DrawRect(x, 0, 45, H, stripe);
        using (var dot = D.Fill(D.A(SKColors.White, 0.7f)))
            for (int y = 40; y < H; y += 110)
                for (int x = 67; x < W; x += 180) c.DrawCircle(x + (y / 110 % 2) * 90, y, 6, dot);
        // Big round mirror with bulbs behind the girl.
        float mx = W / 2f, my = 760;
        using var mirrorFrame = D.Circle(mx, my, 520);
        D.Glossy(c, mirrorFrame, new SKColor(0xFF, 0xC8, 0xDC), 8);
        using (var glass = D.Radial(new SKPoint(mx - 120, my - 160), 620, new SKColor(0xF4, 0xFB, 0xFF), new SKColor(0xD4, 0xEC, 0xFA))) c.DrawCircle(mx, my, 470, glass);
        using (var shine = D.Fill(D.A(SKColors.White, 0.6f)))
        {
            using var band = new SKPath();
            band.MoveTo(mx - 330, my - 160);
            band.LineTo(mx - 200, my - 330);
            band.LineTo(mx - 120, my - 300);
            band.LineTo(mx - 260, my - 110);
            band.Close();
            c.DrawPath(band, shine);
        }
        for (int i = 0; i < 14; i++)
        {
            // Spaces 14 bulbs evenly, starting at the far left: i = 0 lies at x = 44 and i = 7
            // opposite at 1036. Their circle of 496 runs along the middle of the rim between the
            // glass at 470 and the frame at 520.
            float a = (-180 + i * (360f / 14)) * MathF.PI / 180;
            float bx = mx + 496 * MathF.Cos(a), by = my + 496 * MathF.Sin(a);
            using (var glow = D.Radial(new SKPoint(bx, by), 46, D.A(Pal.Sunny, 0.7f), D.A(Pal.Sunny, 0))) c.DrawCircle(bx, by, 46, glow);
            using var bulb = D.Circle(bx, by, 20);
            D.Glossy(c, bulb, new SKColor(0xFF, 0xF4, 0xB0), 3, shadow: false);
        }
        // Shelves on both sides with bottles and jars.
        foreach (float sx in new[] { 0f, W - 200f })
            for (int k = 0; k < 2; k++)
            {
                float sy = 1220 + k * 180;
                // Each shelf is 240 long and sticks out 20 beyond the screen, which hides its
                // outer end: the left one runs from -20 to 220, the right one from 860 to 1100.
                using var shelf = D.RoundRect(new SKRect(sx - 20, sy, sx + 220, sy + 24), 10);
                D.Glossy(c, shelf, new SKColor(0xE8, 0xB8, 0xD0), 4);
                for (int b = 0; b < 3; b++)
                {
                    // Bottles are 48 wide and 64 apart, which leaves gaps of 16. Their bottoms lie
                    // at sy, the shelf's upper edge.
                    float bx = sx + 40 + b * 64;
                    var col = rng.Pick([Pal.Mint, Pal.Lilac, Pal.Sky, Pal.Peach, Pal.Sunny, Pal.Pink]);
                    float h = rng.Range(70, 110);
                    using var bottle = D.RoundRect(new SKRect(bx - 24, sy - h, bx + 24, sy), 16);
                    D.Glossy(c, bottle, col, 4);
                    // The cap reaches 4 pixels into the bottle and is drawn after it, so no gap
                    // shows at the neck.
                    using var cap = D.RoundRect(new SKRect(bx - 12, sy - h - 22, bx + 12, sy - h + 4), 6);
                    D.Glossy(c, cap, D.Darker(col, 0.15f), 3);
                }
            }
        // Vanity table top behind the strip.
        var table = new SKRect(-40, 1520, W + 40, H + 40);
        using var top = D.RoundRect(table, 60);
        D.Glossy(c, top, new SKColor(0xFF, 0xF2, 0xF6), 6, outlineColor: new SKColor(0xE8, 0xA8, 0xC4));
        using (var edge = D.Fill(new SKColor(0xFF, 0xC8, 0xDC))) c.DrawRect(-40, 1600, W + 80, 40, edge);
        // The area stops at 1500, so sparkle centres stay above the table, which begins at 1520.
        Sparkles(c, rng, 16, new SKRect(0, 0, W, 1500), D.A(SKColors.White, 0.9f));
    });

    public static SKBitmap Photo() => Png.Render(W, H, c =>
    {
        var rng = new Rng("photo");
        using (var f = D.Radial(new SKPoint(W / 2f, 820), 1300, new SKColor(0xFF, 0xF4, 0xE0), new SKColor(0xFF, 0xD0, 0xE0), new SKColor(0xE8, 0xB8, 0xF0))) c.DrawRect(0, 0, W, H, f);
        // Rays.
        for (int i = 0; i < 16; i++)
        {
            using var ray = new SKPath();
            // Rays start every 22.5 degrees and are 11.25 wide, so light and gap are equal. Their
            // length of 2000 exceeds the distance from the centre to the farthest corner, about
            // 1225, so the ends never show.
            float a0 = i * MathF.PI / 8, a1 = a0 + MathF.PI / 16;
            ray.MoveTo(W / 2f, 820);
            ray.LineTo(W / 2f + 2000 * MathF.Cos(a0), 820 + 2000 * MathF.Sin(a0));
            ray.LineTo(W / 2f + 2000 * MathF.Cos(a1), 820 + 2000 * MathF.Sin(a1));
            ray.Close();
            using var f = D.Fill(D.A(SKColors.White, 0.18f));
            c.DrawPath(ray, f);
        }
        // Bunting across the top.
        using var line = D.Stroke(Pal.Plum, 5);
        for (int row = 0; row < 2; row++)
        {
            float y0 = 90 + row * 120;
            using var rope = new SKPath();
            rope.MoveTo(-20, y0);
            // A quadratic curve passes halfway to its control point here, so the rope sags 55 in
            // the middle, not 110.
            rope.QuadTo(W / 2f, y0 + 110, W + 20, y0);
            c.DrawPath(rope, line);
            using var m = new SKPathMeasure(rope);
            for (int k = 0; k < 11; k++)
            {
                // Places flags by distance along the rope, so they are evenly spaced despite the
                // sag. Row 0 uses 0.5 to 10.5 parts of 11.5 and row 1 uses 1 to 11, which sets the
                // lower flags half a step to the side.
                m.GetPositionAndTangent(m.Length * (k + 0.5f + row * 0.5f) / 11.5f, out var p, out var t);
                using var flag = new SKPath();
                flag.MoveTo(p.X - 34, p.Y);
                flag.LineTo(p.X + 34, p.Y);
                flag.LineTo(p.X, p.Y + 76);
                flag.Close();
                // The second row starts two colours further on, with mint under the first row's
                // pink.
                D.Glossy(c, flag, new[] { Pal.Pink, Pal.Sunny, Pal.Mint, Pal.Sky, Pal.Lilac }[(k + row * 2) % 5], 3);
            }
        }
        Sparkles(c, rng, 30, new SKRect(0, 300, W, H), D.A(SKColors.White, 0.9f));
        using (var f = D.Fill(D.A(Pal.HotPink, 0.3f)))
            for (int i = 0; i < 16; i++)
            {
                using var h = D.Heart(rng.Range(0, W), rng.Range(300, H), rng.Range(30, 60));
                c.DrawPath(h, f);
            }
    });

    /// <summary>The photo's frame: wide enough for the 781-pixel character mask with a transparent middle.</summary>
    public static SKBitmap PhotoFrame() => Png.Render(921, 1200, c =>
    {
        var outer = new SKRect(10, 10, 911, 1180);
        // The opening is 851 - 70 = 781 wide, matching the character mask. The frame is 60 thick
        // at the top and sides but 90 at the bottom, and the row of hearts at y = 1135 runs
        // through the middle of that wider part.
        var inner = new SKRect(70, 70, 851, 1090);
        using var o = D.RoundRect(outer, 60);
        using var i = D.RoundRect(inner, 36);
        // Subtracting the inner shape leaves a real hole, so the fill below doesn't touch the
        // middle and the photo can show through.
        using var ring = o.Op(i, SKPathOp.Difference)!;
        D.Shadow(c, ring, 0, 10, 12, D.A(Pal.DeepPlum, 0.3f));
        using (var f = D.Vertical(outer, SKColors.White, new SKColor(0xFF, 0xF0, 0xF6))) c.DrawPath(ring, f);
        using (var s = D.Stroke(new SKColor(0xFF, 0xB0, 0xCC), 6)) { c.DrawPath(o, s); c.DrawPath(i, s); }
        var rng = new Rng("frame");
        foreach (var (x, y) in new[] { (40f, 40f), (881f, 40f), (40f, 1150f), (881f, 1150f) })
        {
            using var st = D.Star(x, y, 44, 20, 5, -90, 5);
            D.Glossy(c, st, Pal.Sunny, 4);
        }
        for (int k = 0; k < 10; k++)
        {
            using var h = D.Heart(150 + k * 70, 1135, 26);
            D.Glossy(c, h, rng.Pick([Pal.Pink, Pal.Lilac, Pal.Mint, Pal.Sky]), 3, shadow: false);
        }
    });
}
