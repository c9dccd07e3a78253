/*
 * Draws the make-up tools, cursors, hint hand and glitter in code and lists them as jobs. All
 * pairs an asset name with a delegate that paints the bitmap, so painting waits until that
 * delegate is called. The brushes, lipstick and mascara each come as two pictures, a coloured one
 * and a white-and-grey one for tinting, which line up because both use the same canvas size,
 * coordinates and pivot. Change one of a pair and the other must follow. The drawing methods share
 * no state and work from their arguments and fixed coordinates alone.
 */
using AssetGen.Core;
using SkiaSharp;

namespace AssetGen.Art;

/// <summary>The tools that follow the finger, the placement cursors and the glitter sparkles.</summary>
public static class ToolJobs
{
    /// <summary>
    /// The body runs only while a caller enumerates it, and each new enumeration builds fresh jobs.
    /// </summary>
    public static IEnumerable<Job> All()
    {
        // Brushes touch the face with the top of their bristles: the pivot sits there.
        yield return ItemJobs.Img(AssetNames.Tools.BlushBrush, () => Brush(150, 380, 64, new SKColor(0xFF, 0xB8, 0xD0), Pal.HotPink), new SpriteMeta(0.5f, 0.82f));
        // Pivots are fractions of the picture with y counted from the bottom: 0.88 of 360 px lies
        // about 43 px below the top edge, inside the bristles, which run from y 10 to y 130.
        yield return ItemJobs.Img(AssetNames.Tools.EyeShadowBrush, () => Brush(110, 360, 34, new SKColor(0xD8, 0xC0, 0xFF), Pal.Violet), new SpriteMeta(0.5f, 0.88f));
        // The bristles alone in white and grey, drawn over the brush and tinted with the chosen shade by the tool.
        yield return ItemJobs.Img(AssetNames.Tools.BlushBrushColor, () => BrushHead(150, 380, 64), new SpriteMeta(0.5f, 0.82f));
        // The sizes, head width and pivot repeat those of the eye shadow brush above; any
        // difference would shift the tinted bristles off the painted ones.
        yield return ItemJobs.Img(AssetNames.Tools.EyeShadowBrushColor, () => BrushHead(110, 360, 34), new SpriteMeta(0.5f, 0.88f));
        // Both lipstick pictures share a pivot 33 px below the top (0.1 of 330), within the
        // slanted tip of the bullet.
        yield return ItemJobs.Img(AssetNames.Tools.LipstickBody, () => Lipstick(false), new SpriteMeta(0.5f, 0.9f));
        yield return ItemJobs.Img(AssetNames.Tools.LipstickColor, () => Lipstick(true), new SpriteMeta(0.5f, 0.9f));
        // 0.12 of 380 px puts the pivot about 46 px down, on the bristle part that only the colour
        // picture draws.
        yield return ItemJobs.Img(AssetNames.Tools.MascaraWand, () => Mascara(false), new SpriteMeta(0.5f, 0.88f));
        yield return ItemJobs.Img(AssetNames.Tools.MascaraColor, () => Mascara(true), new SpriteMeta(0.5f, 0.88f));
        yield return ItemJobs.Img(AssetNames.Tools.Sponge, () => Png.Render(220, 180, c => Thumbs.DrawSponge(c, 110, 96, 1.5f)));
        yield return ItemJobs.Img(AssetNames.Tools.CursorRing, CursorRing);
        // The pivot is at about (71, 10) in the 170 by 200 picture, on the fingertip, whose centre
        // line is x 72 and whose top is y 8.
        yield return ItemJobs.Img(AssetNames.Tools.CursorHand, Hand, new SpriteMeta(0.42f, 0.95f));
        yield return ItemJobs.Img(AssetNames.Tools.Eraser, () => Png.Render(200, 170, c => Thumbs.DrawEraser(c, 96, 88, 1.35f)));
        // The hint hand points with its fingertip: the pivot sits there, so the tip is the point that moves.
        yield return ItemJobs.Img(AssetNames.Tools.HintHand, HintHand, new SpriteMeta(0.36f, 0.96f));
        for (int i = 1; i <= 4; i++)
        {
            // A for loop has a single variable that its lambdas share. Without this copy,
            // delegates run after the loop would all see i as 5 and paint the same default shape.
            int k = i;
            yield return ItemJobs.Img(AssetNames.Tools.Glitter(k), () => Glitter(k));
        }
    }

