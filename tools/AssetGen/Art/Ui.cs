/*
 * Paints the reusable interface shapes, such as buttons, windows, frames, switches and badges,
 * each into a new bitmap sized by its arguments or by fixed numbers. The methods are independent
 * and keep no state; they layer from back to front, usually shadow, body, gloss and then rim, so
 * the order of the calls decides what stays visible. Several shapes are meant for nine-slicing,
 * and the caller sets those borders, so a changed corner radius or inset here must be checked
 * against them.
 */
using AssetGen.Core;
using SkiaSharp;

namespace AssetGen.Art;

/// <summary>Buttons, panels and frames in the studio look.</summary>
public static class Ui
{
    /// <summary>A round candy button with a raised rim; the icon is drawn by <paramref name="icon"/>.</summary>
    public static SKBitmap RoundButton(int size, SKColor color, Func<float, float, float, SKPath> icon) => Png.Render(size, size, c =>
    {
        // The face sits a little high to leave room for the rim below it. At size 220 the radius
        // is 96.8, the face starts at y 8.8 and the rim ends at 211.2, so both margins are 4% of
        // the size.
        float cx = size / 2f, r = size * 0.44f, cy = size / 2f - size * 0.02f;
        using var baseCircle = D.Circle(cx, cy + size * 0.04f, r);
        D.Shadow(c, baseCircle, 0, size * 0.02f, size * 0.025f, D.A(Pal.DeepPlum, 0.35f));
        using (var f = D.Fill(D.Darker(color, 0.3f))) c.DrawPath(baseCircle, f);
        using var face = D.Circle(cx, cy, r);
        using (var f = D.Radial(new SKPoint(cx, cy - r * 0.4f), r * 1.5f, D.Lighter(color, 0.3f), color, D.Darker(color, 0.1f))) c.DrawPath(face, f);
        using (var ring = D.Stroke(SKColors.White, size * 0.035f)) c.DrawCircle(cx, cy, r - size * 0.03f, ring);
        // The gloss oval ends at cy - 0.1 r, just before the gradient reaches zero at cy, so its
        // lower edge hardly shows.
        using (var g = D.Linear(new SKPoint(cx, cy - r), new SKPoint(cx, cy), D.A(SKColors.White, 0.55f), D.A(SKColors.White, 0)))
            c.DrawOval(D.Centered(cx, cy - r * 0.5f, r * 1.3f, r * 0.8f), g);
        // The icon delegate gets the centre and a size, about 111 px for a 220 px button. The path
        // it returns is disposed here, so it must hand over a new one on each call.
        using var ic = icon(cx, cy, r * 1.15f);
        Icons.Paint(c, ic);
    });

    /// <summary>A wide pill button, nine-sliced; leaves room for a label.</summary>
    public static SKBitmap PillButton(int w, int h, SKColor color, Func<float, float, float, SKPath>? icon = null) => Png.Render(w, h, c =>
    {
        // The 14 px kept free at the bottom hold the rim, which is the face moved down 8 px, and
        // leave 6 px for the shadow.
        var r = new SKRect(6, 4, w - 6, h - 14);
        // Half the height gives fully round ends: a 150 px tall picture has a 132 px face and a
        // radius of 66.
        float rad = r.Height / 2;
        using var baseRect = D.RoundRect(new SKRect(r.Left, r.Top + 8, r.Right, r.Bottom + 8), rad);
        D.Shadow(c, baseRect, 0, 2, 4, D.A(Pal.DeepPlum, 0.3f));
        using (var f = D.Fill(D.Darker(color, 0.3f))) c.DrawPath(baseRect, f);
        using var face = D.RoundRect(r, rad);
        using (var f = D.Vertical(r, D.Lighter(color, 0.3f), D.Darker(color, 0.05f))) c.DrawPath(face, f);
        using (var g = D.Linear(new SKPoint(0, r.Top), new SKPoint(0, r.MidY), D.A(SKColors.White, 0.5f), D.A(SKColors.White, 0)))
            c.DrawRoundRect(new SKRect(r.Left + rad * 0.5f, r.Top + 6, r.Right - rad * 0.5f, r.MidY), rad * 0.5f, rad * 0.5f, g);
        using (var ring = D.Stroke(D.A(SKColors.White, 0.9f), 5)) c.DrawRoundRect(new SKRect(r.Left + 5, r.Top + 5, r.Right - 5, r.Bottom - 5), rad - 5, rad - 5, ring);
        // Pills that get stretched are requested without an icon, since one in the middle slice
        // would be distorted.
        if (icon is not null)
        {
            using var ic = icon(r.MidX, r.MidY, r.Height * 0.8f);
            Icons.Paint(c, ic);
        }
    });

