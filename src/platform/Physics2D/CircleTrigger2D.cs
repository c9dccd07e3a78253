// A round 2D trigger area.
using System.Numerics;

namespace Mivo.Platform;

/// <summary>
/// A circle in the object's local units around <see cref="Trigger2D.Offset"/> (from the rectangle's
/// centre on UI objects). The world radius is the local radius times the larger of the object's x and y
/// world scales. The default radius is half the smaller side of the UI rectangle, or 0.5.
/// </summary>
public sealed class CircleTrigger2D : Trigger2D
{
    float? radius;

    public float Radius
    {
        get
        {
            if (radius is { } r) return r;
            if (RectTransform is { } rt) { var s = rt.Rect.Size; return MathF.Max(0, MathF.Min(s.X, s.Y) / 2); }
            return 0.5f;
        }
        set => radius = MathF.Max(0, value);
    }

    internal override Shape2D ComputeShape()
    {
        var c = LocalCentre;
        var centre = Vector3.Transform(new Vector3(c, 0), Transform.LocalToWorld);
        var s = Transform.LossyScale;
        return Shape2D.Circle(new Vector2(centre.X, centre.Y), Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)));
    }
}
