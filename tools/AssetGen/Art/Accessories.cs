/*
 * Draws hair accessories and earrings as vector shapes on a Skia canvas. The two public methods
 * save the canvas, move its origin to the given point, scale it, choose a drawing by item number
 * and restore the canvas. The shapes therefore use fixed local coordinates around (0, 0), with y
 * pointing down. Nothing is kept between calls, but the order of painting matters: later shapes
 * cover the joints and loose ends of earlier ones.
 */
using SkiaSharp;

namespace AssetGen.Art;

/// <summary>Hair accessories and earrings, drawn around a point at a scale (1 = full size on the girl).</summary>
public static class Accessories
{
    /// <summary>Hair accessory 1..8 centred at (cx, cy); about 200 by 180 pixels at scale 1.</summary>
    public static void DrawAccessory(SKCanvas c, int item, float cx, float cy, float scale)
    {
        // Pairs with the Restore after the switch, so the caller's own transform is back in place
        // when the method ends.
        c.Save();
        // Canvas transforms apply to a shape in reverse order of these calls: a local point is
        // rotated, then scaled, then moved. With scale 0.5, a point 100 units from the centre
        // lands 50 units from (cx, cy), whatever the angle. Translating last would scale and turn
        // the position as well.
        c.Translate(cx, cy);
        c.Scale(scale);
        // A positive angle turns clockwise on screen because y points down. The tiara leans 18
        // degrees, the other items 12.
        c.RotateDegrees(item == 3 ? 18 : 12);
        switch (item)
        {
            case 1: Bow(c, Pal.HotPink); break;
            case 2: Blossom(c); break;
            case 3: Tiara(c); break;
            case 4: StarClip(c); break;
            case 5: HeartClip(c); break;
            case 6: Butterfly(c); break;
            case 7: Strawberry(c); break;
            // Takes item 8 and also any number outside 1..7, so an unknown item still draws
            // something.
            default: RainbowClip(c); break;
        }
        c.Restore();
    }

    /// <summary>
    /// The parts are built first and painted back to front: tails, two loops, then the knot, which
    /// hides the point (0, 0) where the loops meet. Keep that order when changing a shape.
    /// </summary>
    private static void Bow(SKCanvas c, SKColor col)
    {
        using var left = new SKPath();
        left.MoveTo(0, 0);
        left.CubicTo(-40, -70, -105, -70, -98, -10);
        left.CubicTo(-95, 40, -40, 60, 0, 0);
        left.Close();
        // Mirrors the left loop by negating each x; change both together to keep the bow even.
        using var right = new SKPath();
        right.MoveTo(0, 0);
        right.CubicTo(40, -70, 105, -70, 98, -10);
        right.CubicTo(95, 40, 40, 60, 0, 0);
        right.Close();
        using var tails = new SKPath();
        tails.MoveTo(-10, 10);
        tails.LineTo(-46, 80);
        tails.LineTo(-22, 74);
        tails.LineTo(-10, 90);
        tails.LineTo(6, 16);
        // A second MoveTo starts a new contour, so one path holds both tails. Neither is closed,
        // but the gap at the top, such as (6, 16) to (-10, 10), lies under the knot, which covers
        // x -20..20 and y -23..23.
        tails.MoveTo(10, 10);
        tails.LineTo(46, 80);
        tails.LineTo(22, 74);
        tails.LineTo(10, 90);
        tails.LineTo(-6, 16);
        D.Glossy(c, tails, D.Darker(col, 0.1f), 5);
        D.Glossy(c, left, col, 5);
        D.Glossy(c, right, col, 5);
        using var knot = D.RoundRect(D.Centered(0, 0, 40, 46), 16);
        D.Glossy(c, knot, D.Darker(col, 0.08f), 5);
        using var dots = D.Fill(D.A(SKColors.White, 0.8f));
        foreach (var (x, y) in new[] { (-60f, -22f), (-44f, 10f), (-76f, 8f), (60f, -22f), (44f, 10f), (76f, 8f) })
            c.DrawCircle(x, y, 6, dots);
    }

