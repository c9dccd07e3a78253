/*
 * Draws the splash kitten from a CatPose, with no state kept between calls. Draw sends a stretched
 * pose to DrawLeap and otherwise paints a sitting or peeking body, then the head, then any paws.
 * Both routes share DrawHead, which places the face relative to a given centre. Draw creates the
 * outline and fur paints, lends them to these helpers and disposes them itself. DrawPaws stands
 * apart and uses its own small coordinate space.
 */
using SkiaSharp;

namespace AssetGen.Art;

/// <summary>One pose of the splash kitten.</summary>
public record struct CatPose(
    float Rise = 0,        // how far the kitten is raised above the frame's bottom, 0..1 (1 = whole head and chest)
    float Squash = 1,      // vertical scale of the body (crouch below 1)
    float Eyes = 1,        // eye opening 0..1; negative draws happy closed eyes
    float Look = 0,        // pupils left (-1) to right (1)
    float Tilt = 0,        // head tilt in degrees
    float Ear = 0,         // ear twitch 0..1
    float Tail = 0,        // tail swing -1..1
    float Stretch = 0,     // leap: body stretched sideways 0..1
    float Lift = 0,        // leap: height above the ground in pixels
    bool Paws = false,     // paws on the ledge (peeking)
    bool Sitting = false,  // whole body with tail, sitting
    float Mouth = 0);      // 0 smile, 1 open "mew"

/// <summary>The splash kitten: a cream cat with peach patches, drawn in a 256 by 256 frame.</summary>
public static class Cat
{
    public const int Size = 256;
    private static readonly SKColor Fur = new(0xFF, 0xF3, 0xE6);
    private static readonly SKColor Patch = new(0xFF, 0xB6, 0x84);
    private static readonly SKColor Line = new(0x6A, 0x3A, 0x5C);
    private static readonly SKColor InnerEar = new(0xFF, 0xB0, 0xC8);

    public static void Draw(SKCanvas c, CatPose p)
    {
        using var outline = D.Stroke(Line, 5);
        using var fur = D.Fill(Fur);
        // Any Stretch above 0 selects the leap, where Rise, Squash, Paws and Sitting have no
        // effect. Lift, in turn, counts only there.
        if (p.Stretch > 0)
        {
            DrawLeap(c, p, outline, fur);
            return;
        }
        float ground = Size - 8;
        // For a peeking cat, Rise moves the head's centre from y 296 at 0 to y 106 at 1; 0.5 gives
        // 201. A sitting cat gets its headY from the body's height further down.
        float headY = p.Sitting ? 92 : Size + 40 - p.Rise * 190;
        float bodyTop = headY + 40;
        c.Save();
        // Body and tail.
        if (p.Sitting)
        {
            float sq = p.Squash;
            using var tail = new SKPath();
            tail.MoveTo(160, ground - 20);
            // The root stays fixed while Tail moves the end by up to 22 pixels and a control point
            // by 10, so the tail bends more towards its tip.
            tail.CubicTo(215, ground - 10, 230 + p.Tail * 10, ground - 70, 205 + p.Tail * 22, ground - 110);
            // A wide dark stroke under a narrower peach one leaves (26 - 16) / 2 = 5 pixels of
            // outline on each side, matching the outline paint. The body, painted next, hides the
            // root.
            using (var ts = D.Stroke(Line, 26)) c.DrawPath(tail, ts);
            using (var tf = D.Stroke(Patch, 16)) c.DrawPath(tail, tf);
            // Squash moves only the top edge, so the cat crouches without leaving the ground.
            var body = new SKRect(72, ground - 120 * sq, 184, ground);
            using var bp = D.Oval(body);
            c.DrawPath(bp, fur);
            c.DrawPath(bp, outline);
            using var belly = D.Fill(D.Lighter(Fur, 0.6f));
            c.DrawOval(D.Centered(128, ground - 52 * sq, 56, 70 * sq), belly);
            // Ties the head to the squashed body: Squash 1 puts it at y 116, and 0.8 at y 140.
            headY = ground - 120 * sq - 12;
        }
        else
        {
            // The body is long enough to run out of the frame: even at Rise 1 it ends at y 366, so
            // no lower edge shows.
            var body = new SKRect(70, bodyTop, 186, bodyTop + 220);
            using var bp = D.RoundRect(body, 56);
            c.DrawPath(bp, fur);
            c.DrawPath(bp, outline);
        }
        DrawHead(c, 128, headY, p, outline, fur);
        if (p.Paws)
        {
            // Holds the paws at y 234 while the head is at y 164 or higher, which means Rise of
            // about 0.7 or more. Below that they sink with the head.
            float py = Math.Max(Size - 22, headY + 70);
            foreach (float x in new[] { 96f, 160f })
            {
                using var paw = D.Oval(D.Centered(x, py, 48, 32));
                c.DrawPath(paw, fur);
                c.DrawPath(paw, outline);
                using var toe = D.Stroke(Line, 3);
                c.DrawLine(x - 7, py - 10, x - 7, py - 2, toe);
                c.DrawLine(x + 7, py - 10, x + 7, py - 2, toe);
            }
        }
        c.Restore();
    }

