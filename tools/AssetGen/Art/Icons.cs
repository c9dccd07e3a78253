/*
 * Builds pictograms as filled paths whose coordinates are fractions of the size s around (cx, cy),
 * so one shape serves every button size. Line-based icons go through Outline, which turns strokes
 * into areas, and several angular ones through Round, which softens their corners; boolean path
 * operations then join parts or cut holes. The caller owns the returned path and can hand it to
 * Paint, which only draws it and does not dispose it.
 */
using SkiaSharp;

namespace AssetGen.Art;

/// <summary>Chunky white pictograms for buttons, drawn centred at (cx, cy) inside a square of the given size.</summary>
public static class Icons
{
    public static SKPath Play(float cx, float cy, float s)
    {
        var p = new SKPath();
        // The triangle reaches 0.28 s to the left but 0.4 s to the right: at s = 100 it spans cx -
        // 28 to cx + 40 before its corners are rounded.
        p.MoveTo(cx - s * 0.28f, cy - s * 0.38f);
        p.LineTo(cx + s * 0.4f, cy);
        p.LineTo(cx - s * 0.28f, cy + s * 0.38f);
        p.Close();
        return Round(p, s * 0.1f);
    }

    public static SKPath Camera(float cx, float cy, float s)
    {
        var body = D.RoundRect(D.Centered(cx, cy + s * 0.06f, s * 0.86f, s * 0.6f), s * 0.14f);
        using var bump = D.RoundRect(D.Centered(cx - s * 0.12f, cy - s * 0.26f, s * 0.34f, s * 0.2f), s * 0.06f);
        // Op returns a new path and leaves its operands alone, so body and r remain separate
        // objects that are disposed once r2 exists.
        var r = body.Op(bump, SKPathOp.Union)!;
        using var lens = D.Circle(cx, cy + s * 0.07f, s * 0.2f);
        var r2 = r.Op(lens, SKPathOp.Difference)!;
        // The hole has radius 0.2 s and this disc 0.12 s on the same centre, which leaves an empty
        // ring 0.08 s wide. Added before the Difference, the disc would be cut away with the hole.
        r2.AddCircle(cx, cy + s * 0.07f, s * 0.12f);
        body.Dispose();
        r.Dispose();
        return r2;
    }

    public static SKPath Home(float cx, float cy, float s)
    {
        var roof = new SKPath();
        roof.MoveTo(cx, cy - s * 0.42f);
        roof.LineTo(cx + s * 0.46f, cy - s * 0.02f);
        roof.LineTo(cx - s * 0.46f, cy - s * 0.02f);
        roof.Close();
        // The roof has no using of its own because Round disposes the path it is given.
        using var rr = Round(roof, s * 0.08f);
        using var body = D.RoundRect(new SKRect(cx - s * 0.32f, cy - s * 0.12f, cx + s * 0.32f, cy + s * 0.4f), s * 0.08f);
        using var u = rr.Op(body, SKPathOp.Union)!;
        // The door ends at cy + 0.4 s, exactly where the body ends, so the cut opens through the
        // bottom edge instead of leaving a sill.
        using var door = D.RoundRect(new SKRect(cx - s * 0.09f, cy + s * 0.12f, cx + s * 0.09f, cy + s * 0.4f), s * 0.06f);
        return u.Op(door, SKPathOp.Difference)!;
    }

    public static SKPath Back(float cx, float cy, float s) => Outline(p =>
    {
        p.MoveTo(cx + s * 0.34f, cy);
        p.LineTo(cx - s * 0.28f, cy);
        p.MoveTo(cx - s * 0.02f, cy - s * 0.3f);
        p.LineTo(cx - s * 0.32f, cy);
        p.LineTo(cx - s * 0.02f, cy + s * 0.3f);
    }, s * 0.16f);

    public static SKPath Close(float cx, float cy, float s) => Outline(p =>
    {
        p.MoveTo(cx - s * 0.26f, cy - s * 0.26f);
        p.LineTo(cx + s * 0.26f, cy + s * 0.26f);
        p.MoveTo(cx + s * 0.26f, cy - s * 0.26f);
        p.LineTo(cx - s * 0.26f, cy + s * 0.26f);
    }, s * 0.17f);

    public static SKPath Tick(float cx, float cy, float s) => Outline(p =>
    {
        p.MoveTo(cx - s * 0.3f, cy + s * 0.02f);
        p.LineTo(cx - s * 0.08f, cy + s * 0.24f);
        p.LineTo(cx + s * 0.32f, cy - s * 0.22f);
    }, s * 0.17f);