    /// <summary>
    /// Painted from the leaf up to the yellow centre, so the petals cover the leaf's inner end at
    /// (30, 30) and the centre disc covers the middle of both flowers.
    /// </summary>
    private static void Blossom(SKCanvas c)
    {
        using var leaf = new SKPath();
        leaf.MoveTo(30, 30);
        leaf.CubicTo(70, 30, 100, 60, 96, 86);
        leaf.CubicTo(60, 90, 36, 64, 30, 30);
        leaf.Close();
        D.Glossy(c, leaf, Pal.Green, 4);
        using var petals = D.Flower(0, 0, 48, 5, 38);
        D.Glossy(c, petals, new SKColor(0xFF, 0xB0, 0xCC), 5);
        using var inner = D.Flower(0, 0, 22, 5, 16, -54);
        using (var f = D.Fill(D.A(SKColors.White, 0.55f))) c.DrawPath(inner, f);
        using var mid = D.Circle(0, 0, 22);
        D.Glossy(c, mid, Pal.Sunny, 4);
    }

    private static void Tiara(SKCanvas c)
    {
        using var band = new SKPath();
        band.MoveTo(-95, 40);
        band.QuadTo(0, 10, 95, 40);
        band.LineTo(90, 58);
        band.QuadTo(0, 30, -90, 58);
        band.Close();
        using var crown = new SKPath();
        crown.MoveTo(-88, 44);
        crown.LineTo(-70, -14);
        crown.LineTo(-40, 22);
        crown.LineTo(0, -62);
        crown.LineTo(40, 22);
        crown.LineTo(70, -14);
        crown.LineTo(88, 44);
        crown.QuadTo(0, 16, -88, 44);
        crown.Close();
        using var cr = new SKPath();
        // The corner effect is turned into real geometry here: the paint has the default fill
        // style, so GetFillPath only rounds the zigzag's corners and writes the result to cr. The
        // rounded path can then be passed on like any other shape.
        using (var pe = SKPathEffect.CreateCorner(8))
        using (var p = new SKPaint { PathEffect = pe })
            p.GetFillPath(crown, cr);
        // The crown goes before the band so that the band hides its lower edge. At x = 0 that edge
        // is at y 30, while the band runs from y 25 to 44.
        D.Glossy(c, cr, new SKColor(0xFF, 0xD0, 0x48), 5);
        D.Glossy(c, band, new SKColor(0xF0, 0xB8, 0x30), 4);
        using var gem = D.Heart(0, -14, 34);
        D.Glossy(c, gem, Pal.HotPink, 4);
        // The side gems sit on the crown's outer peaks, at (-70, -14) and (70, -14); move them
        // along with those points.
        foreach (float x in new[] { -70f, 70f })
        {
            using var g = D.Circle(x, -14, 11);
            D.Glossy(c, g, Pal.Sky, 3);
        }
        using var sp = D.Fill(SKColors.White);
        using var s = D.Sparkle(-30, -40, 14);
        c.DrawPath(s, sp);
    }

    private static void StarClip(SKCanvas c)
    {
        using var clip = D.RoundRect(D.Centered(0, 20, 150, 26), 13);
        D.Glossy(c, clip, Pal.Lilac, 4);
        using var star = D.Star(0, -6, 78, 38, 5, -90, 10);
        D.Glossy(c, star, Pal.Sunny, 5);
        using var face = D.Fill(Pal.DeepPlum);
        c.DrawCircle(-16, -8, 6, face);
        c.DrawCircle(16, -8, 6, face);
        using var smile = D.Stroke(Pal.DeepPlum, 4);
        // Arc angles start at the right and grow clockwise, so 20 plus a sweep of 140 runs through
        // 90, the bottom of the oval, and gives a smile.
        c.DrawArc(D.Centered(0, 4, 24, 16), 20, 140, false, smile);
        using var cheek = D.Fill(D.A(Pal.HotPink, 0.5f));
        c.DrawCircle(-28, 8, 7, cheek);
        c.DrawCircle(28, 8, 7, cheek);
    }

    private static void HeartClip(SKCanvas c)
    {
        using var clip = D.RoundRect(D.Centered(0, 30, 150, 24), 12);
        D.Glossy(c, clip, Pal.Mint, 4);
        using var h1 = D.Heart(-36, 6, 86);
        D.Glossy(c, h1, Pal.HotPink, 5);
        using var h2 = D.Heart(44, 0, 70);
        D.Glossy(c, h2, Pal.Pink, 5);
    }