    /// <summary>A window: a white rounded card with a pink frame and a soft shadow, nine-sliced with border b.</summary>
    public static SKBitmap Window(int size, SKColor frame, SKColor fill) => Png.Render(size, size, c =>
    {
        // The margin is larger below (28) than above (16) because the shadow falls 10 px
        // downwards.
        var r = new SKRect(20, 16, size - 20, size - 28);
        using var card = D.RoundRect(r, 70);
        D.Shadow(c, card, 0, 10, 10, D.A(Pal.DeepPlum, 0.3f));
        using (var f = D.Fill(frame)) c.DrawPath(card, f);
        var inner = new SKRect(r.Left + 18, r.Top + 18, r.Right - 18, r.Bottom - 18);
        using var ip = D.RoundRect(inner, 54);
        using (var f = D.Vertical(inner, D.Lighter(fill, 0.4f), fill)) c.DrawPath(ip, f);
        // Inset and radius shrink together, 70 - 6 = 64, which keeps the white line parallel to
        // the card's corners.
        using (var o = D.Stroke(SKColors.White, 6)) c.DrawRoundRect(new SKRect(r.Left + 6, r.Top + 6, r.Right - 6, r.Bottom - 6), 64, 64, o);
        // The dots stay in the corner slices: at size 320 with borders of 110 they reach at most
        // 74 px in from an edge, so stretching leaves them round.
        using (var dots = D.Fill(D.A(SKColors.White, 0.7f)))
            foreach (var (x, y) in new[] { (r.Left + 40, r.Top + 40), (r.Right - 40, r.Top + 40), (r.Left + 40, r.Bottom - 40), (r.Right - 40, r.Bottom - 40) })
                c.DrawCircle(x, y, 6, dots);
    });

    /// <summary>A rounded frame with a transparent middle, nine-sliced.</summary>
    public static SKBitmap Frame(int w, int h, float thickness, float radius, SKColor color) => Png.Render(w, h, c =>
    {
        var outer = new SKRect(4, 4, w - 4, h - 8);
        using var o = D.RoundRect(outer, radius);
        // The inner radius shrinks with the thickness so that the band keeps its width round the
        // corners: 34 - 18 gives 16. The floor of 4 keeps the hole rounded when the thickness
        // comes near or passes the radius.
        using var i = D.RoundRect(new SKRect(outer.Left + thickness, outer.Top + thickness, outer.Right - thickness, outer.Bottom - thickness), Math.Max(4, radius - thickness));
        // Cutting the inner shape out of the outer one makes a real hole, so whatever lies behind
        // the frame shows through its middle.
        using var ring = o.Op(i, SKPathOp.Difference)!;
        D.Glossy(c, ring, color, 4, shadow: true, gloss: false, outlineColor: D.Darker(color, 0.35f));
        using (var hi = D.Stroke(D.A(SKColors.White, 0.6f), 3))
            c.DrawRoundRect(new SKRect(outer.Left + 6, outer.Top + 6, outer.Right - 6, outer.Bottom - 6), radius - 6, radius - 6, hi);
    });

    /// <summary>An on/off switch: a rounded track, green with the knob on the right when on, grey with it on the left when off.</summary>
    public static SKBitmap Switch(bool on) => Png.Render(220, 124, c =>
    {
        var track = new SKRect(8, 12, 212, 104);
        using var body = D.RoundRect(track, track.Height / 2);
        var color = on ? Pal.Green : new SKColor(0xCF, 0xC6, 0xDA);
        D.Shadow(c, body, 0, 3, 4, D.A(Pal.DeepPlum, 0.3f));
        // Darker at the top and lighter below, the reverse of the buttons, which makes the track
        // look sunken.
        using (var f = D.Vertical(track, D.Darker(color, 0.12f), D.Lighter(color, 0.15f))) c.DrawPath(body, f);
        using (var rim = D.Stroke(D.Darker(color, 0.3f), 4)) c.DrawPath(body, rim);
        // The knob keeps 6 px from the track on its side as well as above and below (46 - 40). Its
        // centre is therefore x 166 when on and x 54 when off.
        float r = 40, cx = on ? track.Right - 6 - r : track.Left + 6 + r, cy = track.MidY;
        using var knob = D.Circle(cx, cy, r);
        D.Shadow(c, knob, 0, 4, 5, D.A(Pal.DeepPlum, 0.35f));
        using (var f = D.Radial(new SKPoint(cx, cy - r * 0.4f), r * 1.4f, SKColors.White, new SKColor(0xF4, 0xEE, 0xF8))) c.DrawPath(knob, f);
        using (var ring = D.Stroke(D.Darker(color, 0.2f), 3)) c.DrawPath(knob, ring);
    });

    /// <summary>A small ribbon badge with a word on it.</summary>
    public static SKBitmap Badge(string text, SKColor color) => Png.Render(180, 76, c =>
    {
        var r = new SKRect(6, 6, 174, 64);
        using var pill = D.RoundRect(r, 29);
        D.Glossy(c, pill, color, 4);
        using var star = D.Sparkle(26, 20, 10);
        using (var sp = D.Fill(SKColors.White)) c.DrawPath(star, sp);
        // Starts at 34 and shrinks one step at a time until the word fits 130 px. A word 150 px
        // wide at 34 would end near size 29, if width grows in step with size.
        float size = 34;
        while (D.MeasureText(text, size) > 130) size -= 1;
        D.FancyText(c, text, 92, 48, size, SKColors.White, new SKColor(0xFF, 0xF0, 0xF6), D.Darker(color, 0.45f), 3);
    });
}
