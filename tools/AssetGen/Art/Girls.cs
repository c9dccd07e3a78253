/*
 * Draws four girls as layered sprites: a body with face and clothes, and a separate hair image in
 * any of nine colourings. Body and Hair render at the same sprite size and use the same
 * coordinates, so a hair image can be laid over a body image without offsets. DrawBody paints from
 * back to front and hands eyes, lips and clothes to helpers that can also be called alone.
 * DrawHair gets fresh outlines from HairShapes, cuts the girl's silhouette out of the rear hair,
 * then paints the fringe over the result. The methods share just the fixed tables of girls and
 * paints; everything else arrives as arguments, and drawing order decides what covers what.
 */
using AssetGen.Core;
using SkiaSharp;
using G = FaceGeometry;

namespace AssetGen.Art;

/// <summary>
/// Number selects the lip shape, the motif printed on the top and the bow colour, while HairStyle
/// selects the hair outlines. NaturalHair also colours the brows, so changing it alters the body
/// image as well as the hair.
/// </summary>
public sealed record Girl(int Number, SKColor Skin, SKColor Iris, SKColor LipColor, SKColor Top, SKColor TopAccent, int HairStyle, HairPaint NaturalHair, bool Freckles);

/// <summary>How a hairstyle is coloured: base, light and dark shades, or a special gradient.</summary>
public sealed record HairPaint(string Name, SKColor Base, SKColor Light, SKColor Dark, int Special = 0)
{
    /// <summary>
    /// Derives the light and dark shades from one colour and leaves Special at 0, which selects the
    /// plain three-stop fill in HairFill.
    /// </summary>
    public static HairPaint Of(string name, SKColor c) => new(name, c, D.Lighter(c, 0.4f), D.Darker(c, 0.35f));
}

/// <summary>The four girls: body sprites, hair sprites, and portraits for the character buttons.</summary>
public static class Girls
{
    /// <summary>
    /// Entries stand in Number order, so the girl with Number n is at index n - 1; keep that when
    /// adding one. HairStyle happens to equal Number here but is stored separately, so two girls
    /// could share a style.
    /// </summary>
    public static readonly Girl[] All =
    [
        new(1, new SKColor(0xFF, 0xDD, 0xC6), new SKColor(0x4A, 0x9D, 0xF0), new SKColor(0xF2, 0x8E, 0x9A), Pal.Pink, Pal.White, 1,
            new HairPaint("honey", new SKColor(0xF2, 0xBE, 0x5A), new SKColor(0xFF, 0xE3, 0x9A), new SKColor(0xC0, 0x80, 0x30)), false),
        new(2, new SKColor(0x9C, 0x63, 0x44), new SKColor(0xC8, 0x84, 0x2A), new SKColor(0xC0, 0x5A, 0x62), Pal.Mint, Pal.White, 2,
            new HairPaint("dark brown", new SKColor(0x4A, 0x2C, 0x20), new SKColor(0x80, 0x55, 0x3E), new SKColor(0x2A, 0x16, 0x10)), false),
        new(3, new SKColor(0xE6, 0xB0, 0x88), new SKColor(0x6B, 0x3F, 0x26), new SKColor(0xD8, 0x70, 0x7A), Pal.Lilac, Pal.Sunny, 3,
            new HairPaint("black", new SKColor(0x2C, 0x24, 0x34), new SKColor(0x5C, 0x52, 0x70), new SKColor(0x16, 0x10, 0x1C)), false),
        new(4, new SKColor(0xFF, 0xE8, 0xDC), new SKColor(0x4C, 0xB0, 0x6A), new SKColor(0xF0, 0x90, 0x98), Pal.Sunny, Pal.White, 4,
            new HairPaint("auburn", new SKColor(0xC8, 0x5A, 0x2E), new SKColor(0xF0, 0x94, 0x5C), new SKColor(0x8A, 0x34, 0x18)), true),
    ];

