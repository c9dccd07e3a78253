using SkiaSharp;
using G = FaceGeometry;

namespace AssetGen.Art;

/// <summary>
/// Shapes of the shared face, in body sprite pixels. The girls and the full-size item images are
/// drawn from these, so the items fit every girl.
/// </summary>
public static class Face
{
    public static readonly float[] EyeXs = [G.LeftEyeX, G.RightEyeX];
    public static readonly float[] CheekXs = [G.LeftCheekX, G.RightCheekX];
    public static readonly float[] LobeXs = [G.LeftLobeX, G.RightLobeX];

    /// <summary>-1 for the eye on the image's left (its outer corner points left), +1 for the other.</summary>
    public static float Outward(int eye) => eye == 0 ? -1 : 1;

    public static SKPath Head()
    {
        var p = new SKPath();
        p.MoveTo(450, 262);
        p.CubicTo(622, 262, 714, 382, 714, 560);
        p.CubicTo(714, 706, 644, 822, 542, 854);
        p.CubicTo(502, 868, 398, 868, 358, 854);
        p.CubicTo(256, 822, 186, 706, 186, 560);
        p.CubicTo(186, 382, 278, 262, 450, 262);
        p.Close();
        return p;
    }

    /// <summary>One ear; side -1 on the image's left.</summary>
    public static SKPath Ear(int side)
    {
        float x = side < 0 ? 192 : 708;
        var p = new SKPath();
        p.MoveTo(x, 560);
        p.CubicTo(x + side * 52, 548, x + side * 66, 600, x + side * 56, 640);
        p.CubicTo(x + side * 50, 676, x + side * 26, 690, x + side * 8, 684);
        p.CubicTo(x - side * 6, 680, x - side * 10, 600, x, 560);
        p.Close();
        return p;
    }

    public static SKPath Neck()
    {
        var p = new SKPath();
        p.MoveTo(394, 800);
        p.LineTo(506, 800);
        p.CubicTo(504, 880, 510, 930, 530, 980);
        p.LineTo(370, 980);
        p.CubicTo(390, 930, 396, 880, 394, 800);
        p.Close();
        return p;
    }

    public static SKPath Shoulders()
    {
        var p = new SKPath();
        p.MoveTo(380, 940);
        p.CubicTo(300, 990, 170, 1000, 120, 1090);
        p.CubicTo(90, 1150, 80, 1260, 74, 1400);
        p.LineTo(826, 1400);
        p.CubicTo(820, 1260, 810, 1150, 780, 1090);
        p.CubicTo(730, 1000, 600, 990, 520, 940);
        p.Close();
        return p;
    }

    /// <summary>Everything of the girl that hair behind her must not cover.</summary>
    public static SKPath Silhouette()
    {
        var p = Head();
        using var e0 = Ear(-1);
        using var e1 = Ear(1);
        using var n = Neck();
        using var s = Shoulders();
        var r = p.Op(e0, SKPathOp.Union)!;
        r = r.Op(e1, SKPathOp.Union)!;
        r = r.Op(n, SKPathOp.Union)!;
        r = r.Op(s, SKPathOp.Union)!;
        p.Dispose();
        return r;
    }

    /// <summary>The opening of one eye (0 = image left).</summary>
    public static SKPath EyeOpening(int eye)
    {
        float cx = EyeXs[eye], cy = G.EyeY, rx = G.EyeRadiusX, ry = G.EyeRadiusY;
        float o = Outward(eye);
        var p = new SKPath();
        // A rounded eye whose top rises a little towards the outer corner.
        p.MoveTo(cx - o * rx, cy + 6);
        p.CubicTo(cx - o * rx, cy - ry * 0.9f, cx - o * rx * 0.45f, cy - ry * 1.02f, cx, cy - ry);
        p.CubicTo(cx + o * rx * 0.55f, cy - ry * 0.98f, cx + o * rx * 1.04f, cy - ry * 0.75f, cx + o * rx, cy + 2);
        p.CubicTo(cx + o * rx * 0.98f, cy + ry * 0.7f, cx + o * rx * 0.5f, cy + ry, cx, cy + ry);
        p.CubicTo(cx - o * rx * 0.5f, cy + ry, cx - o * rx * 0.98f, cy + ry * 0.7f, cx - o * rx, cy + 6);
        p.Close();
        return p;
    }