    /// <summary>
    /// Everything is placed relative to (cx, cy), which is also the pivot of the tilt. Ears go
    /// first so that the head covers their bases. The two paints belong to the caller and must not
    /// be disposed here.
    /// </summary>
    private static void DrawHead(SKCanvas c, float cx, float cy, CatPose p, SKPaint outline, SKPaint fur)
    {
        c.Save();
        c.RotateDegrees(p.Tilt, cx, cy);
        // Ears.
        for (int s = -1; s <= 1; s += 2)
        {
            // Only the right ear twitches. Ear = 1 lowers its tip by 10 pixels and pushes it 4
            // outwards; the inner ear uses the same shifts to stay aligned.
            float twitch = s > 0 ? p.Ear * 10 : 0;
            using var ear = new SKPath();
            ear.MoveTo(cx + s * 30, cy - 46);
            ear.LineTo(cx + s * (62 + twitch * 0.4f), cy - 96 + twitch);
            ear.LineTo(cx + s * 72, cy - 30);
            ear.Close();
            using var re = Round(ear, 10);
            c.DrawPath(re, fur);
            c.DrawPath(re, outline);
            using var inner = new SKPath();
            inner.MoveTo(cx + s * 40, cy - 48);
            inner.LineTo(cx + s * (60 + twitch * 0.4f), cy - 80 + twitch);
            inner.LineTo(cx + s * 64, cy - 40);
            inner.Close();
            using var ri = Round(inner, 6);
            using var ip = D.Fill(InnerEar);
            c.DrawPath(ri, ip);
        }
        // Head: wide and round, with cheek fluff.
        using var head = new SKPath();
        head.AddOval(D.Centered(cx, cy, 156, 126));
        head.AddOval(D.Centered(cx - 58, cy + 22, 50, 44));
        head.AddOval(D.Centered(cx + 58, cy + 22, 50, 44));
        // Merges the three ovals into one contour; without it the outline would also trace the
        // arcs inside the face. If Simplify gives null, a plain copy is used.
        using var hs = head.Simplify() ?? new SKPath(head);
        c.DrawPath(hs, fur);
        c.Save();
        // The patch reaches cx + 81 while the head's oval ends at cx + 78, so it is clipped. The
        // outline follows after the Restore, to lie over the patch's edge.
        c.ClipPath(hs, antialias: true);
        using (var patch = D.Fill(Patch))
        {
            c.DrawOval(D.Centered(cx + 46, cy - 36, 70, 50), patch);
            using var stripe = D.Stroke(D.Darker(Patch, 0.1f), 7);
            c.DrawLine(cx - 10, cy - 62, cx - 8, cy - 44, stripe);
            c.DrawLine(cx + 6, cy - 64, cx + 6, cy - 46, stripe);
        }
        c.Restore();
        c.DrawPath(hs, outline);
        // Eyes.
        using var dark = D.Fill(Line);
        using var white = D.Fill(SKColors.White);
        for (int s = -1; s <= 1; s += 2)
        {
            float ex = cx + s * 32, ey = cy + 2;
            // Negative values give a happy arc over the top (200 to 340 degrees), 0 up to 0.15 a
            // closed lid curving down (20 to 160), and the rest an open oval. At 0.15 that oval is
            // 6 pixels high, at 1 it is 40.
            if (p.Eyes < 0)
            {
                using var happy = D.Stroke(Line, 5);
                c.DrawArc(D.Centered(ex, ey + 4, 28, 22), 200, 140, false, happy);
            }
            else if (p.Eyes < 0.15f)
            {
                using var shut = D.Stroke(Line, 5);
                c.DrawArc(D.Centered(ex, ey - 6, 28, 20), 20, 140, false, shut);
            }
            else
            {
                float h = 40 * p.Eyes;
                c.DrawOval(D.Centered(ex + p.Look * 4, ey, 30, h), dark);
                // The highlight shrinks with a closing eye: radius 3 at Eyes 0.3, and the full 6
                // from 0.8 up.
                c.DrawCircle(ex + p.Look * 4 + 6, ey - h * 0.22f, 6 * Math.Min(1, p.Eyes + 0.2f), white);
                c.DrawCircle(ex + p.Look * 4 - 5, ey + h * 0.2f, 3, white);
            }
        }
        // Cheeks, nose and mouth.
        using (var blush = D.Fill(D.A(Pal.HotPink, 0.35f)))
        {
            c.DrawOval(D.Centered(cx - 54, cy + 26, 26, 14), blush);
            c.DrawOval(D.Centered(cx + 54, cy + 26, 26, 14), blush);
        }
        using var nose = D.Heart(cx, cy + 20, 16);
        using (var np = D.Fill(Pal.HotPink)) c.DrawPath(nose, np);
        using var mouth = D.Stroke(Line, 4);
        // Mouth is a switch, not a blend: 0.5 and below smile, anything above opens.
        if (p.Mouth > 0.5f)
        {
            using var open = D.Fill(new SKColor(0xE0, 0x60, 0x80));
            c.DrawOval(D.Centered(cx, cy + 38, 20, 18), open);
            c.DrawOval(D.Centered(cx, cy + 38, 20, 18), mouth);
        }
        else
        {
            // The two arcs meet at (cx, cy + 28): the left one starts at its right end, and the
            // right one finishes at its left end.
            c.DrawArc(D.Centered(cx - 8, cy + 28, 16, 14), 0, 160, false, mouth);
            c.DrawArc(D.Centered(cx + 8, cy + 28, 16, 14), 20, 160, false, mouth);
        }
        using var whisker = D.Stroke(D.A(Line, 0.7f), 3);
        for (int s = -1; s <= 1; s += 2)
        {
            c.DrawLine(cx + s * 62, cy + 14, cx + s * 92, cy + 8, whisker);
            c.DrawLine(cx + s * 62, cy + 24, cx + s * 92, cy + 28, whisker);
        }
        c.Restore();
    }