    /// <summary>Hair colours 1..8 (0 is each girl's own).</summary>
    public static readonly HairPaint[] FunHair =
    [
        HairPaint.Of("bubblegum pink", new SKColor(0xFF, 0x7E, 0xB6)),
        HairPaint.Of("lilac", new SKColor(0xB4, 0x8A, 0xF0)),
        HairPaint.Of("sky blue", new SKColor(0x5C, 0xB4, 0xF4)),
        HairPaint.Of("mint", new SKColor(0x5C, 0xD6, 0xB0)),
        HairPaint.Of("sunny gold", new SKColor(0xFF, 0xC8, 0x30)),
        HairPaint.Of("cherry red", new SKColor(0xE8, 0x3C, 0x52)),
        new("rainbow", Pal.Pink, Pal.White, Pal.Violet, 1),
        new("cotton candy", Pal.Pink, Pal.White, Pal.Violet, 2),
    ];

    /// <summary>
    /// FunHair is shifted by one because 0 is taken by the natural colour: 1 gives index 0,
    /// bubblegum pink, and 8 gives index 7, cotton candy. Values outside 0 to 8 throw an index
    /// error.
    /// </summary>
    public static HairPaint HairColor(Girl g, int colour) => colour == 0 ? g.NaturalHair : FunHair[colour - 1];

    // Body -----------------------------------------------------------------------------------

    public static SKBitmap Body(Girl g) => Png.Render(G.SpriteWidth, G.SpriteHeight, c => DrawBody(c, g));

    /// <summary>
    /// The order of the blocks is the layering: neck over shoulders, top over neck, head over the
    /// ears' inner edges, then the features on the skin. Moving a block changes what hides what.
    /// </summary>
    public static void DrawBody(SKCanvas c, Girl g)
    {
        var skin = g.Skin;
        var skinShade = D.Darker(skin, 0.16f);
        var outline = D.Darker(skin, 0.55f);

        // Shoulders and top.
        using (var sh = Face.Shoulders())
        {
            using var f = D.Vertical(sh.Bounds, skin, skinShade);
            c.DrawPath(sh, f);
        }
        using (var neck = Face.Neck())
        {
            using var f = D.Linear(new SKPoint(0, 800), new SKPoint(0, 980), D.Darker(skin, 0.22f), skin);
            c.DrawPath(neck, f);
        }
        DrawTop(c, g);

        // Ears behind the head.
        for (int side = -1; side <= 1; side += 2)
        {
            using var ear = Face.Ear(side);
            using var f = D.Fill(skin);
            c.DrawPath(ear, f);
            using var inner = D.Fill(D.A(D.Darker(skin, 0.2f), 0.6f));
            // The inner ear is mirrored about the sprite's centre line at x = 450: 176 and 724 are
            // both 274 away.
            float x = side < 0 ? 176 : 724;
            c.DrawOval(D.Centered(x, 612, 22, 50), inner);
            using var o = D.Stroke(D.A(outline, 0.7f), 4);
            c.DrawPath(ear, o);
        }

        // Head with a soft shade under the jaw.
        using (var head = Face.Head())
        {
            using (var f = D.RadialStops(new SKPoint(450, 520), 380, [D.Lighter(skin, 0.15f), skin, skinShade], [0, 0.7f, 1]))
                c.DrawPath(head, f);
            using var o = D.Stroke(D.A(outline, 0.75f), 4.5f);
            c.DrawPath(head, o);
        }

        // Natural cheeks.
        foreach (float x in Face.CheekXs)
        {
            // The outer stop is the same pink at zero alpha, so the blush changes in opacity and
            // not in hue towards its edge.
            using var b = D.Radial(new SKPoint(x, G.CheekY), 62, D.A(new SKColor(0xFF, 0x70, 0x80), 0.22f), D.A(new SKColor(0xFF, 0x70, 0x80), 0));
            c.DrawOval(D.Centered(x, G.CheekY, 124, 90), b);
        }
        if (g.Freckles)
        {
            // One generator runs on through the cheeks, so a later cheek continues the sequence
            // instead of repeating the first pattern. Each spot takes three draws in the order x,
            // y, radius; adding or reordering a draw moves the spots after it.
            var rng = new Core.Rng("freckles");
            using var fp = D.Fill(D.A(new SKColor(0xC8, 0x7A, 0x50), 0.55f));
            foreach (float x in Face.CheekXs)
                for (int i = 0; i < 7; i++)
                    c.DrawCircle(x + rng.Range(-44, 44), G.CheekY - 18 + rng.Range(-16, 14), rng.Range(3, 5.5f), fp);
        }

        // Brows.
        var browColor = D.Darker(g.NaturalHair.Base, 0.2f);
        for (int e = 0; e < 2; e++)
        {
            float x = Face.EyeXs[e], o = Face.Outward(e);
            using var path = new SKPath();
            // The factor o flips one curve for both eyes: the inner end is at x - o * 52 and the
            // outer end at x + o * 58, 14 units higher.
            path.MoveTo(x - o * 52, 470);
            path.QuadTo(x + o * 4, 438, x + o * 58, 456);
            // The colour comes from the natural hair, so brows stay the same whichever paint the
            // hair image uses.
            using var s = D.Stroke(browColor, 13);
            c.DrawPath(path, s);
        }

        for (int e = 0; e < 2; e++) DrawEye(c, e, g.Iris, outline);

        // Nose.
        using (var nose = new SKPath())
        {
            nose.MoveTo(442, 700);
            nose.QuadTo(452, 716, 466, 706);
            using var s = D.Stroke(D.A(outline, 0.5f), 5);
            c.DrawPath(nose, s);
        }

        // Lips.
        var (up, lo) = Face.LipsOf(G.LipsFor(g.Number));
        // DrawLips leaves its paths alive, so they are released here once it has drawn them.
        using (up)
        using (lo)
            DrawLips(c, up, lo, g.LipColor, D.A(D.Darker(g.LipColor, 0.45f), 0.8f), 0.55f);
    }

