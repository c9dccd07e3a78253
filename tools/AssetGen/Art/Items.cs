/*
 * Holds the looks of the makeup items and paints them in body sprite coordinates. The image
 * methods take a 1-based item number, fetch its look from a table and let InZone shift the canvas,
 * so a zone-sized bitmap shows just that part of the sprite. The Draw methods take a canvas and a
 * look instead, so they also work on any canvas set up in sprite coordinates. What the style
 * number means differs from table to table and is decided in the matching Draw method. Face and
 * FaceGeometry supply the positions and outlines, so the art follows the face.
 */
using AssetGen.Core;
using SkiaSharp;
using G = FaceGeometry;

namespace AssetGen.Art;

/// <summary>One makeup or accessory choice: its main and second colour and a style number.</summary>
public sealed record ItemLook(SKColor Main, SKColor Second, int Style)
{
    /// <summary>The main colour as 0xRRGGBB, for code that compares against the tools' shades.</summary>
    public int MainRgb => (Main.Red << 16) | (Main.Green << 8) | Main.Blue;
}

/// <summary>The full-size item images of the zones, drawn in body sprite pixels and cut to the zone.</summary>
public static class Items
{
    /// <summary>
    /// Job creation counts items from 1 to this number and the image methods read index item - 1,
    /// so every look table needs at least this many entries. Raising it without extending them ends
    /// in an index exception.
    /// </summary>
    public const int PerPanel = 8;

    /// <summary>
    /// Style 0 is the plain cheek glow, 1 adds hearts, 2 sparkles and 3 rainbow arcs. The second
    /// colour is read for style 2 only.
    /// </summary>
    public static readonly ItemLook[] Blush =
    [
        new(new SKColor(0xFF, 0x6F, 0x9A), Pal.Pink, 0),
        new(new SKColor(0xFF, 0x9A, 0x70), Pal.Peach, 0),
        new(new SKColor(0xFF, 0x6A, 0x5E), Pal.Coral, 0),
        new(new SKColor(0xD8, 0x40, 0x80), Pal.HotPink, 0),
        new(new SKColor(0xB0, 0x7C, 0xF0), Pal.Lilac, 0),
        new(new SKColor(0xFF, 0x5C, 0x9A), Pal.Pink, 1),
        new(new SKColor(0xFF, 0x9C, 0x80), Pal.Sunny, 2),
        new(new SKColor(0xFF, 0x80, 0xB0), Pal.Sky, 3),
    ];

    /// <summary>
    /// Style 0 is one flat colour, 1 blends main into second, 2 adds sparkles to the flat colour,
    /// and 3 uses a fixed rainbow with sparkles. For style 3 the main colour still tints the lash
    /// line.
    /// </summary>
    public static readonly ItemLook[] Shadow =
    [
        new(new SKColor(0xFF, 0x70, 0xA8), Pal.Blush, 0),
        new(new SKColor(0xA8, 0x78, 0xF0), Pal.Lilac, 0),
        new(new SKColor(0x50, 0xA8, 0xF0), Pal.Sky, 0),
        new(new SKColor(0x40, 0xC8, 0xA0), Pal.Mint, 0),
        new(new SKColor(0xF0, 0xB8, 0x40), Pal.Sunny, 2),
        new(new SKColor(0xFF, 0x98, 0x70), new SKColor(0xFF, 0x60, 0xA0), 1),
        new(new SKColor(0x80, 0x60, 0xE0), new SKColor(0x50, 0xB0, 0xF8), 1),
        new(Pal.Pink, Pal.Violet, 3),
    ];

    /// <summary>
    /// Style 1 lengthens the lashes and style 2 puts a sparkle in the second colour on each tip.
    /// </summary>
    public static readonly ItemLook[] Mascara =
    [
        new(new SKColor(0x26, 0x18, 0x24), Pal.DeepPlum, 0),
        new(new SKColor(0x6A, 0x3A, 0x22), Pal.Peach, 0),
        new(new SKColor(0x28, 0x4C, 0xB8), Pal.Sky, 0),
        new(new SKColor(0x7A, 0x3C, 0xC8), Pal.Lilac, 0),
        new(new SKColor(0xF0, 0x50, 0x98), Pal.Pink, 0),
        new(new SKColor(0x1C, 0x9C, 0x90), Pal.Mint, 0),
        new(new SKColor(0x20, 0x14, 0x20), Pal.DeepPlum, 1),
        new(new SKColor(0x3A, 0x20, 0x50), Pal.Sunny, 2),
    ];

