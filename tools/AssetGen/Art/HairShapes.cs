/*
 * Builds the vector outlines for four hairstyles in the sprite's coordinates, without painting the
 * hair itself. Of picks a builder, which returns a rear outline, a fringe outline, strand lines
 * for both and, for pigtails, a callback that paints hair ties. Builders merge simple shapes
 * through Union, which consumes its inputs, and draw strands with Curve, Quad or arcs. Each call
 * creates new paths that the caller must dispose. Shapes are largely mirrored about x = 450, so an
 * edit on one side usually needs its twin, where x becomes 900 - x.
 */
using SkiaSharp;

namespace AssetGen.Art;

/// <summary>
/// The two lists belong to the rear and front outlines and are painted clipped to them, so a strand
/// may run past its outline. The painter disposes the paths, so an instance serves for one drawing.
/// </summary>
public sealed record Strands(List<SKPath> Back, List<SKPath> Front);

/// <summary>The four hairstyles: hair behind the girl, hair in front (fringe), strand lines and fixed-colour extras.</summary>
public static class HairShapes
{
    /// <summary>
    /// Any number other than 1, 2 or 3 gives the wavy bob, so an unknown style does not throw.
    /// </summary>
    public static (SKPath Back, SKPath Front, Strands Strands, Action<SKCanvas>? Extras) Of(int style) => style switch
    {
        1 => LongStraight(),
        2 => Curly(),
        3 => Pigtails(),
        _ => WavyBob(),
    };

    /// <summary>
    /// Merges the parts into one outline, so that the later stroke shows no inner seams. It
    /// disposes every path passed in; callers must not use them afterwards. At least one part is
    /// required.
    /// </summary>
    private static SKPath Union(params SKPath[] parts)
    {
        // Starting from a copy keeps the result alive when the parts are disposed below.
        var r = new SKPath(parts[0]);
        for (int i = 1; i < parts.Length; i++)
        {
            // Op returns null when the merge fails; the result so far is then kept and that part
            // is left out. The reference check stops the kept path from being disposed while still
            // in use.
            var n = r.Op(parts[i], SKPathOp.Union) ?? r;
            if (!ReferenceEquals(n, r)) r.Dispose();
            r = n;
        }
        foreach (var p in parts) p.Dispose();
        return r;
    }