    /// <summary>
    /// White, iris and lid shade are drawn inside the eye opening; highlights and lashes follow
    /// once the clip is lifted.
    /// </summary>
    public static void DrawEye(SKCanvas c, int eye, SKColor iris, SKColor outline)
    {
        float cx = Face.EyeXs[eye];
        using var opening = Face.EyeOpening(eye);
        using (var white = D.Vertical(opening.Bounds, new SKColor(0xF2, 0xEC, 0xF4), SKColors.White)) c.DrawPath(opening, white);
        // The clip cuts off whatever part of the iris disc and the shade rectangle reaches past
        // the opening. The matching Restore has to come before the lashes, which stick out beyond
        // it.
        c.Save();
        c.ClipPath(opening, antialias: true);
        DrawIris(c, cx, G.IrisY, G.IrisRadius, iris, 0);
        // Shade cast by the upper lid.
        using (var lidShade = D.Linear(new SKPoint(0, G.EyeY - G.EyeRadiusY), new SKPoint(0, G.EyeY - G.EyeRadiusY + 40), D.A(Pal.DeepPlum, 0.28f), D.A(Pal.DeepPlum, 0)))
            c.DrawRect(cx - 100, G.EyeY - 100, 200, 140, lidShade);
        c.Restore();
        // Drawn after the lid shade so that the shade does not dim the white glints.
        DrawIrisHighlights(c, cx, G.IrisY, G.IrisRadius);
        // Lash line with a little flick and two small lashes at the outer corner.
        using var lid = Face.UpperLid(eye);
        using (var s = D.Stroke(Pal.DeepPlum, 9)) c.DrawPath(lid, s);
        float o = Face.Outward(eye);
        for (int i = 0; i < 2; i++)
        {
            // The two lashes sit at 0.86 and 0.98 along the lid. Each bends away from p along n,
            // while o adds a sideways push of 6 at the control point and 16 at the tip, so they
            // sweep outward on either eye.
            var (p, n) = Face.OnUpperLid(eye, 0.86f + i * 0.12f);
            using var lash = new SKPath();
            lash.MoveTo(p);
            lash.QuadTo(p.X + n.X * 14 + o * 6, p.Y + n.Y * 14, p.X + n.X * 20 + o * 16, p.Y + n.Y * 18 - 4);
            using var s = D.Stroke(Pal.DeepPlum, 6);
            c.DrawPath(lash, s);
        }
        using var lower = new SKPath();
        // The ends lie 8 above the opening's lowest level and the control point 6 below it, so the
        // middle of the curve passes 1 above that level.
        lower.MoveTo(cx - 44, G.EyeY + G.EyeRadiusY - 8);
        lower.QuadTo(cx, G.EyeY + G.EyeRadiusY + 6, cx + 44, G.EyeY + G.EyeRadiusY - 8);
        using (var s = D.Stroke(D.A(outline, 0.45f), 4)) c.DrawPath(lower, s);
    }

