/*
 * Pairs each flag and language name with an asset path and a drawing callback. Flags pass through
 * FlagTile, which wraps DrawFlag in a shadow, a rounded clip, a shine and a white border; DrawFlag
 * picks the artwork by country code in a space that starts at (0, 0). Names pass through
 * DrawableText, which puts right-to-left text in drawing order, and then NameImage, which fits the
 * font size and bitmap width to the text. A new country needs both an entry in Countries and a
 * case in DrawFlag, because an unknown code gives a plain lilac tile.
 */
using AssetGen.Core;
using SkiaSharp;

namespace AssetGen.Art;

/// <summary>Country flags in rounded tiles and the language-name images, under MivoCore/Art/flags/.</summary>
public static class FlagJobs
{
    /// <summary>
    /// The trailing slash matters because the path builders simply append to it: US becomes
    /// MivoCore/Art/flags/flag_US.
    /// </summary>
    public const string Folder = "MivoCore/Art/flags/";
    /// <summary>
    /// Each code is both the suffix of the asset name and a case label in DrawFlag, so the spelling
    /// and capitals must match there.
    /// </summary>
    public static readonly string[] Countries = ["US", "GB", "DE", "FR", "ES", "IT", "BR", "RU", "IL", "SA", "CN", "TW", "JP", "KR", "TH", "TR", "NL", "CH", "CA", "PL"];

    /// <summary>
    /// Language keys with their own names in their own scripts, and the installed font family that draws
    /// a script DejaVu Sans lacks (null: DejaVu Sans, which has Latin, Cyrillic, Hebrew and Arabic).
    /// </summary>
    public static readonly (string Key, string Name, string? Family)[] Languages =
    [
        ("en", "English", null), ("de", "Deutsch", null), ("fr", "Français", null), ("es", "Español", null),
        ("it", "Italiano", null), ("pt", "Português", null), ("ru", "Русский", null),
        ("he", "עברית", null),
        ("ar", "العربية", null),
        ("zh-Hans", "简体中文", "Noto Sans CJK SC"), ("zh-Hant", "繁體中文", "Noto Sans CJK TC"), ("ja", "日本語", "Noto Sans CJK JP"),
        ("ko", "한국어", "Noto Sans CJK KR"), ("th", "ภาษาไทย", "Noto Sans Thai"), ("tr", "Türkçe", null), ("nl", "Nederlands", null), ("pl", "Polski", null),
    ];

    public static string Flag(string country) => Folder + "flag_" + country;
    public static string LanguageName(string key) => Folder + "lang_" + key + "_text";

    /// <summary>
    /// The size of the flag alone. FlagTile adds margins for the shadow and border, which makes the
    /// bitmap 230 by 164.
    /// </summary>
    public const int FlagW = 210, FlagH = 140;

    public static IEnumerable<Job> All()
    {
        foreach (var code in Countries)
        {
            string k = code;
            yield return ItemJobs.Img(Flag(k), () => FlagTile(k));
        }
        foreach (var (key, name, family) in Languages)
        {
            string n = name, kk = key;
            string? f = family;
            // The font lookup sits inside the callback, so a family that is not installed throws
            // when the callback runs. A null face makes D.Font use DejaVu Sans Bold.
            yield return ItemJobs.Img(LanguageName(kk), () => NameImage(DrawableText(n), f == null ? null : D.SystemFace(f)));
        }
    }

    /// <summary>The text to draw: right-to-left names in visual order (Arabic as joined presentation forms).</summary>
    public static string DrawableText(string name)
    {
        // Glyphs are laid out left to right in character order, with no joining or reordering, so
        // both are done here by hand. The Arabic test matches this exact name; other Arabic text
        // would pass through unchanged. The Hebrew branch reverses the whole string by char, so it
        // suits names of plain letters, without vowel marks, digits or Latin parts.
        if (name == "العربية")
            // alef, lam (initial), ain (medial), reh (final), beh (initial), yeh (medial), teh marbuta (final); reversed for left-to-right drawing.
            name = "\uFE94\uFEF4\uFE91\uFEAE\uFECC\uFEDF\uFE8D";
        else if (name.Any(ch => ch is >= '\u0590' and <= '\u05FF'))
            name = new string(name.Reverse().ToArray());
        return name;
    }

