// How a renderer can draw less of a frame for the same picture: stored parts of trimmed textures, covered commands, unblended opaque ones.
using System.Numerics;

namespace Mivo.Platform;

/// <summary>
/// Pure functions a renderer applies to the draw list: none changes what the frame looks like.
/// <list type="bullet">
/// <item><see cref="FitToStored"/>: a texture whose transparent margins were not stored (<see cref="Texture.Stored"/>)
///   is drawn as its stored part at its place, so the margins cost no pixels;</item>
/// <item><see cref="FirstUncovered"/>: what an opaque quad over the whole area hides is not drawn;</item>
/// <item><see cref="IsOpaque"/>: a command that shows only opaque pixels needs no blending.</item>
/// </list>
/// </summary>
public static class DrawPlan
{
    /// <summary>
    /// Turns a command on a trimmed texture into one on its stored pixels: a quad's rectangle of texture
    /// coordinates is cut to the stored part (its corners moved to match), and every coordinate is
    /// mapped into the stored image. Other shapes keep their corners: the stored image keeps a
    /// transparent pixel around its content, so sampling beyond it stays transparent. False when the
    /// quad shows none of the stored part (nothing to draw).
    /// </summary>
    public static bool FitToStored(ref DrawCommand c)
    {
        if (c.Texture?.Stored is not { } s || s.width <= 0 || s.height <= 0) return true;
        float w = c.Texture.Width, h = c.Texture.Height;
        if (c.Kind == DrawKind.Quad && c.Uv0 == new Vector2(c.Uv1.X, c.Uv3.Y) && c.Uv2 == new Vector2(c.Uv3.X, c.Uv1.Y))
        {
            float u0 = c.Uv1.X, v0 = c.Uv1.Y, u1 = c.Uv3.X, v1 = c.Uv3.Y;
            float a = Math.Clamp(u0, s.xMin / w, s.xMax / w), b = Math.Clamp(u1, s.xMin / w, s.xMax / w);
            float top = Math.Clamp(v0, s.yMin / h, s.yMax / h), bottom = Math.Clamp(v1, s.yMin / h, s.yMax / h);
            if (a == b || top == bottom) return false;
            float sa = Fraction(a, u0, u1), sb = Fraction(b, u0, u1), ta = Fraction(top, v0, v1), tb = Fraction(bottom, v0, v1);
            var (p0, p1, p2, p3) = (c.P0, c.P1, c.P2, c.P3);
            // Corner at (s, t) of the texture rectangle: s across from the left edge, t down from the top.
            Vector2 At(float sx, float ty) => Vector2.Lerp(Vector2.Lerp(p1, p2, sx), Vector2.Lerp(p0, p3, sx), ty);
            c.P1 = At(sa, ta); c.P2 = At(sb, ta); c.P0 = At(sa, tb); c.P3 = At(sb, tb);
            c.Uv1 = new Vector2(a, top); c.Uv2 = new Vector2(b, top); c.Uv0 = new Vector2(a, bottom); c.Uv3 = new Vector2(b, bottom);
        }
        c.Uv0 = ToStored(c.Uv0, s, w, h); c.Uv1 = ToStored(c.Uv1, s, w, h);
        c.Uv2 = ToStored(c.Uv2, s, w, h); c.Uv3 = ToStored(c.Uv3, s, w, h);
        return true;
    }

    static float Fraction(float value, float from, float to) => from == to ? 0 : (value - from) / (to - from);

    static Vector2 ToStored(Vector2 uv, Rect s, float w, float h) => new((uv.X * w - s.x) / s.width, (uv.Y * h - s.y) / s.height);

    /// <summary>True when the command shows only opaque pixels: an opaque (or no) texture at full alpha.</summary>
    public static bool IsOpaque(in DrawCommand c) =>
        c.Kind is DrawKind.Quad or DrawKind.Triangle && DrawCommand.Step(c.Color.a) == 255 && (c.Texture == null || c.Texture.IsOpaque);

    /// <summary>
    /// The index of the last command, outside any clip, that is an opaque axis-aligned quad covering all
    /// of <paramref name="area"/> (nothing before it shows there); 0 when there is none.
    /// </summary>
    public static int FirstUncovered(ReadOnlySpan<DrawCommand> commands, Rect area)
    {
        int first = 0;
        bool clipped = false;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind == DrawKind.SetClip) clipped = true;
            else if (c.Kind == DrawKind.ClearClip) clipped = false;
            else if (!clipped && c.Kind == DrawKind.Quad && IsOpaque(c) && Covers(c, area)) first = i;
        }
        return first;
    }

    static bool Covers(in DrawCommand c, Rect area)
    {
        bool upright = c.P0.X == c.P1.X && c.P2.X == c.P3.X && c.P0.Y == c.P3.Y && c.P1.Y == c.P2.Y;
        if (!upright) return false;
        var b = c.Bounds;
        return b.xMin <= area.xMin && b.yMin <= area.yMin && b.xMax >= area.xMax && b.yMax >= area.yMax;
    }
}