    /// <summary>An iris with its pupil: style 0 round, 1 heart pupil, 2 star pupil, 3 sparkle ring.</summary>
    public static void DrawIris(SKCanvas c, float cx, float cy, float r, SKColor color, int style, SKColor? second = null)
    {
        var rim = D.Darker(color, 0.5f);
        // A second colour replaces just the centre of the gradient; rim, streaks and pupil are
        // still derived from the main colour.
        var inner = second ?? D.Lighter(color, 0.35f);
        // The gradient centre sits 0.2 r below the iris centre. The bottom edge is therefore at
        // 0.8 of the gradient, short of the full rim colour, and the lower iris looks brighter
        // than the top.
        using (var f = D.RadialStops(new SKPoint(cx, cy + r * 0.2f), r, [inner, color, rim], [0.15f, 0.72f, 1]))
            c.DrawCircle(cx, cy, r, f);
        // Fine radial streaks give the iris depth.
        using (var streak = D.Stroke(D.A(D.Lighter(color, 0.5f), 0.35f), 2.2f))
            for (int i = 0; i < 18; i++)
            {
                // Eighteen streaks stand 20 degrees apart and run from 0.5 r to 0.86 r, leaving
                // the middle to the pupil, which is drawn over them.
                float a = i * MathF.PI * 2 / 18;
                c.DrawLine(cx + MathF.Cos(a) * r * 0.5f, cy + MathF.Sin(a) * r * 0.5f, cx + MathF.Cos(a) * r * 0.86f, cy + MathF.Sin(a) * r * 0.86f, streak);
            }
        // A stroke of width 4 is centred on its path, so radius r - 2 puts its outer edge exactly
        // on r and the iris does not grow.
        using (var ring = D.Stroke(rim, 4)) c.DrawCircle(cx, cy, r - 2, ring);
        var pupil = D.Darker(color, 0.8f);
        using var pp = D.Fill(pupil);
        // Style 3 has no case of its own: it takes the round pupil from the default and gets its
        // sparkles in the block below.
        switch (style)
        {
            case 1:
                using (var h = D.Heart(cx, cy + 2, r * 0.72f)) c.DrawPath(h, pp);
                break;
            case 2:
                using (var s = D.Star(cx, cy + 2, r * 0.46f, r * 0.22f, 5, -90, 3)) c.DrawPath(s, pp);
                break;
            default:
                c.DrawCircle(cx, cy + 2, r * 0.44f, pp);
                break;
        }
        if (style == 3)
            using (var sp = D.Fill(D.A(SKColors.White, 0.85f)))
                for (int i = 0; i < 6; i++)
                {
                    // Six sparkles, 60 degrees apart and turned by 0.3 radians, lie at 0.7 r,
                    // between the pupil's edge at 0.44 r and the rim.
                    float a = i * MathF.PI / 3 + 0.3f;
                    using var s = D.Sparkle(cx + MathF.Cos(a) * r * 0.7f, cy + MathF.Sin(a) * r * 0.7f, 7);
                    c.DrawPath(s, sp);
                }
    }