    /// <summary>
    /// The first two numbers are the start point, and each further six make one cubic segment: 8
    /// numbers give one curve, 14 give two. An incomplete last group is ignored.
    /// </summary>
    private static SKPath Curve(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i + 5 < xy.Length; i += 6)
            p.CubicTo(xy[i], xy[i + 1], xy[i + 2], xy[i + 3], xy[i + 4], xy[i + 5]);
        return p;
    }

    private static SKPath Quad(float x0, float y0, float cx, float cy, float x1, float y1)
    {
        var p = new SKPath();
        p.MoveTo(x0, y0);
        p.QuadTo(cx, cy, x1, y1);
        return p;
    }

    private static (SKPath, SKPath, Strands, Action<SKCanvas>?) LongStraight()
    {
        var back = Union(D.Oval(D.Centered(450, 522, 640, 694)), D.RoundRect(new SKRect(132, 520, 768, 1250), 130));
        var front = new SKPath();
        // Like the other fringes, this goes over the crown from left to right, then back along the
        // lower edge that frames the forehead.
        front.MoveTo(190, 548);
        front.CubicTo(150, 330, 290, 168, 455, 168);
        front.CubicTo(636, 168, 764, 330, 712, 548);
        front.CubicTo(700, 470, 660, 420, 600, 402);
        front.CubicTo(540, 392, 500, 412, 470, 420);
        front.CubicTo(420, 430, 360, 418, 310, 432);
        front.CubicTo(260, 446, 214, 490, 190, 548);
        front.Close();
        var sb = new List<SKPath>();
        for (int i = 0; i < 4; i++)
        {
            // Left and right strands are mirrored pairs, such as 170 and 730, and move inward by
            // 26 at the root per step.
            sb.Add(Quad(170 + i * 26, 620, 160 + i * 22, 950, 176 + i * 26, 1230));
            sb.Add(Quad(730 - i * 26, 620, 740 - i * 22, 950, 724 - i * 26, 1230));
        }
        var sf = new List<SKPath>
        {
            Quad(470, 190, 620, 240, 680, 470),
            Quad(450, 190, 560, 300, 600, 400),
            Quad(430, 196, 470, 330, 480, 418),
            Quad(420, 200, 380, 330, 330, 428),
            Quad(400, 204, 290, 290, 240, 480),
            Quad(380, 210, 240, 280, 205, 520),
        };
        return (back, front, new Strands(sb, sf), null);
    }

    private static (SKPath, SKPath, Strands, Action<SKCanvas>?) Curly()
    {
        var parts = new List<SKPath> { D.Oval(D.Centered(450, 560, 610, 660)) };
        var curls = new List<(float X, float Y, float R)>();
        for (int i = 0; i <= 14; i++)
        {
            // Fifteen curls cover 155 to 385 degrees in steps of about 16.4. With y pointing down,
            // 270 degrees is the top, so i = 7 lands at (450, 210). Radii alternate between 96 and
            // 86 for an uneven edge.
            float a = (155 + i * (230f / 14)) * MathF.PI / 180;
            float x = 450 + 300 * MathF.Cos(a), y = 540 + 330 * MathF.Sin(a);
            curls.Add((x, y, 96 - (i % 2) * 10));
        }
        // Three mirrored pairs carry the curls down the sides, shrinking from 96 to 64 so the hair
        // tapers.
        curls.AddRange([(170, 780, 96), (730, 780, 96), (196, 900, 82), (704, 900, 82), (250, 990, 64), (650, 990, 64)]);
        foreach (var (x, y, r) in curls) parts.Add(D.Circle(x, y, r));
        var back = Union(parts.ToArray());

        var fparts = new List<SKPath>();
        using (var cap = new SKPath())
        {
            cap.MoveTo(196, 520);
            cap.CubicTo(170, 300, 300, 176, 450, 176);
            cap.CubicTo(600, 176, 730, 300, 704, 520);
            cap.CubicTo(650, 420, 560, 372, 450, 372);
            cap.CubicTo(340, 372, 250, 420, 196, 520);
            cap.Close();
            // Union will dispose what it receives and the using block disposes cap, so a copy goes
            // into the list.
            fparts.Add(new SKPath(cap));
        }
        var fcurls = new List<(float X, float Y, float R)>();
        for (int i = 0; i <= 8; i++)
        {
            float t = i / 8f;
            // Nine curls run from 200 to 340 degrees along the cap's lower edge; i = 4 sits in the
            // middle at (450, 360).
            float a = (200 + t * 140) * MathF.PI / 180;
            float x = 450 + 250 * MathF.Cos(a), y = 520 + 160 * MathF.Sin(a);
            float r = 50 + (i % 2) * 6;
            fcurls.Add((x, y, r));
        }
        foreach (var (x, y, r) in fcurls) fparts.Add(D.Circle(x, y, r));
        var front = Union(fparts.ToArray());

        var sb = new List<SKPath>();
        foreach (var (x, y, r) in curls)
        {
            var arc = new SKPath();
            // The circles are gone after Union, so the arcs are rebuilt from the stored centres
            // and radii. Each sweeps from 150 to 350 degrees, over the top of its curl.
            arc.AddArc(D.Centered(x, y, r * 1.1f, r * 1.1f), 150, 200);
            sb.Add(arc);
        }
        var sf = new List<SKPath>();
        foreach (var (x, y, r) in fcurls)
        {
            var arc = new SKPath();
            arc.AddArc(D.Centered(x, y - 4, r * 1.1f, r * 1.0f), 160, 190);
            sf.Add(arc);
        }
        for (int i = 0; i < 5; i++)
        {
            var arc = new SKPath();
            // Five more arcs, alternating between y = 250 and 290, fill the smooth crown above the
            // fringe curls.
            arc.AddArc(D.Centered(300 + i * 75, 250 + (i % 2) * 40, 70, 60), 170, 200);
            sf.Add(arc);
        }
        return (back, front, new Strands(sb, sf), null);
    }

    private static (SKPath, SKPath, Strands, Action<SKCanvas>?) Pigtails()
    {
        var cap = D.Oval(D.Centered(450, 536, 616, 650));
        var left = new SKPath();
        left.MoveTo(196, 388);
        left.CubicTo(90, 400, 40, 520, 56, 660);
        left.CubicTo(70, 780, 110, 880, 150, 930);
        left.CubicTo(170, 860, 200, 760, 216, 640);
        left.CubicTo(226, 540, 230, 450, 196, 388);
        left.Close();
        var right = new SKPath();
        right.MoveTo(704, 388);
        right.CubicTo(810, 400, 860, 520, 844, 660);
        right.CubicTo(830, 780, 790, 880, 750, 930);
        right.CubicTo(730, 860, 700, 760, 684, 640);
        right.CubicTo(674, 540, 670, 450, 704, 388);
        right.Close();
        var back = Union(cap, left, right);

        var front = new SKPath();
        front.MoveTo(192, 540);
        front.CubicTo(150, 330, 290, 190, 450, 190);
        front.CubicTo(610, 190, 750, 330, 708, 540);
        front.CubicTo(700, 480, 676, 440, 650, 420);
        // Blunt fringe with soft scallops.
        for (int i = 0; i < 6; i++)
        {
            // Six scallops of 66.7 lead from x = 650 to about 250, where the closing curve takes
            // over. The control point is 12 lower than the ends, so each dips by 6.
            float x0 = 650 - i * 66.7f, x1 = x0 - 66.7f;
            front.QuadTo((x0 + x1) / 2, 432, x1, 420);
        }
        front.CubicTo(224, 440, 200, 480, 192, 540);
        front.Close();

        var sb = new List<SKPath>();
        for (int i = 0; i < 3; i++)
        {
            sb.Add(Quad(180 - i * 30, 420, 80 + i * 20, 650, 140 + i * 10, 900));
            sb.Add(Quad(720 + i * 30, 420, 820 - i * 20, 650, 760 - i * 10, 900));
        }
        var sf = new List<SKPath>();
        for (int i = 0; i < 7; i++)
        {
            float x = 240 + i * 70;
            // Strands fan out from a narrow parting: the root keeps 0.3 of the tip's distance from
            // 450, so a tip at 240 starts at 387.
            sf.Add(Quad(450 + (x - 450) * 0.3f, 205, x + (x - 450) * 0.05f, 330, x, 418));
        }
        // Runs after the fringe is painted, so the ties lie on top, and uses a fixed pink whatever
        // the hair paint. It makes and disposes its own circles, independent of the outlines.
        void Ties(SKCanvas c)
        {
            foreach (float x in new[] { 200f, 700f })
            {
                using var bob = D.Circle(x, 392, 30);
                D.Glossy(c, bob, Pal.HotPink, 4);
                using var bob2 = D.Circle(x + (x < 450 ? -34 : 34), 372, 22);
                D.Glossy(c, bob2, Pal.HotPink, 4);
            }
        }
        return (back, front, new Strands(sb, sf), Ties);
    }

    private static (SKPath, SKPath, Strands, Action<SKCanvas>?) WavyBob()
    {
        var body = new SKPath();
        body.MoveTo(130, 520);
        body.LineTo(770, 520);
        body.CubicTo(790, 700, 800, 820, 780, 900);
        for (int i = 0; i < 6; i++)
        {
            float x0 = 780 - i * 110, x1 = x0 - 110;
            // The hem goes from x = 780 to 120 in six steps of 110. Even steps bulge down to a
            // control point at 960 and odd ones pull up to 900, which makes the wave. The last
            // ends at (120, 920), where the left side begins.
            body.QuadTo((x0 + x1) / 2, i % 2 == 0 ? 960 : 900, x1, 930 - (i % 2) * 10);
        }
        body.CubicTo(100, 820, 110, 700, 130, 520);
        body.Close();
        var back = Union(D.Oval(D.Centered(450, 530, 648, 680)), body);

        var front = new SKPath();
        front.MoveTo(190, 546);
        front.CubicTo(140, 330, 290, 180, 460, 180);
        front.CubicTo(640, 180, 764, 330, 714, 546);
        front.CubicTo(700, 460, 660, 412, 600, 398);
        front.CubicTo(560, 392, 530, 404, 500, 416);
        front.CubicTo(460, 430, 420, 412, 380, 414);
        front.CubicTo(320, 418, 290, 440, 250, 458);
        front.CubicTo(220, 474, 200, 510, 190, 546);
        front.Close();

        var sb = new List<SKPath>();
        for (int i = 0; i < 3; i++)
        {
            // The two control points lie on opposite sides of the strand, 120 and 190 around 150,
            // which bends it into an S.
            sb.Add(Curve(150 + i * 30, 600, 120 + i * 30, 700, 190 + i * 30, 780, 150 + i * 30, 900));
            sb.Add(Curve(750 - i * 30, 600, 780 - i * 30, 700, 710 - i * 30, 780, 750 - i * 30, 900));
        }
        var sf = new List<SKPath>
        {
            Quad(580, 200, 650, 280, 690, 470),
            Quad(570, 200, 600, 300, 600, 396),
            Curve(560, 204, 500, 260, 520, 340, 470, 420),
            Curve(550, 206, 460, 240, 420, 330, 360, 412),
            Curve(540, 210, 400, 230, 320, 320, 250, 456),
            Quad(530, 214, 280, 240, 206, 520),
        };
        return (back, front, new Strands(sb, sf), null);
    }
}
