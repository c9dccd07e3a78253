// Which value of its target a tween drives.
namespace Mivo.Platform;

internal enum TweenProperty
{
    LocalPosition, Position, LocalX, LocalY, WorldX, WorldY, LocalScale, LocalEuler,
    Color, ColorAlpha, Alpha, Float, Vector,
}
