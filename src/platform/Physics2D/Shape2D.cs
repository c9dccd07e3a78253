// A world-space 2D shape (convex quadrilateral or circle) and the overlap tests between them.
using System.Numerics;

namespace Mivo.Platform;

/// <summary>A trigger area's shape in world space, with its bounding box. Touching counts as overlapping.</summary>
internal struct Shape2D
{
    public bool IsCircle;
    /// <summary>
    /// The tests treat each corner and the next, with P3 joining back to P0, as an edge, so corners
    /// given in a crossing order would break them; either winding works.
    /// </summary>
    public Vector2 P0, P1, P2, P3; // a quadrilateral's corners in order around it
    public Vector2 Centre;
    public float Radius;
    public Vector2 Min, Max;       // bounds

    public static Shape2D Polygon(Vector2 a, Vector2 b, Vector2 c, Vector2 d) => new()
    {
        P0 = a, P1 = b, P2 = c, P3 = d,
        Centre = (a + b + c + d) / 4,
        Min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)),
        Max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)),
    };

    public static Shape2D Circle(Vector2 centre, float radius) => new()
    {
        IsCircle = true, Centre = centre, Radius = radius,
        Min = centre - new Vector2(radius), Max = centre + new Vector2(radius),
    };

    readonly Vector2 Corner(int i) => i switch { 0 => P0, 1 => P1, 2 => P2, _ => P3 };

    public readonly bool Contains(Vector2 p)
    {
        if (IsCircle) return Vector2.DistanceSquared(p, Centre) <= Radius * Radius;
        // More than a shortcut: when all four corners coincide, every cross product below is zero,
        // and only this check keeps other points out.
        if (p.X < Min.X || p.Y < Min.Y || p.X > Max.X || p.Y > Max.Y) return false;
        // Inside a convex polygon: on the same side of every edge (either winding).
        int sign = 0;
        for (int i = 0; i < 4; i++)
        {
            var a = Corner(i);
            var b = Corner((i + 1) & 3);
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            // Zero means the point is on the edge's line or the edge has no length; neither rules
            // the point out, so a point on the border counts as inside.
            if (cross == 0) continue;
            int s = cross > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    public static bool Overlap(in Shape2D a, in Shape2D b)
    {
        // Strict comparisons let boxes that merely touch go on to the exact tests. This also parts
        // flat shapes lying along one line, which the edge normals alone cannot separate.
        if (a.Max.X < b.Min.X || b.Max.X < a.Min.X || a.Max.Y < b.Min.Y || b.Max.Y < a.Min.Y) return false;
        if (a.IsCircle && b.IsCircle)
        {
            float r = a.Radius + b.Radius;
            return Vector2.DistanceSquared(a.Centre, b.Centre) <= r * r;
        }
        if (a.IsCircle) return CirclePolygon(a, b);
        if (b.IsCircle) return CirclePolygon(b, a);
        // Two convex polygons are apart only if an edge normal of one of them shows a gap, so the
        // edges of both must be tried.
        return !Separates(a, a, b) && !Separates(b, a, b);
    }

    /// <summary>True when one of <paramref name="edges"/>' edge normals separates the two polygons.</summary>
    static bool Separates(in Shape2D edges, in Shape2D a, in Shape2D b)
    {
        for (int i = 0; i < 4; i++)
        {
            var e = edges.Corner((i + 1) & 3) - edges.Corner(i);
            // The normal is left unnormalised: its length scales both projections alike, so
            // comparing them still holds.
            var axis = new Vector2(-e.Y, e.X);
            if (axis == Vector2.Zero) continue;
            Project(a, axis, out float minA, out float maxA);
            Project(b, axis, out float minB, out float maxB);
            if (maxA < minB || maxB < minA) return true;
        }
        return false;
    }

    static void Project(in Shape2D s, Vector2 axis, out float min, out float max)
    {
        min = max = Vector2.Dot(s.P0, axis);
        for (int i = 1; i < 4; i++)
        {
            float d = Vector2.Dot(s.Corner(i), axis);
            if (d < min) min = d;
            if (d > max) max = d;
        }
    }

    static bool CirclePolygon(in Shape2D circle, in Shape2D poly)
    {
        // Needed for a circle wholly inside the polygon, which may reach none of the edges tested
        // below.
        if (poly.Contains(circle.Centre)) return true;
        float r2 = circle.Radius * circle.Radius;
        for (int i = 0; i < 4; i++)
        {
            var a = poly.Corner(i);
            var ab = poly.Corner((i + 1) & 3) - a;
            float len2 = ab.LengthSquared();
            // Clamping keeps the nearest point on the edge. For an edge from (0,0) to (4,0) and a
            // centre at (6,1), 24/16 = 1.5 becomes 1, giving (4,0) at squared distance 5, so
            // radius 2 misses. A zero-length edge uses its corner, avoiding a division by zero.
            float t = len2 > 0 ? Math.Clamp(Vector2.Dot(circle.Centre - a, ab) / len2, 0f, 1f) : 0f;
            if (Vector2.DistanceSquared(circle.Centre, a + ab * t) <= r2) return true;
        }
        return false;
    }
}
