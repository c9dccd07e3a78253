/*
 * Supplies the palette and the Skia helpers for drawing: colour arithmetic, paints, paths, a
 * glossy fill and text. The paint, path and font factories return new objects that the caller owns
 * and disposes, whereas typefaces are cached and shared, so callers must leave those undisposed.
 * Glossy and FancyText build on the factories and paint in layers from back to front. Text runs
 * from a typeface to a font, to a measured width, to a path centred on that width.
 */
using SkiaSharp;

namespace AssetGen.Art;

/// <summary>The studio palette: warm pastels with a plum outline colour.</summary>
public static class Pal
{
    public static readonly SKColor Pink = new(0xFF, 0x8F, 0xB8);
    public static readonly SKColor HotPink = new(0xFF, 0x5C, 0x9A);
    public static readonly SKColor Blush = new(0xFF, 0xC2, 0xD6);
    public static readonly SKColor Peach = new(0xFF, 0xC3, 0xA0);
    public static readonly SKColor Coral = new(0xFF, 0x86, 0x7A);
    public static readonly SKColor Lilac = new(0xC9, 0xA7, 0xFF);
    public static readonly SKColor Violet = new(0x9B, 0x72, 0xE8);
    public static readonly SKColor Mint = new(0x8F, 0xE3, 0xC8);
    public static readonly SKColor Teal = new(0x3F, 0xBF, 0xAE);
    public static readonly SKColor Sunny = new(0xFF, 0xD9, 0x5C);
    public static readonly SKColor Orange = new(0xFF, 0xA9, 0x4D);
    public static readonly SKColor Sky = new(0x8C, 0xCB, 0xFF);
    public static readonly SKColor Blue = new(0x5A, 0x9B, 0xF0);
    public static readonly SKColor Cream = new(0xFF, 0xF6, 0xEC);
    public static readonly SKColor Plum = new(0x7A, 0x3E, 0x6B);
    public static readonly SKColor DeepPlum = new(0x55, 0x26, 0x4C);
    public static readonly SKColor White = SKColors.White;
    public static readonly SKColor Green = new(0x6C, 0xD0, 0x7A);
    public static readonly SKColor Red = new(0xF0, 0x4E, 0x5E);
}