    /// <summary>
    /// Kept apart from DrawIris so that a caller can add shading in between, as DrawEye does. The
    /// offsets are not mirrored: both eyes get the large glint at upper right and the small one at
    /// lower left, as if lit by one lamp.
    /// </summary>
    public static void DrawIrisHighlights(SKCanvas c, float cx, float cy, float r)
    {
        using var w = D.Fill(SKColors.White);
        c.DrawOval(D.Centered(cx + r * 0.34f, cy - r * 0.36f, r * 0.48f, r * 0.42f), w);
        using var w2 = D.Fill(D.A(SKColors.White, 0.85f));
        c.DrawCircle(cx - r * 0.36f, cy + r * 0.4f, r * 0.13f, w2);
    }

    public static void DrawLips(SKCanvas c, SKPath upper, SKPath lower, SKColor color, SKColor line, float glossAlpha)
    {
        // Both lips are shaded over the height of the whole mouth, not over their own bounds, so
        // each shows a section of its gradient. The upper lip starts darker and the lower lip ends
        // darker.
        var b = new SKRect(upper.Bounds.Left, upper.Bounds.Top, lower.Bounds.Right, lower.Bounds.Bottom);
        using (var f = D.Vertical(b, D.Darker(color, 0.1f), color)) c.DrawPath(upper, f);
        using (var f = D.Vertical(b, color, D.Darker(color, 0.12f))) c.DrawPath(lower, f);
        // Gloss on the lower lip.
        var lb = lower.Bounds;
        // The gloss oval is sized from the lip's bounding box, not its curve, so the clip keeps it
        // from spilling onto the skin or the upper lip.
        c.Save();
        c.ClipPath(lower, antialias: true);
        using (var g = D.Radial(new SKPoint(lb.MidX - lb.Width * 0.1f, lb.MidY - lb.Height * 0.05f), lb.Width * 0.28f, D.A(SKColors.White, glossAlpha), D.A(SKColors.White, 0)))
            c.DrawOval(D.Centered(lb.MidX - lb.Width * 0.1f, lb.MidY - lb.Height * 0.05f, lb.Width * 0.5f, lb.Height * 0.55f), g);
        c.Restore();
        // The line goes on last and covers the edges of both fills and the gloss.
        using var s = D.Stroke(line, 3.5f);
        c.DrawPath(upper, s);
        c.DrawPath(lower, s);
    }

