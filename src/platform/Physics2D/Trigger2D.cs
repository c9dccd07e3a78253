// The base of the 2D trigger areas: where the area is, and its place in the physics world.
using System.Numerics;

namespace Mivo.Platform;

/// <summary>
/// A 2D area that reports overlaps with other areas (<see cref="ITriggerHandler2D"/>). The shape is given
/// in its object's local units and follows the object's world transform (position, rotation, scale);
/// only x and y count. Areas on the same object never pair with each other. The object's
/// <see cref="SceneObject.Tag"/> tells areas apart.
/// </summary>
public abstract class Trigger2D : Component
{
    Vector2 offset;

    [NotCopied] internal int serial;      // order of enabling; 0 while not in the world
    [NotCopied] internal Shape2D shape;   // the world shape of the current step

    /// <summary>Moves the shape in local units (from the rectangle's centre on UI objects, else from the origin).</summary>
    public Vector2 Offset { get => offset; set => offset = value; }

    /// <summary>The tag of the area's object.</summary>
    public string Tag => SceneObject.Tag;

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>The shape's centre in local units.</summary>
    protected Vector2 LocalCentre => (RectTransform?.Rect.Center ?? Vector2.Zero) + offset;

    /// <summary>The world shape as of now.</summary>
    internal abstract Shape2D ComputeShape();

    /// <summary>Whether this area and <paramref name="other"/> overlap right now (touching counts).</summary>
    public bool Overlaps(Trigger2D other) => Shape2D.Overlap(ComputeShape(), other.ComputeShape());

    /// <summary>Whether a world point lies in the area.</summary>
    public bool OverlapPoint(Vector2 worldPoint) => ComputeShape().Contains(worldPoint);

    protected override void OnEnable() => Engine.Physics.Add(this);

    protected override void OnDisable() => Engine.Physics.Remove(this);
}