    private static void Butterfly(SKCanvas c)
    {
        // Runs for -1 and 1 only. Multiplying x by side mirrors the wing: side * 96 is -96 on the
        // left and 96 on the right.
        for (int side = -1; side <= 1; side += 2)
        {
            using var up = new SKPath();
            up.MoveTo(0, 0);
            up.CubicTo(side * 20, -80, side * 110, -90, side * 96, -20);
            up.CubicTo(side * 90, 10, side * 40, 10, 0, 0);
            up.Close();
            D.Glossy(c, up, Pal.Lilac, 5);
            using var low = new SKPath();
            low.MoveTo(0, 4);
            low.CubicTo(side * 60, 10, side * 90, 50, side * 60, 76);
            low.CubicTo(side * 30, 90, side * 10, 50, 0, 4);
            low.Close();
            D.Glossy(c, low, Pal.Sky, 5);
            using var spot = D.Fill(D.A(SKColors.White, 0.7f));
            c.DrawCircle(side * 60, -36, 13, spot);
            c.DrawCircle(side * 44, 44, 9, spot);
        }
        // Painted after both pairs of wings to cover the line x = 0 where they meet. It spans y
        // -35..55, so the antennae, which begin at y -32, grow out of its top.
        using var body = D.RoundRect(D.Centered(0, 10, 20, 90), 10);
        D.Glossy(c, body, Pal.Plum, 4);
        using var ant = D.Stroke(Pal.Plum, 4);
        c.DrawLine(-4, -32, -20, -62, ant);
        c.DrawLine(4, -32, 20, -62, ant);
        using var tip = D.Fill(Pal.Plum);
        c.DrawCircle(-20, -62, 6, tip);
        c.DrawCircle(20, -62, 6, tip);
    }

    private static void Strawberry(SKCanvas c)
    {
        using var berry = new SKPath();
        berry.MoveTo(0, 80);
        berry.CubicTo(-70, 50, -80, -10, -56, -34);
        berry.CubicTo(-30, -54, 30, -54, 56, -34);
        berry.CubicTo(80, -10, 70, 50, 0, 80);
        berry.Close();
        D.Glossy(c, berry, Pal.Red, 5);
        using var seed = D.Fill(new SKColor(0xFF, 0xF0, 0x90));
        foreach (var (x, y) in new[] { (-30f, -10f), (0f, -16f), (30f, -10f), (-38f, 20f), (-10f, 14f), (20f, 18f), (40f, 24f), (-16f, 44f), (12f, 48f) })
            c.DrawOval(D.Centered(x, y, 7, 10), seed);
        // The leaves come last because they must lie over the berry's top edge, which is near y
        // -49 at the middle.
        using var leaves = D.Star(0, -44, 48, 16, 5, -90, 4);
        D.Glossy(c, leaves, Pal.Green, 4);
    }

    private static void RainbowClip(SKCanvas c)
    {
        var cols = new[] { Pal.Red, Pal.Orange, Pal.Sunny, Pal.Green, Pal.Blue, Pal.Violet };
        for (int i = 0; i < cols.Length; i++)
        {
            using var arc = D.Stroke(cols[i], 14);
            arc.StrokeCap = SKStrokeCap.Butt;
            // Radii run 84, 71, 58, 45, 32, 19. The step of 13 is one less than the stroke width
            // of 14, so neighbouring bands overlap by one unit and no gap shows between them.
            float r = 84 - i * 13;
            // Starting at 180 and sweeping 180 passes over the top, so only the upper half is
            // drawn, with its feet at y 30.
            c.DrawArc(D.Centered(0, 30, r * 2, r * 2), 180, 180, false, arc);
        }
        using var o = D.Stroke(D.A(Pal.DeepPlum, 0.5f), 3);
        // Radius 92 lies just outside the red band, whose outer edge is at 84 + 7 = 91.
        c.DrawArc(D.Centered(0, 30, 184, 184), 180, 180, false, o);
        foreach (float x in new[] { -70f, 70f })
        {
            using var cloud = D.Flower(x, 32, 16, 6, 16, 0);
            D.Glossy(c, cloud, SKColors.White, 4, outlineColor: D.A(Pal.Plum, 0.7f));
        }
    }