    /// <summary>
    /// The style number is passed on to Girls.DrawIris, and the second colour goes with it after
    /// being lightened.
    /// </summary>
    public static readonly ItemLook[] Eyes =
    [
        new(new SKColor(0x3C, 0x9C, 0xF4), Pal.Sky, 0),
        new(new SKColor(0x2E, 0xB0, 0x6A), Pal.Mint, 0),
        new(new SKColor(0x8A, 0x58, 0xE0), Pal.Lilac, 0),
        new(new SKColor(0xE0, 0x9A, 0x20), Pal.Sunny, 0),
        new(new SKColor(0xF0, 0x5A, 0xA0), Pal.Blush, 0),
        new(new SKColor(0x1E, 0xB4, 0xB4), Pal.Mint, 3),
        new(new SKColor(0xE8, 0x40, 0x70), Pal.Pink, 1),
        new(new SKColor(0x5A, 0x50, 0xE8), Pal.Sky, 2),
    ];

    /// <summary>
    /// Style 1 scatters glitter partly in the second colour; style 2 paints the lower lip in it.
    /// </summary>
    public static readonly ItemLook[] Lips =
    [
        new(new SKColor(0xFF, 0x5C, 0x9A), Pal.Pink, 0),
        new(new SKColor(0xE8, 0x24, 0x40), Pal.Red, 0),
        new(new SKColor(0xFF, 0x70, 0x5C), Pal.Coral, 0),
        new(new SKColor(0xA8, 0x2C, 0x6A), Pal.Plum, 0),
        new(new SKColor(0xF0, 0x98, 0x84), Pal.Peach, 0),
        new(new SKColor(0xB4, 0x78, 0xE8), Pal.Lilac, 0),
        new(new SKColor(0xFF, 0x7C, 0xB8), Pal.Sunny, 1),
        new(new SKColor(0xFF, 0x5C, 0x9A), new SKColor(0x9B, 0x5C, 0xE8), 2),
    ];

    public static readonly string[] AccessoryNames = ["bow", "flower", "tiara", "star clip", "heart clip", "butterfly", "strawberry clip", "rainbow clip"];
    public static readonly string[] EarringNames = ["pearl studs", "heart drops", "golden hoops", "star danglers", "cherries", "flower studs", "moon and star", "gem drops"];

    /// <summary>Draws in sprite pixels onto an image of exactly the zone's size.</summary>
    public static SKBitmap InZone(G.Zone z, Action<SKCanvas> draw) => Png.Render(z.Width, z.Height, c =>
    {
        // Moves sprite pixel (z.X, z.Y) to the bitmap's origin. Drawing code can keep using sprite
        // coordinates, and whatever falls outside the zone is cut off by the bitmap's edges.
        c.Translate(-z.X, -z.Y);
        draw(c);
    });

    public static SKBitmap BlushImage(int item) => InZone(G.CheekLeft, c => DrawBlush(c, Blush[item - 1], 1f));

