// One graphic under a screen point, found by the UI raycast.
namespace Mivo.Platform;

/// <summary>A graphic hit by <see cref="UiSystem.RaycastAll"/>; <see cref="Depth"/> 0 is the front-most.</summary>
public readonly record struct RaycastHit(SceneObject SceneObject, Graphic Graphic, int Depth, System.Numerics.Vector2 ScreenPosition)
{
    public bool IsValid => SceneObject != null;
}
