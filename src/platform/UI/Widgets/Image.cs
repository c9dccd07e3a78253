// A sprite drawn in a rectangle: stretched, nine-sliced or partly filled.
using System.Numerics;

namespace Mivo.Platform;

/// <summary>
/// Draws <see cref="Sprite"/> (or a plain colour without one) over its rectangle.
/// Sizes: one UI unit is one sprite pixel at 100 pixels per unit, so <see cref="SetNativeSize"/> gives a
/// 100-PPU sprite its pixel size, and a sprite of another density is drawn (and sliced) in proportion.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    const float ReferencePixelsPerUnit = 100f;
    float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Simple images: keep the sprite's aspect ratio inside the rectangle (centred).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sliced images: draw the middle part.</summary>
    public bool FillCenter { get; set; } = true;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>See <see cref="Platform.FillOrigin"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>The filled part, 0 to 1.</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Radial fills: sweep clockwise from the origin.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The sprite's size in UI units (its pixel size at 100 pixels per unit); zero without a sprite.</summary>
    public Vector2 NativeSize => Sprite == null ? Vector2.Zero : Sprite.Size * (ReferencePixelsPerUnit / PixelsPerUnit(Sprite));

    static float PixelsPerUnit(Sprite s) => s.PixelsPerUnit > 0 ? s.PixelsPerUnit : ReferencePixelsPerUnit;

    /// <summary>Sizes the rectangle to <see cref="NativeSize"/> (keeping its anchors).</summary>
    public void SetNativeSize()
    {
        var rt = RectTransform;
        if (rt == null || Sprite == null) return;
        var size = NativeSize;
        rt.SetSizeWithCurrentAnchors(Axis.Horizontal, size.X);
        rt.SetSizeWithCurrentAnchors(Axis.Vertical, size.Y);
    }

    public float PreferredWidth => NativeSize.X;
    public float PreferredHeight => NativeSize.Y;

    protected internal override void Draw(in UiDrawContext ctx)
    {
        var rt = RectTransform;
        if (rt == null) return;
        var color = VertexColor(ctx);
        if (color.a <= 0f) return;
        var r = rt.Rect;
        if (r.width <= 0 || r.height <= 0) return;
        var m = rt.LocalToWorld;
        var sprite = Sprite;
        var texture = sprite?.Texture;
        var (uv0, uv1) = sprite != null ? sprite.Uv : (Vector2.Zero, Vector2.One);

        switch (Type)
        {
            case ImageType.Sliced when sprite != null && sprite.Border != Vector4.Zero:
                DrawSliced(ctx, m, r, sprite, uv0, uv1, color);
                break;
            case ImageType.Filled:
                DrawFilled(ctx, m, r, texture, uv0, uv1, color);
                break;
            default:
                if (PreserveAspect && sprite != null) r = FitAspect(r, sprite.Size);
                ctx.AddRect(texture, m, r.xMin, r.yMin, r.xMax, r.yMax, uv0, uv1, color);
                break;
        }
    }

    static Rect FitAspect(Rect r, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0) return r;
        float aspect = size.X / size.Y;
        if (r.width / r.height > aspect) { float w = r.height * aspect; return new Rect(r.x + (r.width - w) / 2, r.y, w, r.height); }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) / 2, r.width, h);
    }

    void DrawSliced(in UiDrawContext ctx, in Matrix4x4 m, Rect r, Sprite sprite, Vector2 uv0, Vector2 uv1, Color color)
    {
        // Borders in pixels (left, bottom, right, top) become UI units by the sprite's density, and shrink
        // together when the rectangle is smaller than both borders.
        var b = sprite.Border * (ReferencePixelsPerUnit / PixelsPerUnit(sprite));
        float sx = b.X + b.Z > r.width && b.X + b.Z > 0 ? r.width / (b.X + b.Z) : 1f;
        float sy = b.Y + b.W > r.height && b.Y + b.W > 0 ? r.height / (b.Y + b.W) : 1f;
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + b.X * sx, r.xMax - b.Z * sx, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + b.Y * sy, r.yMax - b.W * sy, r.yMax };
        var size = sprite.Size;
        float du = (uv1.X - uv0.X) / size.X, dv = (uv1.Y - uv0.Y) / size.Y;
        Span<float> us = stackalloc float[] { uv0.X, uv0.X + sprite.Border.X * du, uv1.X - sprite.Border.Z * du, uv1.X };
        // v runs down from the top: the bottom row of the rectangle is the bottom of the sprite region.
        Span<float> vs = stackalloc float[] { uv1.Y, uv1.Y - sprite.Border.Y * dv, uv0.Y + sprite.Border.W * dv, uv0.Y };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !FillCenter) continue;
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0) continue;
                ctx.AddRect(sprite.Texture, m, xs[i], ys[j], xs[i + 1], ys[j + 1],
                    new Vector2(us[i], vs[j + 1]), new Vector2(us[i + 1], vs[j]), color);
            }
    }

    void DrawFilled(in UiDrawContext ctx, in Matrix4x4 m, Rect r, Texture? texture, Vector2 uv0, Vector2 uv1, Color color)
    {
        float f = fillAmount;
        if (f <= 0f) return;
        if (FillMethod == FillMethod.Horizontal || FillMethod == FillMethod.Vertical)
        {
            float x0 = r.xMin, x1 = r.xMax, y0 = r.yMin, y1 = r.yMax;
            if (FillMethod == FillMethod.Horizontal)
            {
                if (FillOrigin == Platform.FillOrigin.Right) x0 = x1 - r.width * f; else x1 = x0 + r.width * f;
            }
            else
            {
                if (FillOrigin == Platform.FillOrigin.Top) y0 = y1 - r.height * f; else y1 = y0 + r.height * f;
            }
            var a = UvAt(r, uv0, uv1, x0, y1);
            var b = UvAt(r, uv0, uv1, x1, y0);
            ctx.AddRect(texture, m, x0, y0, x1, y1, a, b, color);
            return;
        }
        DrawRadial(ctx, m, r, texture, uv0, uv1, color, f);
    }

    // Texture coordinates of a local point of the rectangle (v down from the top of the region).
    static Vector2 UvAt(Rect r, Vector2 uv0, Vector2 uv1, float x, float y) => new(
        uv0.X + (uv1.X - uv0.X) * ((x - r.xMin) / r.width),
        uv1.Y - (uv1.Y - uv0.Y) * ((y - r.yMin) / r.height));

    void DrawRadial(in UiDrawContext ctx, in Matrix4x4 m, Rect r, Texture? texture, Vector2 uv0, Vector2 uv1, Color color, float f)
    {
        // A fan of triangles from the centre along the rectangle's edge, from the origin's direction
        // through the filled angle, passing the corners that lie inside the sweep.
        var c = r.Center;
        float start = (FillOrigin & 3) switch { 1 => 0f, 2 => MathF.PI / 2, 3 => MathF.PI, _ => -MathF.PI / 2 };
        float sweep = f * MathF.Tau * (FillClockwise ? -1f : 1f);
        Span<float> angles = stackalloc float[6];
        int n = 0;
        angles[n++] = 0;
        Span<Vector2> corners = stackalloc Vector2[] { new(r.xMax, r.yMax), new(r.xMin, r.yMax), new(r.xMin, r.yMin), new(r.xMax, r.yMin) };
        // Relative angle of each corner along the sweep direction, in (0, |sweep|).
        Span<float> rel = stackalloc float[4];
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.Atan2(corners[i].Y - c.Y, corners[i].X - c.X) - start;
            if (FillClockwise) a = -a;
            a %= MathF.Tau; if (a < 0) a += MathF.Tau;
            rel[i] = a;
        }
        rel.Sort();
        float total = MathF.Abs(sweep);
        foreach (var a in rel) if (a > 0 && a < total) angles[n++] = a;
        angles[n++] = total;
        var cuv = UvAt(r, uv0, uv1, c.X, c.Y);
        var cw = UiDrawContext.Map(m, c.X, c.Y);
        for (int i = 0; i + 1 < n; i++)
        {
            var p = EdgePoint(r, c, start + (FillClockwise ? -angles[i] : angles[i]));
            var q = EdgePoint(r, c, start + (FillClockwise ? -angles[i + 1] : angles[i + 1]));
            ctx.List.AddTriangle(texture, cw, UiDrawContext.Map(m, p.X, p.Y), UiDrawContext.Map(m, q.X, q.Y),
                cuv, UvAt(r, uv0, uv1, p.X, p.Y), UvAt(r, uv0, uv1, q.X, q.Y), color);
        }
    }

    // Where the ray from the centre at this angle leaves the rectangle.
    static Vector2 EdgePoint(Rect r, Vector2 c, float angle)
    {
        float dx = MathF.Cos(angle), dy = MathF.Sin(angle);
        float hw = r.width / 2, hh = r.height / 2;
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vector2(c.X + dx * t, c.Y + dy * t);
    }
}