    public static SKPath Replay(float cx, float cy, float s)
    {
        // The arc starts at -60 degrees and sweeps 290 clockwise to 230, leaving a 70-degree gap
        // at the top.
        var arc = Outline(p => p.AddArc(D.Centered(cx, cy + s * 0.04f, s * 0.58f, s * 0.58f), -60, 290), s * 0.14f);
        // Angle, radius and centre repeat those of the arc's start; if they differ, the arrowhead
        // comes away from the line. At s = 100 the point lies 14.5 right of cx and about 21 above
        // cy.
        float a = -60 * MathF.PI / 180, r = s * 0.29f;
        var tip = new SKPoint(cx + r * MathF.Cos(a), cy + s * 0.04f + r * MathF.Sin(a));
        using var head = new SKPath();
        head.MoveTo(tip.X + s * 0.2f, tip.Y - s * 0.04f);
        head.LineTo(tip.X - s * 0.06f, tip.Y - s * 0.2f);
        head.LineTo(tip.X - s * 0.02f, tip.Y + s * 0.14f);
        head.Close();
        // Round disposes its argument and head is disposed by its own using, so a copy is handed
        // over.
        using var hr = Round(new SKPath(head), s * 0.04f);
        var u = arc.Op(hr, SKPathOp.Union)!;
        arc.Dispose();
        return u;
    }

    public static SKPath Star(float cx, float cy, float s) => D.Star(cx, cy + s * 0.03f, s * 0.44f, s * 0.2f, 5, -90, s * 0.06f);

    public static SKPath Lock(float cx, float cy, float s)
    {
        var shackle = Outline(p => p.AddArc(D.Centered(cx, cy - s * 0.12f, s * 0.38f, s * 0.44f), 180, 180), s * 0.1f);
        // The legs start where the half ellipse ends, 0.19 s either side of cx. They run down to
        // cy while the body's top is at cy - 0.07 s, so the parts overlap and the unions fuse
        // them.
        using var legs = Outline(p =>
        {
            p.MoveTo(cx - s * 0.19f, cy - s * 0.12f);
            p.LineTo(cx - s * 0.19f, cy);
            p.MoveTo(cx + s * 0.19f, cy - s * 0.12f);
            p.LineTo(cx + s * 0.19f, cy);
        }, s * 0.1f);
        using var body = D.RoundRect(D.Centered(cx, cy + s * 0.16f, s * 0.62f, s * 0.46f), s * 0.1f);
        using var u1 = shackle.Op(legs, SKPathOp.Union)!;
        using var u2 = u1.Op(body, SKPathOp.Union)!;
        using var heart = D.Heart(cx, cy + s * 0.16f, s * 0.22f);
        shackle.Dispose();
        return u2.Op(heart, SKPathOp.Difference)!;
    }

    public static SKPath Grid(float cx, float cy, float s)
    {
        var p = new SKPath();
        float q = s * 0.3f, g = s * 0.05f;
        for (int i = 0; i < 4; i++)
        {
            // Odd indices go to the right column and the last two to the lower row. At s = 100 a
            // cell is 30 wide and spans -35 to -5 or 5 to 35 around the centre, so the gap is 10.
            float x = cx + (i % 2 == 0 ? -q - g : g), y = cy + (i < 2 ? -q - g : g);
            p.AddRoundRect(new SKRect(x, y, x + q, y + q), q * 0.3f, q * 0.3f);
        }
        return p;
    }

    public static SKPath Download(float cx, float cy, float s) => Outline(p =>
    {
        p.MoveTo(cx, cy - s * 0.34f);
        p.LineTo(cx, cy + s * 0.12f);
        p.MoveTo(cx - s * 0.22f, cy - s * 0.08f);
        p.LineTo(cx, cy + s * 0.14f);
        p.LineTo(cx + s * 0.22f, cy - s * 0.08f);
        p.MoveTo(cx - s * 0.32f, cy + s * 0.34f);
        p.LineTo(cx + s * 0.32f, cy + s * 0.34f);
    }, s * 0.13f);