    private static void DrawLeap(SKCanvas c, CatPose p, SKPaint outline, SKPaint fur)
    {
        // Facing left: the head leads, the body stretches behind.
        float ground = Size - 20 - p.Lift;
        // Stretching makes the body longer and thinner: 100 by 78 near Stretch 0, 146 by 62 at 1.
        float len = 100 + p.Stretch * 46, h = 78 - p.Stretch * 16;
        float bx = 128, by = ground - h / 2 - 10;
        using var tail = new SKPath();
        tail.MoveTo(bx + len / 2 - 10, by);
        tail.CubicTo(bx + len / 2 + 26, by - 10, bx + len / 2 + 34, by - 44 + p.Tail * 16, bx + len / 2 + 18, by - 62 + p.Tail * 16);
        using (var ts = D.Stroke(Line, 24)) c.DrawPath(tail, ts);
        using (var tf = D.Stroke(Patch, 14)) c.DrawPath(tail, tf);
        // Legs: stretched out front and back in the air, tucked at take-off and landing.
        using var legs = D.Stroke(Line, 22);
        using var legFill = D.Stroke(Fur, 13);
        float reach = 16 + p.Stretch * 26;
        // The first entry is the front legs, on the left. At Stretch 1 they reach x 33 and the
        // front foot rises 20 pixels; the hind foot reaches x 223 at an unchanged height below the
        // body's centre.
        foreach (var (x0, y0, x1, y1) in new[] { (bx - len / 2 + 24, by + 20, bx - len / 2 - reach + 20, by + 30 - p.Stretch * 20), (bx + len / 2 - 24, by + 20, bx + len / 2 + reach - 20, by + 40) })
        {
            c.DrawLine(x0, y0, x1, y1, legs);
            c.DrawLine(x0, y0, x1, y1, legFill);
        }
        using var body = D.Oval(D.Centered(bx, by, len, h));
        c.DrawPath(body, fur);
        c.DrawPath(body, outline);
        using (var patch = D.Fill(Patch))
        {
            c.Save();
            c.ClipPath(body, antialias: true);
            c.DrawOval(D.Centered(bx + 20, by - 30, 60, 40), patch);
            c.Restore();
        }
        c.Save();
        // Shrinks the head around a point at the body's front end, so it stays attached as the
        // length changes. Strokes shrink too: the 5-pixel outline becomes 4.1.
        c.Scale(0.82f, 0.82f, bx - len / 2, by - 20);
        // The copy replaces the caller's Tilt and Look, so the head leans into the leap and looks
        // left; Eyes, Ear and Mouth still come from the pose.
        DrawHead(c, bx - len / 2 + 6, by - 30, p with { Tilt = -10 - p.Stretch * 8, Look = -1 }, outline, fur);
        c.Restore();
    }