/// <summary>Drawing helpers over Skia: paints, gradients, soft shadows, rounded shapes and text.</summary>
public static class D
{
    /// <summary>
    /// Interpolates each channel on its own, alpha included. Keep t in 0..1, where 0 gives a and 1
    /// gives b; the byte casts do not clamp. Red 90 mixed towards 255 at 0.35 is 90 + 57.75, which
    /// rounds to 148.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
        (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
        (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// White borrows the alpha of c, so only the colour moves and the transparency stays.
    /// </summary>
    public static SKColor Lighter(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);
    /// <summary>
    /// Mixes towards a dark plum, not black, which keeps shaded areas in the palette's tone; alpha
    /// is kept as in Lighter.
    /// </summary>
    public static SKColor Darker(SKColor c, float t) => Mix(c, new SKColor(0x40, 0x10, 0x30, c.Alpha), t);
    /// <summary>
    /// Replaces the alpha of c and does not multiply it: 0.28 becomes 71 of 255 whatever c had
    /// before.
    /// </summary>
    public static SKColor A(SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255));

    /// <summary>
    /// The remainder in C# keeps the sign, so 360 is added and the remainder taken again: -30
    /// becomes 330. Here s and v run 0..1, while Skia expects 0..100.
    /// </summary>
    public static SKColor Hsv(float h, float s, float v) => SKColor.FromHsv(((h % 360) + 360) % 360, s * 100, v * 100);

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// The stroke is centred on the path, so half the width falls on each side. Callers that need
    /// flat ends or sharp corners must override the round cap and join.
    /// </summary>
    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Null positions spread the colours evenly from a to b, and Clamp carries the end colours on
    /// past both points.
    /// </summary>
    public static SKPaint Linear(SKPoint a, SKPoint b, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(a, b, colors, null, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Takes one stop per colour, in rising order within 0..1, for gradients whose colours are not
    /// evenly spaced.
    /// </summary>
    public static SKPaint LinearStops(SKPoint a, SKPoint b, SKColor[] colors, float[] stops) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(a, b, colors, stops, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// The first colour lies at the centre and the last at distance r; Clamp fills everything
    /// further out with the last one.
    /// </summary>
    public static SKPaint Radial(SKPoint c, float r, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(c, r, colors, null, SKShaderTileMode.Clamp),
    };

    public static SKPaint RadialStops(SKPoint c, float r, SKColor[] colors, float[] stops) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(c, r, colors, stops, SKShaderTileMode.Clamp),
    };

    /// <summary>Vertical gradient over a rectangle, top colour to bottom colour.</summary>
    public static SKPaint Vertical(SKRect r, SKColor top, SKColor bottom) => Linear(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom), top, bottom);

    /// <summary>
    /// The Normal style blurs both sides of the edge, so the drawing spreads beyond the shape and
    /// needs spare room around it.
    /// </summary>
    public static SKPaint Blurred(SKColor c, float sigma) => new()
    {
        Color = c, IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    /// <summary>A soft drop shadow of the path.</summary>
    public static void Shadow(SKCanvas c, SKPath path, float dx, float dy, float sigma, SKColor color)
    {
        using var p = Blurred(color, sigma);
        // Save and Restore keep the offset from leaking into the caller's later drawing. The whole
        // shape is painted, not just its rim, so the shadow must come before the body that covers
        // it.
        c.Save();
        c.Translate(dx, dy);
        c.DrawPath(path, p);
        c.Restore();
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(r, radius, radius);
        return p;
    }

    public static SKPath Circle(float x, float y, float r)
    {
        var p = new SKPath();
        p.AddCircle(x, y, r);
        return p;
    }

    public static SKPath Oval(SKRect r)
    {
        var p = new SKPath();
        p.AddOval(r);
        return p;
    }

    /// <summary>
    /// Converts centre and size to edges: centre (100, 50) with size 40 by 20 gives left 80, top
    /// 40, right 120, bottom 60.
    /// </summary>
    public static SKRect Centered(float cx, float cy, float w, float h) => new(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2);

    /// <summary>A star with n points.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDeg = -90, float roundness = 0)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            // Even vertices lie on the outer radius and odd ones on the inner. Five points make
            // ten vertices 36 degrees apart, and the default start of -90 points up because y
            // grows downwards.
            float r = i % 2 == 0 ? outer : inner;
            float a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        if (roundness > 0)
        {
            // GetFillPath turns the corner effect into real geometry, so the result can be
            // clipped, filled or stroked like any other path. The sharp path is disposed here
            // because only the rounded one leaves the method.
            using var pe = SKPathEffect.CreateCorner(roundness);
            using var paint = new SKPaint { PathEffect = pe, Style = SKPaintStyle.Fill };
            var rounded = new SKPath();
            paint.GetFillPath(p, rounded);
            p.Dispose();
            return rounded;
        }
        return p;
    }

    /// <summary>A heart whose bounding box is centred at (cx, cy) with the given size.</summary>
    public static SKPath Heart(float cx, float cy, float size)
    {
        // All points are multiples of half the size. The last two curves mirror the first two
        // around cx, so a change to one side needs the same change on the other.
        float s = size / 2f;
        var p = new SKPath();
        p.MoveTo(cx, cy + s * 0.95f);
        p.CubicTo(cx - s * 0.35f, cy + s * 0.6f, cx - s * 1.05f, cy + s * 0.15f, cx - s, cy - s * 0.35f);
        p.CubicTo(cx - s * 0.95f, cy - s * 0.95f, cx - s * 0.2f, cy - s * 1.05f, cx, cy - s * 0.5f);
        p.CubicTo(cx + s * 0.2f, cy - s * 1.05f, cx + s * 0.95f, cy - s * 0.95f, cx + s, cy - s * 0.35f);
        p.CubicTo(cx + s * 1.05f, cy + s * 0.15f, cx + s * 0.35f, cy + s * 0.6f, cx, cy + s * 0.95f);
        p.Close();
        return p;
    }

    /// <summary>A four-pointed sparkle.</summary>
    public static SKPath Sparkle(float cx, float cy, float r, float waist = 0.22f)
    {
        var p = new SKPath();
        // The control points sit at distance w from both axes and pull the edges inwards. A
        // smaller waist gives thinner arms, and at 0.5 the edges would be straight.
        float w = r * waist;
        p.MoveTo(cx, cy - r);
        p.QuadTo(cx + w, cy - w, cx + r, cy);
        p.QuadTo(cx + w, cy + w, cx, cy + r);
        p.QuadTo(cx - w, cy + w, cx - r, cy);
        p.QuadTo(cx - w, cy - w, cx, cy - r);
        p.Close();
        return p;
    }

    /// <summary>A flower of round petals.</summary>
    public static SKPath Flower(float cx, float cy, float r, int petals, float petalR, float rotDeg = -90)
    {
        var p = new SKPath();
        for (int i = 0; i < petals; i++)
        {
            float a = (rotDeg + i * 360f / petals) * MathF.PI / 180f;
            p.AddCircle(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a), petalR);
        }
        // The centre disc closes the gap between the petals. Simplify then merges the overlapping
        // circles into one contour, so an outline follows the flower and does not cross its
        // inside.
        p.AddCircle(cx, cy, r);
        return p.Simplify() ?? p;
    }

    /// <summary>Fills a shape in the studio look: soft shadow, gradient body, plum outline and a gloss.</summary>
    public static void Glossy(SKCanvas c, SKPath path, SKColor baseColor, float outline = 6, bool shadow = true, bool gloss = true, SKColor? outlineColor = null)
    {
        var b = path.Bounds;
        // The shadow scales with the shape but has a minimum: a height of 200 gives an offset of
        // 11 and a blur of 6, while tiny shapes keep a blur of 3.
        if (shadow) Shadow(c, path, 0, b.Height * 0.04f + 3, Math.Max(3, b.Height * 0.03f), A(Pal.DeepPlum, 0.28f));
        using (var fill = Linear(new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom), Lighter(baseColor, 0.35f), baseColor, Darker(baseColor, 0.18f)))
            c.DrawPath(path, fill);
        if (gloss)
        {
            c.Save();
            // The gloss oval spans 5% to 45% of the bounding box, which can reach outside a star
            // or heart, so it is clipped to the path.
            c.ClipPath(path, antialias: true);
            var g = new SKRect(b.Left + b.Width * 0.12f, b.Top + b.Height * 0.05f, b.Right - b.Width * 0.12f, b.Top + b.Height * 0.45f);
            using var gp = Linear(new SKPoint(g.MidX, g.Top), new SKPoint(g.MidX, g.Bottom), A(SKColors.White, 0.55f), A(SKColors.White, 0));
            c.DrawOval(g, gp);
            c.Restore();
        }
        if (outline > 0)
        {
            // Drawn last so that it covers the edges of the fill and gloss. Half its width lies
            // outside the path, which the caller's canvas must have room for.
            using var s = Stroke(outlineColor ?? Darker(baseColor, 0.55f), outline);
            c.DrawPath(path, s);
        }
    }

