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
}

/// <summary>A reusable list of commands; clearing keeps the storage, so steady frames allocate nothing.</summary>
public sealed class DrawList
{
    DrawCommand[] items = new DrawCommand[256];

    public int Count { get; private set; }

    public ref DrawCommand this[int index] => ref items[index];

    public ReadOnlySpan<DrawCommand> Commands => items.AsSpan(0, Count);

    public void Clear()
    {
        Array.Clear(items, 0, Count); // drop texture references
        Count = 0;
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