    /// <summary>The right paw reaching out, or both paws resting, for the separate paws image.</summary>
    public static void DrawPaws(SKCanvas c, bool reaching)
    {
        using var outline = D.Stroke(Line, 5);
        using var fur = D.Fill(Fur);
        using var pad = D.Fill(InnerEar);
        // The reaching paw spans x 97..151 and covers the arm's rounded end at 130. The resting
        // paws span 14..74 and 86..146.
        if (reaching)
        {
            using var arm = D.RoundRect(D.Centered(70, 64, 120, 44), 22);
            c.DrawPath(arm, fur);
            c.DrawPath(arm, outline);
            using var paw = D.Oval(D.Centered(124, 64, 54, 50));
            c.DrawPath(paw, fur);
            c.DrawPath(paw, outline);
            c.DrawOval(D.Centered(130, 66, 18, 16), pad);
            foreach (var (x, y) in new[] { (140f, 50f), (146f, 64f), (140f, 78f) }) c.DrawCircle(x, y, 5, pad);
            return;
        }
        foreach (float x in new[] { 44f, 116f })
        {
            using var paw = D.Oval(D.Centered(x, 64, 60, 40));
            c.DrawPath(paw, fur);
            c.DrawPath(paw, outline);
            using var toe = D.Stroke(Line, 3);
            c.DrawLine(x - 8, 50, x - 8, 60, toe);
            c.DrawLine(x + 8, 50, x + 8, 60, toe);
        }
    }

    /// <summary>
    /// Returns a new path with rounded corners, which the caller must dispose; p itself is not
    /// changed. The default fill style makes GetFillPath apply the corner effect without adding any
    /// stroke width.
    /// </summary>
    private static SKPath Round(SKPath p, float r)
    {
        using var pe = SKPathEffect.CreateCorner(r);
        using var paint = new SKPaint { PathEffect = pe };
        var o = new SKPath();
        paint.GetFillPath(p, o);
        return o;
    }
}
