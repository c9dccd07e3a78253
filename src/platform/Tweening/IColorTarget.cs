// Something with a colour that colour and alpha tweens can drive (UI images and texts).
namespace Mivo.Platform;

/// <summary>A colour that tweens can read and write; the tween belongs to <see cref="SceneObject"/>.</summary>
public interface IColorTarget
{
    SceneObject SceneObject { get; }
    Color Color { get; set; }
}
