// A rectangular 2D trigger area.
using System.Numerics;

namespace Mivo.Platform;

/// <summary>
/// A box in the object's local units, centred on <see cref="Trigger2D.Offset"/>. On UI objects the box
/// is the rectangle of the rect transform (following it as it changes) until <see cref="Size"/> is set;
/// its centre is always the rectangle's centre plus the offset. On other objects the default size is 1 by 1.
/// Rotation and non-uniform scale turn it into any parallelogram in the world.
/// </summary>
public sealed class BoxTrigger2D : Trigger2D
{
    Vector2? size;

    /// <summary>The box's size in local units (setting it stops following the UI rectangle).</summary>
    public Vector2 Size
    {
        get => size ?? (RectTransform?.Rect.Size ?? Vector2.One);
        set => size = Vector2.Max(value, Vector2.Zero);
    }

    /// <summary>Whether the size follows the object's UI rectangle.</summary>
    public bool FollowsRect => size == null && RectTransform != null;

    /// <summary>Goes back to following the UI rectangle (or the 1 by 1 default).</summary>
    public void ResetSize() => size = null;

    internal override Shape2D ComputeShape()
    {
        var c = LocalCentre;
        var h = Size / 2;
        var m = Transform.LocalToWorld;
        return Shape2D.Polygon(
            Map(m, c.X - h.X, c.Y - h.Y), Map(m, c.X - h.X, c.Y + h.Y),
            Map(m, c.X + h.X, c.Y + h.Y), Map(m, c.X + h.X, c.Y - h.Y));
    }

    static Vector2 Map(in Matrix4x4 m, float x, float y) => new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);
}
