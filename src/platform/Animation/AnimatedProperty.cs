// What a track of an animation clip drives.
namespace Mivo.Platform;

public enum AnimatedProperty
{
    /// <summary>Transform.LocalPosition (x, y, z).</summary>
    LocalPosition,
    /// <summary>RectTransform.AnchoredPosition (x, y) of a UI object.</summary>
    AnchoredPosition,
    /// <summary>Transform.LocalScale (x, y, z).</summary>
    LocalScale,
    /// <summary>Transform.LocalEulerAngles in degrees (x, y, z), interpolated per angle without wrapping.</summary>
    LocalRotation,
    /// <summary>The colour of the object's <see cref="IColorTarget"/> (a UI graphic).</summary>
    Color,
    /// <summary>The alpha of the object's colour target, or else of its <see cref="IAlphaTarget"/> (a canvas group).</summary>
    Alpha,
    /// <summary>The sprite of the object's <see cref="Image"/>; steps from key to key.</summary>
    Sprite,
    /// <summary>The object's active flag; steps from key to key.</summary>
    Active,
    /// <summary>A number handed to a setter of the clip's own.</summary>
    Value,
}