    private static void DrawTop(SKCanvas c, Girl g)
    {
        // The outline runs clockwise from the left end of the neckline, is symmetric about x = 450
        // and ends at y = 1400; the last curve back is the neckline itself.
        using var top = new SKPath();
        top.MoveTo(300, 985);
        top.CubicTo(220, 1000, 150, 1030, 118, 1100);
        top.CubicTo(90, 1160, 80, 1270, 74, 1400);
        top.LineTo(826, 1400);
        top.CubicTo(820, 1270, 810, 1160, 782, 1100);
        top.CubicTo(750, 1030, 680, 1000, 600, 985);
        // Scoop neckline.
        top.CubicTo(570, 1070, 330, 1070, 300, 985);
        top.Close();
        var b = top.Bounds;
        using (var f = D.Vertical(b, D.Lighter(g.Top, 0.2f), D.Darker(g.Top, 0.12f))) c.DrawPath(top, f);
        c.Save();
        c.ClipPath(top, antialias: true);
        using (var pat = D.Fill(D.A(g.TopAccent, 0.75f)))
        {
            for (int row = 0; row < 6; row++)
                for (int col = 0; col < 9; col++)
                {
                    // Odd rows move right by 46, half the column step, which gives a brick layout:
                    // row 0 starts at x = 90 and row 1 at 136. The grid overshoots on purpose of
                    // full cover, up to x = 872 and y = 1430, and the clip trims it.
                    float x = 90 + col * 92 + (row % 2) * 46, y = 1080 + row * 70;
                    switch (g.Number)
                    {
                        case 1:
                            using (var h = D.Heart(x, y, 30)) c.DrawPath(h, pat);
                            break;
                        case 2:
                            using (var fl = D.Flower(x, y, 9, 5, 8)) c.DrawPath(fl, pat);
                            break;
                        case 3:
                            using (var st = D.Star(x, y, 17, 8, 5, -90, 2)) c.DrawPath(st, pat);
                            break;
                        default:
                            c.DrawCircle(x, y, 12, pat);
                            break;
                    }
                }
        }
        c.Restore();
        // Ruffled collar along the neckline.
        using var collar = new SKPath();
        // This is the neckline curve of the top traced in the opposite direction. Change both
        // together, or the collar drifts off the edge.
        collar.MoveTo(300, 985);
        collar.CubicTo(330, 1070, 570, 1070, 600, 985);
        using (var cs = D.Stroke(D.Lighter(g.Top, 0.6f), 26)) c.DrawPath(collar, cs);
        using (var measure = new SKPathMeasure(collar))
        using (var dot = D.Fill(D.Lighter(g.Top, 0.75f)))
            for (int i = 0; i <= 12; i++)
            {
                // Positions go by arc length, so the 13 dots are evenly spaced, ends included. Dot
                // 6 falls at x = 450, where the bow drawn later covers its centre.
                measure.GetPosition(measure.Length * i / 12f, out var p);
                c.DrawCircle(p.X, p.Y + 8, 14, dot);
            }
        using (var o = D.Stroke(D.A(D.Darker(g.Top, 0.5f), 0.6f), 4)) c.DrawPath(top, o);
        // A tiny bow at the neckline.
        using var bow = new SKPath();
        // Both lobes begin and end at (450, 1062); the knot circle drawn last hides that pinched
        // point.
        bow.MoveTo(450, 1062);
        bow.CubicTo(420, 1036, 396, 1050, 400, 1066);
        bow.CubicTo(402, 1086, 426, 1086, 450, 1062);
        bow.CubicTo(474, 1086, 498, 1086, 500, 1066);
        bow.CubicTo(504, 1050, 480, 1036, 450, 1062);
        bow.Close();
        D.Glossy(c, bow, g.Number == 3 ? Pal.Sunny : Pal.HotPink, 3, shadow: false);
        using (var k = D.Fill(D.Darker(g.Number == 3 ? Pal.Sunny : Pal.HotPink, 0.2f))) c.DrawCircle(450, 1062, 9, k);
    }

    // Hair -----------------------------------------------------------------------------------

    public static SKBitmap Hair(Girl g, HairPaint paint) => Png.Render(G.SpriteWidth, G.SpriteHeight, c => DrawHair(c, g.HairStyle, paint));