    /// <summary>
    /// Paints handle, ferrule and bristles in that order, so each later part hides the joint of the
    /// one before. The y values are fixed and only the handle's end follows h, so h - 14 has to
    /// stay below the curve's control points at y 320: 366 for the blush brush, 346 for the eye
    /// shadow brush.
    /// </summary>
    private static SKBitmap Brush(int w, int h, float headW, SKColor bristle, SKColor handle) => Png.Render(w, h, c =>
    {
        float cx = w / 2f;
        // Handle.
        using var grip = new SKPath();
        grip.MoveTo(cx - 14, 150);
        grip.LineTo(cx + 14, 150);
        grip.CubicTo(cx + 20, 250, cx + 24, 320, cx + 16, h - 14);
        grip.QuadTo(cx, h - 2, cx - 16, h - 14);
        grip.CubicTo(cx - 24, 320, cx - 20, 250, cx - 14, 150);
        grip.Close();
        D.Glossy(c, grip, handle, 4);
        using var heart = D.Heart(cx, 280, 22);
        using (var hp = D.Fill(D.A(SKColors.White, 0.85f))) c.DrawPath(heart, hp);
        // The ferrule spans y 126 to 166 and covers the handle's flat top at 150. Its width is
        // that of the bristle root, 0.6 of headW, plus 6 px on either side: 50.4 px for a headW of
        // 64.
        using var ferrule = D.RoundRect(D.Centered(cx, 146, headW * 0.6f + 12, 40), 10);
        D.Glossy(c, ferrule, new SKColor(0xF0, 0xC8, 0x58), 4);
        Bristles(c, cx, headW, bristle);
    });

    /// <summary>Fluffy bristles, their top at y 10 and their root in the ferrule.</summary>
    private static void Bristles(SKCanvas c, float cx, float headW, SKColor bristle)
    {
        // headW is a scale, not the final width: the curves bulge to about 0.67 of it on either
        // side, so 64 paints a head some 86 px wide. Keep that in mind against the canvas width of
        // 150.
        using var head = new SKPath();
        head.MoveTo(cx - headW * 0.3f, 130);
        head.CubicTo(cx - headW * 0.9f, 100, cx - headW * 0.75f, 12, cx, 10);
        head.CubicTo(cx + headW * 0.75f, 12, cx + headW * 0.9f, 100, cx + headW * 0.3f, 130);
        head.Close();
        D.Glossy(c, head, bristle, 4);
        // The strand colour is derived from the bristle colour, so the same code gives pink
        // strands on the brush and grey ones on the tint layer.
        using var tips = D.Stroke(D.A(D.Darker(bristle, 0.2f), 0.6f), 2.5f);
        // Five strands fan out towards the tip. With headW 64 the outer ones start 18 px from the
        // centre at y 120 and end 28 px from it at y 34.
        for (int i = -2; i <= 2; i++) c.DrawLine(cx + i * headW * 0.14f, 120, cx + i * headW * 0.22f, 34, tips);
    }

    /// <summary>The bristles alone, light grey so that a tint shows the shade with its shading kept.</summary>
    private static SKBitmap BrushHead(int w, int h, float headW) => Png.Render(w, h, c => Bristles(c, w / 2f, headW, new SKColor(0xF2, 0xF2, 0xF2)));

