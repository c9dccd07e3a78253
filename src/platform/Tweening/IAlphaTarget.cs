// Something with an opacity that alpha tweens can drive (a canvas group over a UI subtree).
namespace Mivo.Platform;

/// <summary>An opacity (0 to 1) that tweens can read and write; the tween belongs to <see cref="SceneObject"/>.</summary>
public interface IAlphaTarget
{
    SceneObject SceneObject { get; }
    float Alpha { get; set; }
}
