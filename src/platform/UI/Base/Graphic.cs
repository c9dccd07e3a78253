// The base of everything drawn on a canvas: colour, raycast target, special material.
using System.Numerics;

namespace Mivo.Platform;

/// <summary>
/// A drawn UI element. Its rectangle is its object's <see cref="RectTransform"/>. It is drawn while it is
/// enabled on an active object below a canvas, in the canvas's order; with <see cref="RaycastTarget"/> it
/// is hit by the event system's raycasts (also when fully transparent), which lets input reach its object.
/// </summary>
public abstract class Graphic : Component, IColorTarget
{
    Color color = Color.White;
    [NotCopied] internal Color tint = Color.White;

    /// <summary>The colour the graphic is tinted with (alpha included).</summary>
    public virtual Color Color { get => color; set => color = value; }

    /// <summary>Whether raycasts hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A special look (see <see cref="UiMaterial"/>), or null for the normal one.</summary>
    public UiMaterial? Material { get; set; }

    /// <summary>The colour of this frame's vertices: colour × control tint × material × group alpha.</summary>
    protected Color VertexColor(in UiDrawContext ctx)
    {
        var c = color * tint;
        if (Material != null) c *= Material.Tint;
        c.a *= ctx.Alpha;
        return c;
    }

    /// <summary>The nearest enabled canvas on the object or above it.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Adds the graphic's quads to the draw list.</summary>
    protected internal abstract void Draw(in UiDrawContext ctx);

    /// <summary>True when the screen point lies on the graphic (by default: inside its rectangle).</summary>
    protected internal virtual bool Contains(Vector2 screenPoint)
    {
        var rt = RectTransform;
        if (rt == null) return false;
        var local = Vector3.Transform(new Vector3(screenPoint, 0), rt.WorldToLocal);
        return rt.Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Called each layout pass for active graphics (texts build their glyph quads here).</summary>
    internal virtual void UpdateGeometry() { }
}