    private static SKBitmap NameImage(string text, SKTypeface? face)
    {
        // About 160 to 260 pixels wide; long names get a smaller size so none passes 300.
        float size = 42;
        while (D.MeasureText(text, size, face: face) > 272) size -= 1;
        float w = D.MeasureText(text, size, face: face);
        // The padding leaves 14 pixels on each side for the outline and blurred shadow. Rounding
        // up avoids losing a fraction: a text width of 200.3 gives 229.
        int width = (int)MathF.Ceiling(w + 28), height = 64;
        // The baseline lies 0.36 of the size below the middle row 32, at about 47 for size 42, so
        // the letters standing on it look vertically centred.
        return Png.Render(width, height, c => D.FancyText(c, text, width / 2f, 32 + size * 0.36f, size, Pal.DeepPlum, Pal.Plum, SKColors.White, 4, face));
    }

    public static SKBitmap FlagTile(string code) => Png.Render(FlagW + 20, FlagH + 24, c =>
    {
        // Leaves 10 pixels left and right, 8 above and 16 below, where the shadow falls.
        var r = new SKRect(10, 8, 10 + FlagW, 8 + FlagH);
        using var tile = D.RoundRect(r, 24);
        D.Shadow(c, tile, 0, 5, 5, D.A(Pal.DeepPlum, 0.3f));
        c.Save();
        // The clip must precede the translation because the tile path is in bitmap coordinates. It
        // gives the flag its rounded corners, since DrawFlag paints square and may run slightly
        // over the edges.
        c.ClipPath(tile, antialias: true);
        c.Translate(r.Left, r.Top);
        DrawFlag(c, code, FlagW, FlagH);
        c.Restore();
        // The Restore above dropped both the clip and the offset, so the clip is set again for the
        // shine, which uses bitmap coordinates.
        c.Save();
        c.ClipPath(tile, antialias: true);
        using (var g = D.Linear(new SKPoint(0, r.Top), new SKPoint(0, r.MidY), D.A(SKColors.White, 0.35f), D.A(SKColors.White, 0)))
            c.DrawRect(r.Left, r.Top, r.Width, r.Height / 2, g);
        c.Restore();
        // Painted last and unclipped: 3 of its 6 pixels fall inside the tile and cover the clipped
        // edge of the artwork.
        using var o = D.Stroke(SKColors.White, 6);
        c.DrawPath(tile, o);
    });

    /// <summary>
    /// Shared by several flags, so changing one of these shifts every flag that uses it; a case
    /// that needs its own shade builds a local colour.
    /// </summary>
    private static readonly SKColor Red = new(0xE0, 0x30, 0x40), Blue = new(0x20, 0x48, 0xA8), White = SKColors.White,
        Gold = new(0xFF, 0xCC, 0x20), Green = new(0x10, 0x90, 0x50), Black = new(0x22, 0x22, 0x22);

    private static void Rect(SKCanvas c, float x, float y, float w, float h, SKColor col)
    {
        using var f = new SKPaint { Color = col, IsAntialias = true };
        c.DrawRect(x, y, w, h, f);
    }

    /// <summary>
    /// Lays the bands side by side when vertical and stacked otherwise. Weights are relative, so 1,
    /// 2, 1 over a height of 140 gives 35, 70 and 35.
    /// </summary>
    private static void Bands(SKCanvas c, float w, float h, bool vertical, params (SKColor Col, float Weight)[] bands)
    {
        float total = bands.Sum(b => b.Weight), at = 0;
        foreach (var (col, weight) in bands)
        {
            float size = (vertical ? w : h) * weight / total;
            // The extra half pixel hides antialiased seams: the next band paints over it, and
            // after the last band it runs past the edge for the caller's clip to cut.
            if (vertical) Rect(c, at, 0, size + 0.5f, h, col); else Rect(c, 0, at, w, size + 0.5f, col);
            at += size;
        }
    }

    /// <summary>
    /// The path stays with the caller, who disposes it; only the paint belongs to this method.
    /// </summary>
    private static void Fill(SKCanvas c, SKPath p, SKColor col)
    {
        using var f = new SKPaint { Color = col, IsAntialias = true };
        c.DrawPath(p, f);
    }