    /// <summary>One earring of pair 1..8 hanging from the lobe point (x, y); about 70 by 170 pixels at scale 1.</summary>
    public static void DrawEarring(SKCanvas c, int item, float x, float y, float scale)
    {
        // Unlike hair accessories, earrings are not rotated, so they hang straight down from the
        // lobe at local (0, 0).
        c.Save();
        c.Translate(x, y);
        c.Scale(scale);
        // Shared by the cases that hang from a wire; the pearl, hoop, cherries and flower do
        // without it.
        using var hook = D.Stroke(new SKColor(0xE8, 0xB8, 0x40), 5);
        switch (item)
        {
            case 1:
            {
                using var pearl = D.Circle(0, 4, 18);
                // A mauve rim: a white pearl must show against pale skin and the strip's cream plate.
                D.Glossy(c, pearl, new SKColor(0xFF, 0xF4, 0xFA), 4, outlineColor: new SKColor(0xA8, 0x7C, 0xA0));
                break;
            }
            case 2:
            {
                c.DrawLine(0, 0, 0, 40, hook);
                using var h = D.Heart(0, 70, 58);
                D.Glossy(c, h, Pal.HotPink, 4);
                break;
            }
            case 3:
            {
                using var ring = D.Stroke(new SKColor(0xF4, 0xC4, 0x40), 10);
                // The hoop's top is at 48 - 46 = 2, and its 10-wide stroke covers y -3..7, so it
                // passes through the lobe point.
                c.DrawCircle(0, 48, 46, ring);
                using var shine = D.Stroke(D.A(SKColors.White, 0.7f), 3.5f);
                // Uses the hoop's own circle (92 = 2 * 46) and runs from 200 to 260 degrees, which
                // puts the highlight at the upper left.
                c.DrawArc(D.Centered(0, 48, 92, 92), 200, 60, false, shine);
                break;
            }
            case 4:
            {
                c.DrawLine(0, 0, 0, 30, hook);
                using var s1 = D.Star(0, 56, 30, 14, 5, -90, 3);
                D.Glossy(c, s1, Pal.Sunny, 4);
                c.DrawLine(0, 84, 0, 104, hook);
                using var s2 = D.Star(0, 122, 22, 10, 5, -90, 2);
                D.Glossy(c, s2, Pal.Lilac, 3);
                break;
            }
            case 5:
            {
                using var stem = D.Stroke(new SKColor(0x5C, 0xA8, 0x50), 5);
                using var stems = new SKPath();
                stems.MoveTo(0, 0);
                stems.QuadTo(-4, 40, -20, 80);
                // Going back to (0, 0) starts the second stem at the lobe too. The cherries are
                // painted afterwards and cover the stem ends: the first has its top at y 72, and
                // its stem ends at y 80.
                stems.MoveTo(0, 0);
                stems.QuadTo(10, 40, 22, 90);
                c.DrawPath(stems, stem);
                using var a = D.Circle(-20, 94, 22);
                D.Glossy(c, a, Pal.Red, 4);
                using var b = D.Circle(24, 104, 22);
                D.Glossy(c, b, Pal.Red, 4);
                break;
            }
            case 6:
            {
                using var f = D.Flower(0, 8, 14, 5, 13);
                D.Glossy(c, f, Pal.Sky, 4);
                using var m = D.Circle(0, 8, 9);
                D.Glossy(c, m, Pal.Sunny, 3);
                break;
            }
            case 7:
            {
                c.DrawLine(0, 0, 0, 26, hook);
                using var moon = new SKPath();
                moon.AddCircle(0, 66, 38);
                using var bite = D.Circle(18, 56, 32);
                // Cuts a circle of radius 32, shifted right and up, out of one of radius 38. The
                // centres are about 20.6 apart, so the crescent is about 26.6 thick at the lower
                // left and open at the upper right.
                using var crescent = moon.Op(bite, SKPathOp.Difference)!;
                D.Glossy(c, crescent, new SKColor(0xFF, 0xE0, 0x70), 4);
                using var st = D.Star(14, 110, 18, 8, 5, -90, 2);
                D.Glossy(c, st, Pal.Pink, 3);
                break;
            }
            // Draws the drop for item 8 and for any number outside 1..7.
            default:
            {
                c.DrawLine(0, 0, 0, 30, hook);
                using var drop = new SKPath();
                drop.MoveTo(0, 34);
                drop.CubicTo(30, 70, 34, 104, 0, 122);
                drop.CubicTo(-34, 104, -30, 70, 0, 34);
                drop.Close();
                D.Glossy(c, drop, Pal.Teal, 4);
                using var shine = D.Fill(D.A(SKColors.White, 0.8f));
                using var sp = D.Sparkle(-6, 78, 10);
                c.DrawPath(sp, shine);
                break;
            }
        }
        // The cases leave by break, not return, so that they reach this line; otherwise the move
        // and scale would stay on the caller's canvas.
        c.Restore();
    }
}