    /// <summary>
    /// Strength multiplies every alpha used here, so one number fades the whole look; the zone
    /// image passes 1.
    /// </summary>
    public static void DrawBlush(SKCanvas c, ItemLook look, float strength)
    {
        // The seed contains the colour, so changing a shade also moves its sparkles. One generator
        // serves all cheeks, and each cheek continues the sequence where the last one stopped.
        var rng = new Rng("blush" + look.Style + look.Main);
        foreach (float x in Face.CheekXs)
        {
            float y = G.CheekY;
            // The gradient reaches alpha 0 at radius 88, half the oval's width of 176, so the glow
            // has no visible edge at its sides.
            using (var f = D.RadialStops(new SKPoint(x, y), 88, [D.A(look.Main, 0.62f * strength), D.A(look.Main, 0.42f * strength), D.A(look.Main, 0)], [0, 0.55f, 1]))
                c.DrawOval(D.Centered(x, y, 176, 128), f);
            switch (look.Style)
            {
                case 1:
                    using (var h = D.Fill(D.A(look.Main, 0.75f * strength)))
                        for (int i = 0; i < 3; i++)
                        {
                            // The hearts stand at x - 36, x and x + 36, with the middle one 14
                            // lower because i % 2 is 1 only for it.
                            using var heart = D.Heart(x - 36 + i * 36, y - 6 + (i % 2) * 14, 30);
                            c.DrawPath(heart, h);
                        }
                    break;
                case 2:
                    using (var sp = D.Fill(D.A(D.Lighter(look.Second, 0.4f), 0.95f * strength)))
                        for (int i = 0; i < 9; i++)
                        {
                            using var s = D.Sparkle(x + rng.Range(-60, 60), y + rng.Range(-36, 36), rng.Range(7, 14));
                            c.DrawPath(s, sp);
                        }
                    break;
                case 3:
                    var cols = new[] { Pal.Pink, Pal.Sunny, Pal.Mint, Pal.Sky, Pal.Lilac };
                    for (int i = 0; i < cols.Length; i++)
                    {
                        using var band = D.Stroke(D.A(cols[i], 0.5f * strength), 11);
                        band.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
                        using var arc = new SKPath();
                        // Widths run 130, 110, 90, 70, 50, so neighbouring bands are 10 apart at
                        // the sides while each stroke is 11 wide; the slight overlap and the blur
                        // hide the seams. Sweeping 140 degrees from 200 gives the upper part of
                        // each oval.
                        arc.AddArc(D.Centered(x, y + 30, 130 - i * 20, 100 - i * 16), 200, 140);
                        c.DrawPath(arc, band);
                    }
                    break;
            }
        }
    }

    public static SKBitmap ShadowImage(int item) => InZone(G.EyeLidLeft, c => DrawShadow(c, Shadow[item - 1]));