    // Text -------------------------------------------------------------------------------

    private static readonly Lazy<SKTypeface> BoldFace = new(() => LoadFace("DejaVuSans-Bold.ttf", "DejaVu Sans", SKFontStyle.Bold));
    /// <summary>
    /// Lazy delays the file search until the first use and then shares one face between all
    /// callers.
    /// </summary>
    private static readonly Lazy<SKTypeface> RegularFace = new(() => LoadFace("DejaVuSans.ttf", "DejaVu Sans", SKFontStyle.Normal));

    public static SKTypeface Bold => BoldFace.Value;
    public static SKTypeface Regular => RegularFace.Value;

    private static SKTypeface LoadFace(string file, string family, SKFontStyle style)
    {
        // The first folder that has the file wins. Failing that, the family name is asked for,
        // then Skia's default face, so this lookup does not throw over an absent font as
        // SystemFace does.
        foreach (var dir in new[] { "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/dejavu", "/usr/share/fonts/TTF" })
        {
            var path = Path.Combine(dir, file);
            if (System.IO.File.Exists(path)) return SKTypeface.FromFile(path);
        }
        return SKTypeface.FromFamilyName(family, style) ?? SKTypeface.Default;
    }

    /// <summary>
    /// An explicit face overrides the bold flag, which only chooses between the two DejaVu faces.
    /// </summary>
    public static SKFont Font(float size, bool bold = true, SKTypeface? face = null) =>
        new(face ?? (bold ? Bold : Regular), size) { Subpixel = true, Edging = SKFontEdging.Antialias };