    /// <summary>
    /// Large areas follow w and h, but many emblems use fixed pixel positions that suit 210 by 140,
    /// so another size would need those numbers changed too.
    /// </summary>
    public static void DrawFlag(SKCanvas c, string code, float w, float h)
    {
        switch (code)
        {
            case "US":
                // Stripes 0 to 12 alternate and both end ones are red. Each is about 10.8 high,
                // plus a half pixel against seams.
                for (int i = 0; i < 13; i++) Rect(c, 0, i * h / 13, w, h / 13 + 0.5f, i % 2 == 0 ? Red : White);
                // The blue field covers exactly seven stripes, about 75 high and 88 wide, and must
                // follow the stripes to lie on top.
                Rect(c, 0, 0, w * 0.42f, h * 7 / 13, Blue);
                for (int row = 0; row < 4; row++)
                    for (int col = 0; col < 5; col++)
                    {
                        // Odd rows shift right by 6 for a staggered pattern. The furthest star
                        // centre is at x = 12 + 64 + 6 = 82, and with its radius of 5.5 it ends at
                        // 87.5, just inside the blue field.
                        using var s = D.Star(12 + col * 16 + (row % 2) * 6, 11 + row * 16, 5.5f, 2.3f);
                        Fill(c, s, White);
                    }
                break;
            case "GB":
            {
                Rect(c, 0, 0, w, h, Blue);
                using var white = new SKPaint { Color = White, StrokeWidth = h * 0.2f, IsAntialias = true, Style = SKPaintStyle.Stroke };
                using var red = new SKPaint { Color = Red, StrokeWidth = h * 0.07f, IsAntialias = true, Style = SKPaintStyle.Stroke };
                // The order builds the layers: white diagonals, red diagonals inside them, then
                // the upright cross over their meeting point.
                c.DrawLine(0, 0, w, h, white);
                c.DrawLine(w, 0, 0, h, white);
                c.DrawLine(0, 0, w, h, red);
                c.DrawLine(w, 0, 0, h, red);
                // The white bars are 47.6 thick and the red ones 28, which leaves a white border
                // of 9.8 on each side.
                Rect(c, w / 2 - h * 0.17f, 0, h * 0.34f, h, White);
                Rect(c, 0, h / 2 - h * 0.17f, w, h * 0.34f, White);
                Rect(c, w / 2 - h * 0.1f, 0, h * 0.2f, h, Red);
                Rect(c, 0, h / 2 - h * 0.1f, w, h * 0.2f, Red);
                break;
            }
            case "DE": Bands(c, w, h, false, (Black, 1), (Red, 1), (Gold, 1)); break;
            case "FR": Bands(c, w, h, true, (Blue, 1), (White, 1), (Red, 1)); break;
            case "IT": Bands(c, w, h, true, (Green, 1), (White, 1), (Red, 1)); break;
            case "RU": Bands(c, w, h, false, (White, 1), (Blue, 1), (Red, 1)); break;
            case "NL": Bands(c, w, h, false, (Red, 1), (White, 1), (Blue, 1)); break;
            case "PL": Bands(c, w, h, false, (White, 1), (Red, 1)); break;
            // The weights add up to 6, so the middle band is about 46.7 high and the other four
            // about 23.3 each.
            case "TH": Bands(c, w, h, false, (Red, 1), (White, 1), (new SKColor(0x24, 0x2C, 0x80), 2), (White, 1), (Red, 1)); break;
            case "ES":
            {
                Bands(c, w, h, false, (Red, 1), (Gold, 2), (Red, 1));
                using var shield = D.RoundRect(D.Centered(w * 0.3f, h / 2, 26, 32), 8);
                Fill(c, shield, new SKColor(0xC0, 0x30, 0x30));
                // Centred 20 above the shield and 8 high, it ends at y = 54, exactly where the
                // shield begins.
                using var crown = D.RoundRect(D.Centered(w * 0.3f, h / 2 - 20, 22, 8), 3);
                Fill(c, crown, new SKColor(0xD8, 0x90, 0x20));
                break;
            }
            case "BR":
            {
                Rect(c, 0, 0, w, h, new SKColor(0x10, 0x9A, 0x48));
                using var d = new SKPath();
                d.MoveTo(w / 2, 12);
                d.LineTo(w - 14, h / 2);
                d.LineTo(w / 2, h - 12);
                d.LineTo(14, h / 2);
                d.Close();
                Fill(c, d, new SKColor(0xFF, 0xD8, 0x20));
                using var globe = D.Circle(w / 2, h / 2, h * 0.25f);
                Fill(c, globe, new SKColor(0x20, 0x30, 0x90));
                using var band = D.Stroke(White, 5);
                // D.Stroke sets round caps; flat ones suit this band because its ends are cut by
                // the clip.
                band.StrokeCap = SKStrokeCap.Butt;
                c.Save();
                // The arc starts near (49, 81) and ends near (147, 88), both outside the globe,
                // which spans x 70 to 140, so the clip trims it to the disc.
                c.ClipPath(globe, antialias: true);
                c.DrawArc(D.Centered(w / 2 - 10, h / 2 + 40, 120, 90), 220, 110, false, band);
                c.Restore();
                break;
            }
            case "IL":
            {
                Rect(c, 0, 0, w, h, White);
                var b = new SKColor(0x10, 0x40, 0xB0);
                Rect(c, 0, h * 0.1f, w, h * 0.14f, b);
                Rect(c, 0, h * 0.76f, w, h * 0.14f, b);
                using var s = new SKPaint { Color = b, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeJoin = SKStrokeJoin.Miter };
                // Two outlined triangles make the star: the first has corners at -90, 30 and 150
                // degrees, and the second is the same turned by 180.
                for (int k = 0; k < 2; k++)
                {
                    using var tri = new SKPath();
                    for (int i = 0; i < 3; i++)
                    {
                        float a = (-90 + k * 180 + i * 120) * MathF.PI / 180;
                        var p = new SKPoint(w / 2 + 28 * MathF.Cos(a), h / 2 + 28 * MathF.Sin(a));
                        if (i == 0) tri.MoveTo(p); else tri.LineTo(p);
                    }
                    tri.Close();
                    c.DrawPath(tri, s);
                }
                break;
            }
            case "SA":
            {
                Rect(c, 0, 0, w, h, new SKColor(0x0C, 0x7A, 0x44));
                using var script = D.Stroke(White, 5);
                using var sp = new SKPath();
                sp.MoveTo(50, 62);
                // Each curve starts where the last one ended and returns to y = 62, while the
                // control height alternates between 36 and 56 to vary the humps. The ends run from
                // x = 68 to 158.
                for (int i = 0; i < 6; i++) sp.QuadTo(60 + i * 18, 36 + (i % 2) * 20, 68 + i * 18, 62);
                c.DrawPath(sp, script);
                c.DrawLine(50, 92, 160, 92, script);
                c.DrawLine(150, 86, 162, 92, script);
                break;
            }
            case "CN":
            {
                Rect(c, 0, 0, w, h, new SKColor(0xE0, 0x20, 0x20));
                var y = new SKColor(0xFF, 0xDE, 0x00);
                using var big = D.Star(38, 38, 22, 9);
                Fill(c, big, y);
                foreach (var (x, yy) in new[] { (74f, 16f), (86f, 32f), (86f, 52f), (74f, 66f) })
                {
                    using var s = D.Star(x, yy, 7, 3);
                    Fill(c, s, y);
                }
                break;
            }
            case "TW":
            {
                Rect(c, 0, 0, w, h, new SKColor(0xE0, 0x20, 0x20));
                Rect(c, 0, 0, w / 2, h / 2, new SKColor(0x10, 0x20, 0x98));
                using var rays = D.Star(w / 4, h / 4, 26, 14, 12, -90);
                Fill(c, rays, White);
                using var sun = D.Circle(w / 4, h / 4, 12);
                Fill(c, sun, White);
                // The ring uses the field's blue and covers radii 12.25 to 14.75, which hides the
                // inner corners of the rays at 14 and separates the disc from them.
                using var ring = D.Stroke(new SKColor(0x10, 0x20, 0x98), 2.5f);
                c.DrawCircle(w / 4, h / 4, 13.5f, ring);
                break;
            }
            case "JP":
            {
                Rect(c, 0, 0, w, h, White);
                using var sun = D.Circle(w / 2, h / 2, h * 0.3f);
                Fill(c, sun, new SKColor(0xD0, 0x10, 0x30));
                break;
            }
            case "KR":
            {
                Rect(c, 0, 0, w, h, White);
                float cx = w / 2, cy = h / 2, r = h * 0.25f;
                c.Save();
                // The angle is that of the flag's diagonal, atan(140 / 210). Turning the canvas
                // lets the emblem below be built level.
                c.RotateDegrees(33.7f, cx, cy);
                using var top = new SKPath();
                // Traces the red half: over the top of the large circle from left to right, back
                // to the centre under the small right circle, then over the small left circle to
                // the start. The opposite sweep signs make the S-shaped border.
                top.AddArc(D.Centered(cx, cy, r * 2, r * 2), 180, 180);
                top.ArcTo(D.Centered(cx + r / 2, cy, r, r), 0, 180, false);
                top.ArcTo(D.Centered(cx - r / 2, cy, r, r), 0, -180, false);
                top.Close();
                using var whole = D.Circle(cx, cy, r);
                // The full blue disc goes first, and the red half then covers its part, so no gap
                // can show along the curve.
                Fill(c, whole, new SKColor(0x10, 0x40, 0xA0));
                Fill(c, top, new SKColor(0xD0, 0x20, 0x40));
                c.Restore();
                using var bar = new SKPaint { Color = Black, StrokeWidth = 4, IsAntialias = true, Style = SKPaintStyle.Stroke };
                foreach (var (x, yy, ang) in new[] { (40f, 30f, 33.7f), (170f, 110f, 33.7f), (170f, 30f, -33.7f), (40f, 110f, -33.7f) })
                {
                    c.Save();
                    // Each group of three bars is drawn level and turned about its own centre;
                    // Save and Restore stop one turn from adding to the next.
                    c.RotateDegrees(ang, x, yy);
                    for (int i = -1; i <= 1; i++) c.DrawLine(x - 12, yy + i * 8, x + 12, yy + i * 8, bar);
                    c.Restore();
                }
                break;
            }
            case "TR":
            {
                Rect(c, 0, 0, w, h, new SKColor(0xE0, 0x18, 0x30));
                using var moon = D.Circle(w * 0.4f, h / 2, h * 0.26f);
                // The smaller circle, radius 29.4 against 36.4, is shifted 9 to the right. That
                // leaves 16 pixels on the left and passes the right edge by 2, which opens the
                // crescent.
                using var bite = D.Circle(w * 0.4f + 9, h / 2, h * 0.21f);
                using var cres = moon.Op(bite, SKPathOp.Difference)!;
                Fill(c, cres, White);
                // A rotation of 180 turns the first point to the left, towards the crescent.
                using var st = D.Star(w * 0.58f, h / 2, 14, 6, 5, 180);
                Fill(c, st, White);
                break;
            }
            case "CH":
            {
                Rect(c, 0, 0, w, h, new SKColor(0xE0, 0x18, 0x28));
                Rect(c, w / 2 - 11, h / 2 - 36, 22, 72, White);
                Rect(c, w / 2 - 36, h / 2 - 11, 72, 22, White);
                break;
            }
            case "CA":
            {
                Bands(c, w, h, true, (Red, 1), (White, 2), (Red, 1));
                using var leaf = new SKPath();
                float cx = w / 2, cy = h / 2 + 4, s = 1.25f;
                // Pairs of x and y offsets from the centre, so the count must stay even. The right
                // side is listed first and the left mirrors it, so edit both. The scale is 1.25 *
                // 0.9 = 1.125, which puts the tip at -40 some 45 pixels above cy.
                float[] pts = [0, -40, 7, -26, 14, -30, 11, -10, 26, -22, 24, -14, 34, -16, 28, -4, 32, 0, 16, 10, 18, 20, 2, 16, 2, 30, -2, 30, -2, 16, -18, 20, -16, 10, -32, 0, -28, -4, -34, -16, -24, -14, -26, -22, -11, -10, -14, -30, -7, -26];
                for (int i = 0; i < pts.Length; i += 2)
                {
                    var p = new SKPoint(cx + pts[i] * s * 0.9f, cy + pts[i + 1] * s * 0.9f);
                    if (i == 0) leaf.MoveTo(p); else leaf.LineTo(p);
                }
                leaf.Close();
                Fill(c, leaf, Red);
                break;
            }
            default:
                Rect(c, 0, 0, w, h, Pal.Lilac);
                break;
        }
    }
}
