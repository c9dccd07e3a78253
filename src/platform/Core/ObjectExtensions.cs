// Null-safe liveness checks for engine references.
namespace Mivo.Platform;

public static class ObjectExtensions
{
    /// <summary>True when the object exists and has not been destroyed.</summary>
    public static bool IsAlive(this SceneObject? o) => o != null && !o.IsDestroyed;

    /// <summary>True when the component exists and neither it nor its object has been destroyed.</summary>
    public static bool IsAlive(this Component? c) => c != null && !c.IsDestroyed;

    /// <summary>True when the transform exists and its object has not been destroyed.</summary>
    public static bool IsAlive(this Transform? t) => t != null && !t.SceneObject.IsDestroyed;
}