    /// <summary>
    /// Paints either the bullet or the case on the same 120 by 330 canvas, so the two can be laid
    /// over each other without an offset.
    /// </summary>
    private static SKBitmap Lipstick(bool colourPart) => Png.Render(120, 330, c =>
    {
        float cx = 60;
        using var bullet = new SKPath();
        bullet.MoveTo(cx - 30, 150);
        bullet.LineTo(cx - 30, 70);
        bullet.CubicTo(cx - 30, 40, cx, 14, cx + 30, 8);
        bullet.LineTo(cx + 30, 150);
        bullet.Close();
        if (colourPart)
        {
            // White with grey shading: tinted with the item colour by the tool.
            using (var f = D.Linear(new SKPoint(cx - 30, 0), new SKPoint(cx + 30, 0), new SKColor(0xE4, 0xE4, 0xE4), SKColors.White, new SKColor(0xC8, 0xC8, 0xC8))) c.DrawPath(bullet, f);
            using var shine = D.Stroke(D.A(SKColors.White, 0.9f), 6);
            c.DrawLine(cx - 14, 140, cx - 14, 62, shine);
            // The outline goes on last, over the fill and the shine, and is grey rather than black
            // so that it too takes on the tint.
            using var o = D.Stroke(new SKColor(0x90, 0x90, 0x90), 4);
            c.DrawPath(bullet, o);
            // Leaves only the drawing lambda; Png.Render still returns the bitmap, now holding the
            // bullet alone on a transparent ground.
            return;
        }
        // The collar spans y 145 to 175. It overlaps the bullet, which ends at 150, and the case,
        // which starts at 172, so no gap shows when the two pictures are stacked.
        using var collar = D.RoundRect(D.Centered(cx, 160, 76, 30), 8);
        D.Glossy(c, collar, new SKColor(0xF4, 0xC8, 0x50), 4);
        using var body = D.RoundRect(new SKRect(cx - 44, 172, cx + 44, 320), 18);
        D.Glossy(c, body, new SKColor(0xFF, 0x9C, 0xC4), 4);
        using var heart = D.Heart(cx, 240, 34);
        using (var hp = D.Fill(D.A(SKColors.White, 0.85f))) c.DrawPath(heart, hp);
    });

    /// <summary>
    /// Paints either the bristle part or the rod with its cap, on one shared canvas size and centre
    /// line.
    /// </summary>
    private static SKBitmap Mascara(bool colourPart) => Png.Render(110, 380, c =>
    {
        float cx = 55;
        if (colourPart)
        {
            // The core covers y 10 to 110, and the rod of the other picture starts at y 90, so the
            // two overlap by 20 px when stacked.
            using var brush = D.RoundRect(D.Centered(cx, 60, 36, 100), 17);
            using (var f = D.Linear(new SKPoint(cx - 18, 0), new SKPoint(cx + 18, 0), new SKColor(0xD0, 0xD0, 0xD0), SKColors.White, new SKColor(0xB8, 0xB8, 0xB8))) c.DrawPath(brush, f);
            using var bristle = D.Stroke(new SKColor(0xA0, 0xA0, 0xA0), 3);
            // Nine slightly slanted lines, starting at y 20 to 100, stick out 6 px past each side
            // of the 36 px core and give it a bristly edge.
            for (int i = 0; i < 9; i++) c.DrawLine(cx - 24, 20 + i * 10, cx + 24, 22 + i * 10, bristle);
            return;
        }
        // The rod runs down to y 170, 10 px behind the cap that is painted over it next.
        using var rod = D.RoundRect(D.Centered(cx, 130, 10, 80), 5);
        D.Glossy(c, rod, new SKColor(0xD8, 0xD0, 0xE0), 3, shadow: false);
        using var cap = D.RoundRect(new SKRect(cx - 26, 160, cx + 26, 370), 22);
        D.Glossy(c, cap, Pal.Violet, 4);
        using var band = D.RoundRect(new SKRect(cx - 26, 160, cx + 26, 190), 10);
        D.Glossy(c, band, new SKColor(0xF4, 0xC8, 0x50), 3, shadow: false);
        using var star = D.Star(cx, 270, 18, 8, 5, -90, 2);
        using (var sp = D.Fill(D.A(SKColors.White, 0.9f))) c.DrawPath(star, sp);
    });

