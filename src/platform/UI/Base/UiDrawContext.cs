// What a graphic needs to add itself to the frame's draw list.
using System.Numerics;

namespace Mivo.Platform;

/// <summary>The draw list, the opacity of the enclosing canvas groups and the current clip.</summary>
public readonly struct UiDrawContext
{
    internal UiDrawContext(DrawList list, float alpha, Rect clip, bool hasClip)
    {
        List = list; Alpha = alpha; Clip = clip; HasClip = hasClip;
    }

    public DrawList List { get; }

    /// <summary>The product of the canvas groups' alphas above the graphic.</summary>
    public float Alpha { get; }

    /// <summary>The screen rectangle drawing is clipped to, when <see cref="HasClip"/>.</summary>
    public Rect Clip { get; }

    public bool HasClip { get; }

    /// <summary>A quad of a local rectangle mapped through a matrix, with a texture region.</summary>
    public void AddRect(Texture? texture, in Matrix4x4 m, float x0, float y0, float x1, float y1, Vector2 uvTopLeft, Vector2 uvBottomRight, Color color)
    {
        List.AddQuad(texture,
            Map(m, x0, y0), Map(m, x0, y1), Map(m, x1, y1), Map(m, x1, y0),
            uvTopLeft, uvBottomRight, color);
    }

    public static Vector2 Map(in Matrix4x4 m, float x, float y) =>
        new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);
}