    /// <summary>
    /// Takes a style and a paint instead of a girl, so any style can be combined with any paint.
    /// </summary>
    public static void DrawHair(SKCanvas c, int style, HairPaint paint)
    {
        // The outlines are new for this call and are used up by it: PaintHair disposes the
        // strands, and back and front are disposed at the end.
        var (back, front, strands, extras) = HairShapes.Of(style);
        // Hair behind the girl: drawn whole, then cut away where she stands in front of it.
        c.SaveLayer();
        PaintHair(c, back, paint, strands.Back, darker: true);
        // DstOut erases what is already there wherever the silhouette is painted. The layer limits
        // that to the rear hair; without it, anything drawn earlier on the canvas would be erased
        // too. The fringe is painted after Restore and so stays whole.
        using (var sil = Face.Silhouette())
        using (var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.DstOut })
            c.DrawPath(sil, clear);
        c.Restore();
        PaintHair(c, front, paint, strands.Front, darker: false);
        extras?.Invoke(c);
        back.Dispose();
        front.Dispose();
    }

    /// <summary>
    /// Disposes the strand paths when finished but leaves the outline path to the caller. The
    /// darker flag marks rear hair: deeper fill, weaker sheen and a shadow of zero alpha.
    /// </summary>
    private static void PaintHair(SKCanvas c, SKPath path, HairPaint paint, IReadOnlyList<SKPath> strands, bool darker)
    {
        var b = path.Bounds;
        D.Shadow(c, path, 0, 8, 10, D.A(Pal.DeepPlum, darker ? 0.0f : 0.22f));
        using (var fill = HairFill(paint, b, darker)) c.DrawPath(path, fill);
        c.Save();
        c.ClipPath(path, antialias: true);
        // A special paint has many hues, so one translucent plum suits its lines better than the
        // paint's own Dark.
        var line = paint.Special != 0 ? D.A(Pal.DeepPlum, 0.22f) : D.A(paint.Dark, 0.75f);
        using (var s = D.Stroke(line, 5))
            foreach (var st in strands) c.DrawPath(st, s);
        var lightLine = D.A(paint.Special != 0 ? SKColors.White : paint.Light, 0.6f);
        using (var s = D.Stroke(lightLine, 4))
        {
            // The same strands are drawn again, 9 right and 5 down, so a light line follows each
            // dark one. The inner Save keeps that shift away from the sheen.
            c.Save();
            c.Translate(9, 5);
            foreach (var st in strands) c.DrawPath(st, s);
            c.Restore();
        }
        // A soft sheen across the crown.
        using (var sheen = D.Stroke(D.A(SKColors.White, darker ? 0.10f : 0.26f), 26))
        {
            sheen.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 9);
            using var arc = new SKPath();
            // Starts at 212 degrees and sweeps 56 to 268, just short of the top at 270, so the
            // sheen lies on the upper left of the crown.
            arc.AddArc(new SKRect(230, 235, 670, 600), 212, 56);
            c.DrawPath(arc, sheen);
        }
        c.Restore();
        // Drawn after the clip is lifted, which would otherwise remove the outer half of the
        // stroke.
        using (var o = D.Stroke(paint.Special != 0 ? D.A(Pal.DeepPlum, 0.55f) : D.Darker(paint.Dark, 0.3f), 5)) c.DrawPath(path, o);
        foreach (var st in strands) st.Dispose();
    }

    private static SKPaint HairFill(HairPaint paint, SKRect b, bool darker)
    {
        // Cases 1 and 2 bring their own colours and ignore Base, Light and Dark, so editing those
        // shades in the rainbow or cotton candy entries does not change this fill.
        switch (paint.Special)
        {
            case 1:
            {
                var cols = new[] { new SKColor(0xFF, 0x6E, 0x8A), new SKColor(0xFF, 0xA8, 0x4C), new SKColor(0xFF, 0xDE, 0x5A), new SKColor(0x6E, 0xD8, 0x8A), new SKColor(0x5C, 0xB4, 0xF4), new SKColor(0xA8, 0x7C, 0xF0) };
                if (darker) cols = cols.Select(x => D.Darker(x, 0.15f)).ToArray();
                // The ends are pulled in by 60 on each side: bounds from 130 to 770 give a
                // gradient from 190 to 710. Rear hair and fringe have different bounds, so each
                // spans its own rainbow.
                return D.Linear(new SKPoint(b.Left + 60, 0), new SKPoint(b.Right - 60, 0), cols);
            }
            case 2:
            {
                var cols = new[] { new SKColor(0xFF, 0xA0, 0xCC), new SKColor(0xD0, 0xA0, 0xF4), new SKColor(0x90, 0xC8, 0xFF) };
                if (darker) cols = cols.Select(x => D.Darker(x, 0.15f)).ToArray();
                return D.Linear(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom), cols);
            }
            default:
                // Rear hair runs from Base down to Dark, while the fringe starts near Light and
                // stops before full Dark, which separates the two layers.
                var top = darker ? paint.Base : D.Mix(paint.Light, paint.Base, 0.35f);
                var bottom = darker ? paint.Dark : D.Mix(paint.Base, paint.Dark, 0.35f);
                return D.Linear(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom), top, paint.Base, bottom);
        }
    }
}