    /// <summary>
    /// Works on one lid at a time in a fixed order: colour, fade, lash line, sparkles. The clip to
    /// the lid holds for all four and is lifted by Restore before the next eye.
    /// </summary>
    public static void DrawShadow(SKCanvas c, ItemLook look)
    {
        var rng = new Rng("shadow" + look.Style + look.Main);
        for (int e = 0; e < 2; e++)
        {
            using var lid = Face.LidArea(e);
            var b = lid.Bounds;
            float o = Face.Outward(e);
            c.Save();
            c.ClipPath(lid, antialias: true);
            switch (look.Style)
            {
                case 1:
                    // Multiplying by the outward direction mirrors the gradient between the eyes,
                    // so the main colour lies at the inner corner and the second at the outer
                    // corner on both.
                    using (var f = D.Linear(new SKPoint(Face.EyeXs[e] - o * 90, 0), new SKPoint(Face.EyeXs[e] + o * 90, 0), D.A(look.Main, 0.85f), D.A(look.Second, 0.85f)))
                        c.DrawRect(b, f);
                    break;
                case 3:
                    var cols = new[] { Pal.Pink, Pal.Orange, Pal.Sunny, Pal.Mint, Pal.Sky, Pal.Violet };
                    using (var f = D.Linear(new SKPoint(Face.EyeXs[e] - o * 90, 0), new SKPoint(Face.EyeXs[e] + o * 90, 0), cols.Select(x => D.A(x, 0.8f)).ToArray()))
                        c.DrawRect(b, f);
                    break;
                default:
                    using (var f = D.Fill(D.A(look.Main, 0.8f))) c.DrawRect(b, f);
                    break;
            }
            // Fade towards the brow and deepen at the lash line.
            using (var fade = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.DstOut, Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Top + b.Height * 0.75f), [SKColors.Black, SKColors.Black.WithAlpha(90), SKColors.Transparent], null, SKShaderTileMode.Clamp) })
                c.DrawRect(b, fade);
            // Drawn after the fade so that it keeps its full strength. Style 1 takes the second
            // colour here, while the others darken their main colour.
            using (var deep = D.Stroke(D.A(D.Darker(look.Style == 1 ? look.Second : look.Main, 0.25f), 0.5f), 16))
            {
                deep.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
                using var line = Face.UpperLid(e);
                c.DrawPath(line, deep);
            }
            if (look.Style == 2 || look.Style == 3)
                using (var sp = D.Fill(D.A(SKColors.White, 0.9f)))
                    for (int i = 0; i < 12; i++)
                    {
                        // Sparkles start 30 percent down the lid, below the part that the fade has
                        // nearly erased.
                        using var s = D.Sparkle(b.Left + rng.Float() * b.Width, b.Top + b.Height * 0.3f + rng.Float() * b.Height * 0.6f, rng.Range(4, 9));
                        c.DrawPath(s, sp);
                    }
            c.Restore();
        }
    }

    public static SKBitmap MascaraImage(int item) => InZone(G.LashesLeft, c => DrawMascara(c, Mascara[item - 1]));

    public static void DrawMascara(SKCanvas c, ItemLook look)
    {
        float lengthScale = look.Style == 1 ? 1.45f : 1f;
        for (int e = 0; e < 2; e++)
        {
            float o = Face.Outward(e);
            using var lid = Face.UpperLid(e);
            using (var s = D.Stroke(look.Main, 12)) c.DrawPath(lid, s);
            // Curled, tapered lashes that grow longer and sweep outwards towards the outer corner.
            int count = 6;
            using var lashPaint = D.Fill(look.Main);
            for (int i = 0; i < count; i++)
            {
                // Spreads six lashes from t = 0.3 to t = 1 in steps of 0.14, which leaves the
                // first 30 percent of the lid bare. The divisor count - 1 puts the last lash
                // exactly on the end, so count must be at least 2.
                float t = 0.3f + i * 0.7f / (count - 1);
                var (p, n) = Face.OnUpperLid(e, t);
                // Length grows along the lid from 24.6 at t = 0.3 to 40 at t = 1; style 1
                // stretches the latter to 58.
                float len = (18 + 22 * t) * lengthScale;
                // Turns the lid's normal by 90 degrees to get the direction across the lash's
                // root. For a normal pointing straight up, (0, -1), this gives (o, 0), which
                // already points outwards; the next line flips the cases that don't.
                var tangent = new SKPoint(-n.Y * o, n.X * o);
                if (tangent.X * o < 0) tangent = new SKPoint(-tangent.X, -tangent.Y);
                // Besides following the normal, the tip moves outwards by 8 + 22 t and up by 6,
                // while the control point below stays on the normal. That difference makes the
                // lash curl.
                var tip = new SKPoint(p.X + n.X * len + o * (8 + 22 * t) * lengthScale, p.Y + n.Y * len - 6 * lengthScale);
                var ctrl = new SKPoint(p.X + n.X * len * 0.75f, p.Y + n.Y * len * 0.75f);
                float half = 4.6f - t * 1.2f;
                using var lash = new SKPath();
                // The outline runs from one side of the root to the tip and back to the other
                // side. It is 2 * half wide at the root, its control points are 60 percent as far
                // apart, and both curves meet in a single point.
                lash.MoveTo(p.X - tangent.X * half, p.Y - tangent.Y * half);
                lash.QuadTo(ctrl.X - tangent.X * half * 0.6f, ctrl.Y - tangent.Y * half * 0.6f, tip.X, tip.Y);
                lash.QuadTo(ctrl.X + tangent.X * half * 0.6f, ctrl.Y + tangent.Y * half * 0.6f, p.X + tangent.X * half, p.Y + tangent.Y * half);
                lash.Close();
                c.DrawPath(lash, lashPaint);
                if (look.Style == 2)
                {
                    using var sp = D.Fill(D.Lighter(look.Second, 0.2f));
                    using var st = D.Sparkle(tip.X, tip.Y, 8);
                    c.DrawPath(st, sp);
                }
            }
            // A soft sheen along the lash line.
            using (var gloss = D.Stroke(D.A(D.Lighter(look.Main, 0.6f), 0.5f), 3))
            {
                c.Save();
                // Raises the sheen 3 pixels above the centre of the 12-pixel lid stroke, so it
                // stays within that stroke.
                c.Translate(0, -3);
                c.DrawPath(lid, gloss);
                c.Restore();
            }
        }
    }

    public static SKBitmap IrisImage(int item) => InZone(G.Irises, c => DrawIrises(c, Eyes[item - 1]));

    public static void DrawIrises(SKCanvas c, ItemLook look)
    {
        for (int e = 0; e < 2; e++)
        {
            float cx = Face.EyeXs[e];
            using var opening = Face.EyeOpening(e);
            c.Save();
            // The eye opening cuts the iris and the lid's shade, so the lids seem to cover them.
            c.ClipPath(opening, antialias: true);
            Girls.DrawIris(c, cx, G.IrisY, G.IrisRadius, look.Main, look.Style, D.Lighter(look.Second, 0.2f));
            using (var lidShade = D.Linear(new SKPoint(0, G.EyeY - G.EyeRadiusY), new SKPoint(0, G.EyeY - G.EyeRadiusY + 40), D.A(Pal.DeepPlum, 0.28f), D.A(Pal.DeepPlum, 0)))
                c.DrawRect(cx - 100, G.EyeY - 100, 200, 140, lidShade);
            c.Restore();
            // Highlights come after Restore, so the lid neither cuts nor darkens them.
            Girls.DrawIrisHighlights(c, cx, G.IrisY, G.IrisRadius);
        }
    }

    public static SKBitmap LipsImage(int item, bool big)
    {
        // The same look is drawn to fit either mouth, since the zone sets both the bitmap's size
        // and the lip shape.
        var z = big ? G.LipsBig : G.LipsSmall;
        return InZone(z, c => DrawLipstick(c, Lips[item - 1], z));
    }

    public static void DrawLipstick(SKCanvas c, ItemLook look, G.Zone z)
    {
        // The two lip paths belong to this method, and the nested usings dispose them on every way
        // out.
        var (up, lo) = Face.LipsOf(z);
        using (up)
        using (lo)
        {
            var line = D.Darker(look.Main, 0.4f);
            if (look.Style == 2)
            {
                // The lower lip is painted over right afterwards, which would hide any shine on
                // it. This call therefore passes 0 where other styles pass 0.75, and GlossOn adds
                // the lower lip's shine last.
                Girls.DrawLips(c, up, lo, look.Main, line, 0);
                using (var f = D.Vertical(lo.Bounds, look.Second, D.Darker(look.Second, 0.15f))) c.DrawPath(lo, f);
                using (var s = D.Stroke(D.Darker(look.Second, 0.4f), 3.5f)) c.DrawPath(lo, s);
                GlossOn(c, lo, 0.7f);
            }
            else
            {
                Girls.DrawLips(c, up, lo, look.Main, line, 0.75f);
            }
            if (look.Style == 1)
            {
                // The seed depends on the zone's width and not on the look, so changing a
                // lipstick's colour leaves its glitter in place.
                var rng = new Rng("lipsglitter" + z.Width);
                using var sp = D.Fill(D.A(SKColors.White, 0.95f));
                using var gp = D.Fill(D.A(look.Second, 0.95f));
                for (int i = 0; i < 14; i++)
                {
                    float x = z.X + 12 + rng.Float() * (z.Width - 24), y = z.Y + 10 + rng.Float() * (z.Height - 20);
                    using var s = D.Sparkle(x, y, rng.Range(3, 6.5f));
                    c.Save();
                    // Both lips must form one clip path, because two successive ClipPath calls
                    // would keep only their intersection. Copying up first leaves the original
                    // path unchanged.
                    using var both = new SKPath(up);
                    both.AddPath(lo);
                    c.ClipPath(both, antialias: true);
                    c.DrawPath(s, i % 2 == 0 ? sp : gp);
                    c.Restore();
                }
            }
        }
    }

    /// <summary>
    /// Lays a white glow that fades to nothing, slightly left of and above the lip's middle. On a
    /// lip 100 wide and 40 high the centre moves 10 left and 2 up and the glow's radius is 28; the
    /// clip keeps it off the skin.
    /// </summary>
    private static void GlossOn(SKCanvas c, SKPath lower, float alpha)
    {
        var lb = lower.Bounds;
        c.Save();
        c.ClipPath(lower, antialias: true);
        using (var g = D.Radial(new SKPoint(lb.MidX - lb.Width * 0.1f, lb.MidY - lb.Height * 0.05f), lb.Width * 0.28f, D.A(SKColors.White, alpha), D.A(SKColors.White, 0)))
            c.DrawOval(D.Centered(lb.MidX - lb.Width * 0.1f, lb.MidY - lb.Height * 0.05f, lb.Width * 0.5f, lb.Height * 0.55f), g);
        c.Restore();
    }
}