    /// <summary>The upper contour of one eye, from its inner to its outer corner, as an open path.</summary>
    public static SKPath UpperLid(int eye, float lift = 0)
    {
        float cx = EyeXs[eye], cy = G.EyeY - lift, rx = G.EyeRadiusX, ry = G.EyeRadiusY;
        float o = Outward(eye);
        var p = new SKPath();
        p.MoveTo(cx - o * rx, cy + 6);
        p.CubicTo(cx - o * rx, cy - ry * 0.9f, cx - o * rx * 0.45f, cy - ry * 1.02f, cx, cy - ry);
        p.CubicTo(cx + o * rx * 0.55f, cy - ry * 0.98f, cx + o * rx * 1.04f, cy - ry * 0.75f, cx + o * rx, cy + 2);
        return p;
    }

    /// <summary>A point on the upper contour at t in 0..1 (inner to outer), with its outward normal.</summary>
    public static (SKPoint Point, SKPoint Normal) OnUpperLid(int eye, float t)
    {
        using var lid = UpperLid(eye);
        using var measure = new SKPathMeasure(lid);
        measure.GetPositionAndTangent(measure.Length * Math.Clamp(t, 0, 1), out var pos, out var tan);
        var n = new SKPoint(tan.Y, -tan.X);
        if (n.Y > 0) n = new SKPoint(-n.X, -n.Y);
        return (pos, n);
    }

    /// <summary>The lid area above one eye that eye shadow covers: a crescent over the upper contour.</summary>
    public static SKPath LidArea(int eye, float height = 62)
    {
        float cx = EyeXs[eye], cy = G.EyeY, rx = G.EyeRadiusX + 16, ry = G.EyeRadiusY;
        float o = Outward(eye);
        var p = new SKPath();
        p.MoveTo(cx - o * (rx - 6), cy + 8);
        p.CubicTo(cx - o * rx, cy - ry - height * 0.5f, cx - o * rx * 0.3f, cy - ry - height, cx + o * rx * 0.15f, cy - ry - height * 0.95f);
        p.CubicTo(cx + o * rx * 0.8f, cy - ry - height * 0.85f, cx + o * (rx + 18), cy - ry * 0.6f, cx + o * (rx + 10), cy + 4);
        p.CubicTo(cx + o * rx * 0.6f, cy - ry * 0.4f, cx - o * rx * 0.6f, cy - ry * 0.4f, cx - o * (rx - 6), cy + 8);
        p.Close();
        using var opening = EyeOpening(eye);
        return p.Op(opening, SKPathOp.Difference) ?? p;
    }

    /// <summary>Lips centred at (cx, cy) with the given width and height; upper and lower lip.</summary>
    public static (SKPath Upper, SKPath Lower) Lips(float cx, float cy, float w, float h)
    {
        float hw = w / 2, top = cy - h * 0.5f, mid = cy - h * 0.02f, bottom = cy + h * 0.5f;
        var up = new SKPath();
        up.MoveTo(cx - hw, mid);
        up.CubicTo(cx - hw * 0.7f, top + h * 0.2f, cx - hw * 0.45f, top - h * 0.02f, cx - hw * 0.2f, top + h * 0.02f);
        up.QuadTo(cx - hw * 0.06f, top + h * 0.04f, cx, top + h * 0.16f);
        up.QuadTo(cx + hw * 0.06f, top + h * 0.04f, cx + hw * 0.2f, top + h * 0.02f);
        up.CubicTo(cx + hw * 0.45f, top - h * 0.02f, cx + hw * 0.7f, top + h * 0.2f, cx + hw, mid);
        // The parting line curves up at the corners: a smile.
        up.CubicTo(cx + hw * 0.6f, mid + h * 0.06f, cx + hw * 0.3f, mid + h * 0.1f, cx, mid + h * 0.1f);
        up.CubicTo(cx - hw * 0.3f, mid + h * 0.1f, cx - hw * 0.6f, mid + h * 0.06f, cx - hw, mid);
        up.Close();
        var lo = new SKPath();
        lo.MoveTo(cx - hw, mid);
        lo.CubicTo(cx - hw * 0.6f, mid + h * 0.06f, cx - hw * 0.3f, mid + h * 0.1f, cx, mid + h * 0.1f);
        lo.CubicTo(cx + hw * 0.3f, mid + h * 0.1f, cx + hw * 0.6f, mid + h * 0.06f, cx + hw, mid);
        lo.CubicTo(cx + hw * 0.8f, bottom - h * 0.05f, cx + hw * 0.4f, bottom, cx, bottom);
        lo.CubicTo(cx - hw * 0.4f, bottom, cx - hw * 0.8f, bottom - h * 0.05f, cx - hw, mid);
        lo.Close();
        return (up, lo);
    }

    /// <summary>The lips of one lips zone, in sprite pixels.</summary>
    public static (SKPath Upper, SKPath Lower) LipsOf(G.Zone zone) =>
        Lips(zone.CenterX, zone.CenterY, zone.Width - 12, zone.Height - 10);
}
