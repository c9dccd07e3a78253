// The frame's drawing, in order: textured quads and triangles, and clip rectangles.
using System.Numerics;

namespace Mivo.Platform;

public enum DrawKind : byte { Quad, Triangle, SetClip, ClearClip }

/// <summary>
/// One drawing command. Positions are screen pixels (y up); a quad's corners are bottom-left, top-left,
/// top-right, bottom-right; a triangle uses the first three. Texture coordinates have v down from the top.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Texture? Texture;
    public Vector2 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1, Uv2, Uv3;
    public Color Color;
    public Rect Clip;

    /// <summary>True when both commands draw the same thing (the same texture object, corners, coordinates, colour and clip).</summary>
    public static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && ReferenceEquals(a.Texture, b.Texture)
        && a.P0 == b.P0 && a.P1 == b.P1 && a.P2 == b.P2 && a.P3 == b.P3
        && a.Uv0 == b.Uv0 && a.Uv1 == b.Uv1 && a.Uv2 == b.Uv2 && a.Uv3 == b.Uv3
        && a.Color == b.Color && a.Clip == b.Clip;

    /// <summary>Corners closer than this (in pixels) to where they were drawn are not worth a frame.</summary>
    public const float UnseenShift = 0.25f;

    /// <summary>
    /// True when drawing <paramref name="b"/> instead of <paramref name="a"/> shows no difference worth a
    /// frame: as <see cref="Same"/>, except that corners may have moved by less than <see cref="UnseenShift"/>
    /// and colours may differ by less than one step of the 8-bit channels the screen shows.
    /// </summary>
    public static bool LooksSame(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && ReferenceEquals(a.Texture, b.Texture)
        && Near(a.P0, b.P0) && Near(a.P1, b.P1) && Near(a.P2, b.P2) && Near(a.P3, b.P3)
        && a.Uv0 == b.Uv0 && a.Uv1 == b.Uv1 && a.Uv2 == b.Uv2 && a.Uv3 == b.Uv3
        && Step(a.Color.r) == Step(b.Color.r) && Step(a.Color.g) == Step(b.Color.g)
        && Step(a.Color.b) == Step(b.Color.b) && Step(a.Color.a) == Step(b.Color.a)
        && a.Clip == b.Clip;

    static bool Near(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) < UnseenShift && MathF.Abs(a.Y - b.Y) < UnseenShift;

    /// <summary>A channel as the screen's 8 bits.</summary>
    public static byte Step(float v) => v <= 0f ? (byte)0 : v >= 1f ? (byte)255 : (byte)(v * 255f + 0.5f);

    /// <summary>The screen rectangle the command can touch (its corners' bounds), before clipping.</summary>
    public readonly Rect Bounds
    {
        get
        {
            var min = Vector2.Min(Vector2.Min(P0, P1), Vector2.Min(P2, P3));
            var max = Vector2.Max(Vector2.Max(P0, P1), Vector2.Max(P2, P3));
            return Rect.FromMinMax(min, max);
        }
    }
}

/// <summary>A reusable list of commands; clearing keeps the storage, so steady frames allocate nothing.</summary>
public sealed class DrawList
{
    DrawCommand[] items = new DrawCommand[256];

    public int Count { get; private set; }

    /// <summary>
    /// The part of the screen (pixels, y up) whose drawing differs from the list drawn before it, so a
    /// renderer that keeps its last picture need only draw that part again; null: the whole screen.
    /// An empty rectangle: nothing differs (the screen is only shown again). Set by the engine.
    /// </summary>
    public Rect? ChangedArea { get; set; }

    public ref DrawCommand this[int index] => ref items[index];

    public ReadOnlySpan<DrawCommand> Commands => items.AsSpan(0, Count);

    public void Clear()
    {
        Array.Clear(items, 0, Count); // drop texture references
        Count = 0;
        ChangedArea = null;
    }

    /// <summary>True when both lists hold the same commands: drawing either gives the same picture.</summary>
    public bool SameAs(DrawList other)
    {
        if (Count != other.Count) return false;
        for (int i = 0; i < Count; i++)
            if (!DrawCommand.Same(items[i], other.items[i])) return false;
        return true;
    }

