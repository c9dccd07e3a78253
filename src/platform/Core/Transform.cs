// Position, rotation and scale of a scene object, and its place in the object hierarchy.
using System.Numerics;

namespace Mivo.Platform;

/// <summary>
/// The transform of a scene object: local position, rotation (Euler degrees, applied Z, then X, then Y)
/// and scale relative to the parent, the world matrix derived from them, and the ordered children.
/// World space for UI is screen pixels, origin bottom-left, y up.
/// </summary>
public class Transform
{
    internal Transform? parent;
    internal readonly List<Transform> children = new();
    Vector3 localPosition;
    Vector3 localEuler;
    Vector3 localScale = Vector3.One;
    Matrix4x4 world = Matrix4x4.Identity;
    bool worldDirty = true;

    internal Transform(SceneObject owner) { SceneObject = owner; }

    public SceneObject SceneObject { get; }

    /// <summary>Bumped whenever this transform's world matrix may have changed (drawing caches key on it).</summary>
    public int Version { get; private set; }

    // ---- hierarchy -------------------------------------------------------------------------

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    /// <summary>The top of this object's hierarchy.</summary>
    public Transform Root { get { var t = this; while (t.parent != null) t = t.parent; return t; } }

    /// <summary>
    /// Moves this object under <paramref name="newParent"/> (null: to the root of its scene), as the last child.
    /// With <paramref name="worldPositionStays"/> the object keeps its world position, rotation and scale.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant.");

        Vector3 wp = default, ws = default; Quaternion wr = default;
        if (worldPositionStays) { wp = Position; wr = Rotation; ws = LossyScale; }
        SceneObject.ChangeParent(newParent);
        if (worldPositionStays)
        {
            Rotation = wr;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            Position = wp;
        }
        MarkDirty();
    }

    static float Div(float a, float b) => b == 0 ? 0 : a / b;

    internal void AttachTo(Transform? newParent, int index = -1)
    {
        parent?.children.Remove(this);
        parent = newParent;
        if (newParent != null)
        {
            if (index < 0 || index > newParent.children.Count) newParent.children.Add(this);
            else newParent.children.Insert(index, this);
        }
        MarkDirty();
        OnHierarchyChanged();
    }

    /// <summary>This object's position among its siblings (or among the roots of its scene).</summary>
    public int GetSiblingIndex() => parent != null ? parent.children.IndexOf(this) : SceneObject.RootIndex();

    /// <summary>Moves this object to <paramref name="index"/> among its siblings, which changes drawing order.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent == null) { SceneObject.SetRootIndex(index); return; }
        var list = parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        parent.OnHierarchyChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>The descendant at a slash-separated path of child names, or null.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children) if (c.SceneObject.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent) if (t == other) return true;
        return false;
    }

    /// <summary>Called when children are added, removed or reordered, or the parent changes.</summary>
    protected virtual void OnHierarchyChanged() { }

    // ---- local values ----------------------------------------------------------------------

    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set { if (localPosition == value) return; localPosition = value; MarkDirty(); }
    }

    /// <summary>Local rotation in degrees about X, Y and Z.</summary>
    public Vector3 LocalEulerAngles
    {
        get => localEuler;
        set { if (localEuler == value) return; localEuler = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => EulerToQuaternion(localEuler);
        set => LocalEulerAngles = QuaternionToEuler(value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { if (localScale == value) return; localScale = value; MarkDirty(); }
    }

    // ---- world values ----------------------------------------------------------------------

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(EulerToQuaternion(localEuler))
                            * Matrix4x4.CreateTranslation(LocalPosition);
                world = parent != null ? local * parent.LocalToWorld : local;
                worldDirty = false;
            }
            return world;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get { Matrix4x4.Invert(LocalToWorld, out var inv); return inv; }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            if (parent == null) { LocalPosition = value; return; }
            LocalPosition = Vector3.Transform(value, parent.WorldToLocal);
        }
    }

    public Quaternion Rotation
    {
        get => parent != null ? Quaternion.Concatenate(LocalRotation, parent.Rotation) : LocalRotation;
        set => LocalRotation = parent != null ? Quaternion.Concatenate(value, Quaternion.Inverse(parent.Rotation)) : value;
    }

    public Vector3 EulerAngles
    {
        get => QuaternionToEuler(Rotation);
        set => Rotation = EulerToQuaternion(value);
    }

    /// <summary>The world scale, ignoring any skew that rotated parents may add.</summary>
    public Vector3 LossyScale => parent != null ? parent.LossyScale * localScale : localScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Moves the object by <paramref name="delta"/> in world space.</summary>
    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Marks this transform and everything below it as moved.</summary>
    protected internal void MarkDirty()
    {
        Version++;
        if (worldDirty) return; // children of a dirty transform are dirty already
        worldDirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    internal virtual void CopyFrom(Transform source)
    {
        localPosition = source.localPosition;
        localEuler = source.localEuler;
        localScale = source.localScale;
        MarkDirty();
    }

    // ---- rotation helpers ------------------------------------------------------------------

    const float Deg = MathF.PI / 180f;

    /// <summary>Euler degrees (applied Z, then X, then Y) to a quaternion.</summary>
    public static Quaternion EulerToQuaternion(Vector3 e) =>
        e == Vector3.Zero ? Quaternion.Identity : Quaternion.CreateFromYawPitchRoll(e.Y * Deg, e.X * Deg, e.Z * Deg);

    /// <summary>A quaternion to Euler degrees in 0..360, the inverse of <see cref="EulerToQuaternion"/>.</summary>
    public static Vector3 QuaternionToEuler(Quaternion q)
    {
        if (q == Quaternion.Identity) return Vector3.Zero;
        // Rotation order Y * X * Z (yaw, pitch, roll).
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            x = MathF.CopySign(MathF.PI / 2, sinX);
            y = 2f * MathF.Atan2(q.Y, q.W);
            z = 0;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap(x / Deg), Wrap(y / Deg), Wrap(z / Deg));
    }

    static float Wrap(float d)
    {
        d %= 360f;
        if (d < 0) d += 360f;
        if (d > 359.999f || MathF.Abs(d) < 0.0001f) d = 0;
        return MathF.Round(d, 4);
    }
}