    private static readonly Dictionary<(string, bool), SKTypeface> SystemFaces = new();

    /// <summary>
    /// An installed family's face through fontconfig (a face inside a font collection by its index). A
    /// family that is not installed stops the generator: drawing its script with another font would
    /// change the committed art from machine to machine. The generator's README names the packages.
    /// </summary>
    public static SKTypeface SystemFace(string family, bool bold = true)
    {
        // The lock also covers the external process, so parallel requests for one face wait for a
        // single lookup and then read the cached result.
        lock (SystemFaces)
        {
            if (SystemFaces.TryGetValue((family, bold), out var known)) return known;
            var info = new System.Diagnostics.ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { "--format", "%{file}\n%{index}\n%{family}\n", family + (bold ? ":bold" : ":regular") }) info.ArgumentList.Add(a);
            string[] lines;
            try
            {
                using var p = System.Diagnostics.Process.Start(info)!;
                // The output is read to its end before waiting; in the other order a full pipe
                // could leave both processes waiting for each other.
                lines = p.StandardOutput.ReadToEnd().Split('\n');
                p.WaitForExit();
            }
            catch (System.ComponentModel.Win32Exception e)
            {
                throw new InvalidOperationException($"fontconfig (fc-match) is needed to find the font '{family}': {e.Message}");
            }
            // fc-match answers with its nearest substitute when a family is absent, so an answer
            // alone proves nothing. The returned family field may hold several names separated by
            // commas, and one must equal the request.
            bool named = lines.Length >= 3 && lines[2].Split(',').Any(n => string.Equals(n.Trim(), family, StringComparison.OrdinalIgnoreCase));
            var face = named && System.IO.File.Exists(lines[0]) && int.TryParse(lines[1], out var index) ? SKTypeface.FromFile(lines[0], index) : null;
            if (face == null)
                throw new InvalidOperationException($"The font '{family}' is not installed; the generator draws some language names with it (see tools/AssetGen/README.md for the font packages).");
            // Only successes are stored, so a failed lookup is tried again on the next call.
            SystemFaces[(family, bold)] = face;
            return face;
        }
    }

    /// <summary>Text as a path, centred horizontally at cx with its baseline at y.</summary>
    public static SKPath TextPath(string text, float cx, float baseline, float size, bool bold = true, SKTypeface? face = null)
    {
        using var font = Font(size, bold, face);
        // This is the advance width, so centring includes the side bearings and may differ
        // slightly from the centre of the visible ink.
        float w = font.MeasureText(text);
        return font.GetTextPath(text, new SKPoint(cx - w / 2, baseline));
    }

    /// <summary>Chunky outlined text: a thick outline, a soft shadow and a gradient fill.</summary>
    public static void FancyText(SKCanvas c, string text, float cx, float baseline, float size, SKColor top, SKColor bottom, SKColor outline, float outlineWidth, SKTypeface? face = null)
    {
        using var path = TextPath(text, cx, baseline, size, face: face);
        // The fill gradient spans these bounds, so both colours fall on the visible glyphs and not
        // on empty line height.
        var b = path.Bounds;
        using (var sh = Blurred(A(Pal.DeepPlum, 0.35f), size * 0.05f))
        using (var sp = Stroke(A(Pal.DeepPlum, 0.35f), outlineWidth * 2))
        {
            c.Save();
            c.Translate(0, size * 0.06f);
            sp.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.04f);
            c.DrawPath(path, sp);
            c.Restore();
        }
        // The stroke is twice the wanted width because the fill drawn next covers its inner half:
        // a width of 4 strokes 8 and leaves 4 visible outside the letters.
        using (var o = Stroke(outline, outlineWidth * 2)) c.DrawPath(path, o);
        using (var f = Linear(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom), top, bottom)) c.DrawPath(path, f);
    }

    public static float MeasureText(string text, float size, bool bold = true, SKTypeface? face = null)
    {
        using var font = Font(size, bold, face);
        return font.MeasureText(text);
    }
}