    /// <summary>A cloud with a down arrow cut out of it: "get it from the store".</summary>
    public static SKPath Cloud(float cx, float cy, float s)
    {
        var p = D.RoundRect(new SKRect(cx - s * 0.42f, cy - s * 0.02f, cx + s * 0.42f, cy + s * 0.3f), s * 0.16f);
        // The three numbers are fractions of s. Each pass replaces p by its union with one puff
        // and disposes the old path, so one accumulated path is left.
        foreach (var (x, y, r) in new[] { (-0.2f, 0.02f, 0.17f), (0.06f, -0.1f, 0.24f), (0.25f, 0.04f, 0.15f) })
        {
            using var puff = D.Circle(cx + s * x, cy + s * y, s * r);
            var u = p.Op(puff, SKPathOp.Union)!;
            p.Dispose();
            p = u;
        }
        using var arrow = Outline(a =>
        {
            a.MoveTo(cx, cy - s * 0.12f);
            a.LineTo(cx, cy + s * 0.16f);
            a.MoveTo(cx - s * 0.12f, cy + s * 0.05f);
            a.LineTo(cx, cy + s * 0.17f);
            a.LineTo(cx + s * 0.12f, cy + s * 0.05f);
        }, s * 0.08f);
        // The arrow is cut after the puffs are joined, since a later puff would fill it in again.
        var cut = p.Op(arrow, SKPathOp.Difference)!;
        p.Dispose();
        return cut;
    }

    public static SKPath Bell(float cx, float cy, float s)
    {
        var p = new SKPath();
        p.MoveTo(cx - s * 0.34f, cy + s * 0.2f);
        p.CubicTo(cx - s * 0.22f, cy + s * 0.08f, cx - s * 0.3f, cy - s * 0.34f, cx, cy - s * 0.34f);
        p.CubicTo(cx + s * 0.3f, cy - s * 0.34f, cx + s * 0.22f, cy + s * 0.08f, cx + s * 0.34f, cy + s * 0.2f);
        p.Close();
        var r = Round(p, s * 0.06f);
        // Added after rounding, the clapper starts at cy + 0.22 s, which leaves a gap of 0.02 s
        // below the bell's rim.
        r.AddCircle(cx, cy + s * 0.3f, s * 0.08f);
        r.AddCircle(cx, cy - s * 0.38f, s * 0.06f);
        return r;
    }

    public static SKPath Hourglass(float cx, float cy, float s)
    {
        var p = new SKPath();
        p.MoveTo(cx - s * 0.28f, cy - s * 0.38f);
        p.LineTo(cx + s * 0.28f, cy - s * 0.38f);
        p.LineTo(cx + s * 0.04f, cy);
        p.LineTo(cx + s * 0.28f, cy + s * 0.38f);
        p.LineTo(cx - s * 0.28f, cy + s * 0.38f);
        p.LineTo(cx - s * 0.04f, cy);
        p.Close();
        return Round(p, s * 0.06f);
    }

    /// <summary>Draws an icon in white with a soft plum shadow.</summary>
    public static void Paint(SKCanvas c, SKPath icon, SKColor? color = null, float shadow = 0.35f)
    {
        var b = icon.Bounds;
        // The shadow goes down first so the icon covers it, and its offset grows with the icon: a
        // height of 100 gives 7.
        D.Shadow(c, icon, 0, b.Height * 0.05f + 2, 3, D.A(Pal.DeepPlum, shadow));
        using var f = D.Fill(color ?? SKColors.White);
        c.DrawPath(icon, f);
    }

    /// <summary>
    /// Takes ownership of p and disposes it, so callers must not use or dispose that path
    /// afterwards. The fill style makes GetFillPath apply just the corner effect, without adding a
    /// stroke's width.
    /// </summary>
    private static SKPath Round(SKPath p, float r)
    {
        using var pe = SKPathEffect.CreateCorner(r);
        using var paint = new SKPaint { PathEffect = pe, Style = SKPaintStyle.Fill };
        var o = new SKPath();
        paint.GetFillPath(p, o);
        p.Dispose();
        return o;
    }

    /// <summary>
    /// Lets build add open lines to an empty path, then converts their stroke of the given width
    /// into a closed area that can be filled, united or subtracted. The colour has no influence on
    /// that geometry.
    /// </summary>
    private static SKPath Outline(Action<SKPath> build, float width)
    {
        using var p = new SKPath();
        build(p);
        using var paint = D.Stroke(SKColors.White, width);
        var o = new SKPath();
        paint.GetFillPath(p, o);
        // Simplify merges crossing strokes into one region without overlaps; it returns null when
        // it fails, and then the unsimplified outline is used.
        return o.Simplify() ?? o;
    }
}