    /// <summary>True when showing this list instead of <paramref name="shown"/> is no visible change (<see cref="DrawCommand.LooksSame"/>).</summary>
    public bool LooksSameAs(DrawList shown)
    {
        if (Count != shown.Count) return false;
        for (int i = 0; i < Count; i++)
            if (!DrawCommand.LooksSame(items[i], shown.items[i])) return false;
        return true;
    }

    /// <summary>Pixels added around a changed area: filtering reaches a pixel beyond a command's edge.</summary>
    const float ChangedAreaMargin = 2f;

    /// <summary>
    /// The screen area (whole pixels, within <paramref name="screen"/>) where this list's drawing differs
    /// from <paramref name="before"/>'s: the bounds, old and new, of the commands that differ. Null (the
    /// whole screen) when the lists differ in length or in their clips, or when the area is most of the screen.
    /// </summary>
    public Rect? ChangedSince(DrawList before, Rect screen)
    {
        if (Count != before.Count) return null;
        bool any = false;
        Vector2 min = default, max = default;
        for (int i = 0; i < Count; i++)
        {
            ref readonly var now = ref items[i];
            ref readonly var then = ref before.items[i];
            if (DrawCommand.Same(now, then)) continue;
            if (now.Kind is DrawKind.SetClip or DrawKind.ClearClip || then.Kind is DrawKind.SetClip or DrawKind.ClearClip) return null;
            var a = now.Bounds;
            var b = then.Bounds;
            var lo = Vector2.Min(a.Min, b.Min);
            var hi = Vector2.Max(a.Max, b.Max);
            if (!any) { min = lo; max = hi; any = true; }
            else { min = Vector2.Min(min, lo); max = Vector2.Max(max, hi); }
        }
        if (!any) return new Rect(screen.x, screen.y, 0, 0);
        var area = Rect.Intersect(screen, Rect.FromMinMax(
            new Vector2(MathF.Floor(min.X - ChangedAreaMargin), MathF.Floor(min.Y - ChangedAreaMargin)),
            new Vector2(MathF.Ceiling(max.X + ChangedAreaMargin), MathF.Ceiling(max.Y + ChangedAreaMargin))));
        if (area.width <= 0 || area.height <= 0) return new Rect(screen.x, screen.y, 0, 0);
        return area.width * area.height > 0.6f * screen.width * screen.height ? null : area;
    }

    public ref DrawCommand Add()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        return ref items[Count++];
    }

    public void AddQuad(Texture? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
                        Vector2 uvTopLeft, Vector2 uvBottomRight, Color color)
    {
        ref var c = ref Add();
        c.Kind = DrawKind.Quad; c.Texture = texture; c.Color = color;
        c.P0 = p0; c.P1 = p1; c.P2 = p2; c.P3 = p3;
        c.Uv0 = new Vector2(uvTopLeft.X, uvBottomRight.Y);
        c.Uv1 = uvTopLeft;
        c.Uv2 = new Vector2(uvBottomRight.X, uvTopLeft.Y);
        c.Uv3 = uvBottomRight;
    }

    public void AddTriangle(Texture? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 uv0, Vector2 uv1, Vector2 uv2, Color color)
    {
        ref var c = ref Add();
        c.Kind = DrawKind.Triangle; c.Texture = texture; c.Color = color;
        c.P0 = p0; c.P1 = p1; c.P2 = p2; c.P3 = p2;
        c.Uv0 = uv0; c.Uv1 = uv1; c.Uv2 = uv2; c.Uv3 = uv2;
    }

    /// <summary>Clips what follows to a screen rectangle.</summary>
    public void SetClip(Rect screenRect)
    {
        ref var c = ref Add();
        c.Kind = DrawKind.SetClip; c.Clip = screenRect;
    }

    public void ClearClip()
    {
        ref var c = ref Add();
        c.Kind = DrawKind.ClearClip;
    }
}