    private static SKBitmap CursorRing() => Png.Render(180, 180, c =>
    {
        // The glow is a 26 px stroke, so it reaches 75 px from the centre before blurring; the
        // remaining 15 px to the canvas edge are room for the blur to fade.
        using (var glow = D.Stroke(D.A(Pal.Sunny, 0.6f), 26))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
            c.DrawCircle(90, 90, 62, glow);
        }
        using (var ring = D.Stroke(SKColors.White, 10)) c.DrawCircle(90, 90, 62, ring);
        // The dashes are 6 px wide on the 10 px white ring, so white shows 2 px on either side of
        // them and through the gaps.
        using (var dash = D.Stroke(Pal.HotPink, 6))
        {
            dash.PathEffect = SKPathEffect.CreateDash([18, 14], 0);
            c.DrawCircle(90, 90, 62, dash);
        }
        using var sp = D.Fill(SKColors.White);
        foreach (var (x, y, r) in new[] { (30f, 30f, 14f), (154f, 44f, 10f), (140f, 150f, 12f) })
        {
            using var s = D.Sparkle(x, y, r);
            c.DrawPath(s, sp);
        }
    });

    private static SKBitmap Hand() => Png.Render(170, 200, c =>
    {
        using var finger = D.RoundRect(new SKRect(52, 8, 92, 110), 20);
        using var palm = D.RoundRect(new SKRect(40, 80, 150, 190), 44);
        using var thumb = D.RoundRect(new SKRect(14, 96, 70, 140), 22);
        // Finger, palm and thumb are merged into one path first; drawn separately, each would get
        // its own outline and seams would cross the hand.
        using var u1 = finger.Op(palm, SKPathOp.Union)!;
        using var hand = u1.Op(thumb, SKPathOp.Union)!;
        D.Glossy(c, hand, SKColors.White, 6, outlineColor: Pal.Plum);
        using var knuckle = D.Stroke(D.A(Pal.Plum, 0.6f), 4);
        c.DrawLine(100, 96, 100, 120, knuckle);
        c.DrawLine(124, 100, 124, 122, knuckle);
        using var sp = D.Fill(Pal.Sunny);
        using var s = D.Sparkle(72, 0 + 14, 12);
        c.DrawPath(s, sp);
    });

    /// <summary>A big friendly pointing hand in a pink cuff, for the drag hint: the index finger points up.</summary>
    private static SKBitmap HintHand() => Png.Render(220, 280, c =>
    {
        using var finger = D.RoundRect(new SKRect(56, 8, 104, 150), 24);
        using var palm = D.RoundRect(new SKRect(46, 104, 190, 236), 54);
        using var thumb = D.RoundRect(new SKRect(14, 124, 84, 178), 27);
        using var knuckles = D.RoundRect(new SKRect(100, 92, 186, 150), 28);
        using var u1 = finger.Op(palm, SKPathOp.Union)!;
        using var u2 = u1.Op(thumb, SKPathOp.Union)!;
        using var hand = u2.Op(knuckles, SKPathOp.Union)!;
        // This shadow is painted by hand, and the Glossy calls below switch theirs off so that it
        // is not doubled.
        D.Shadow(c, hand, 6, 8, 8, D.A(Pal.DeepPlum, 0.35f));
        D.Glossy(c, hand, new SKColor(0xFF, 0xE4, 0xD2), 6, shadow: false, outlineColor: Pal.Plum);
        using (var crease = D.Stroke(D.A(Pal.Plum, 0.55f), 4))
        {
            c.DrawLine(128, 112, 128, 140, crease);
            c.DrawLine(156, 114, 156, 140, crease);
        }
        using (var nail = D.Fill(D.A(SKColors.White, 0.7f))) c.DrawRoundRect(new SKRect(68, 16, 92, 40), 10, 10, nail);
        // Painted after the hand because it covers the bottom 10 px of the palm, which ends at y
        // 236.
        using var cuff = D.RoundRect(new SKRect(58, 226, 186, 274), 20);
        D.Glossy(c, cuff, Pal.HotPink, 5, shadow: false);
        using var heart = D.Heart(122, 252, 24);
        using (var f = D.Fill(SKColors.White)) c.DrawPath(heart, f);
    });

    private static SKBitmap Glitter(int k) => Png.Render(64, 64, c =>
    {
        // The halo fades to zero alpha at radius 30, inside the 32 px half width, so no hard edge
        // appears at the border.
        using var glow = D.Radial(new SKPoint(32, 32), 30, D.A(SKColors.White, 0.7f), D.A(SKColors.White, 0));
        c.DrawCircle(32, 32, 30, glow);
        // All asks for 1 to 4; 4 has no arm of its own and takes the default, the eight-pointed
        // star.
        using var path = k switch
        {
            1 => D.Sparkle(32, 32, 28, 0.18f),
            2 => D.Star(32, 33, 26, 12, 5, -90, 3),
            3 => D.Heart(32, 33, 44),
            _ => D.Star(32, 32, 26, 8, 8, -90, 0),
        };
        using var f = D.Fill(SKColors.White);
        c.DrawPath(path, f);
    });
}
