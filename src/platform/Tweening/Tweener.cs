// Runs the tweens of one engine.
namespace Mivo.Platform;

public sealed class Tweener
{
    internal void Advance(float deltaTime, float unscaledDeltaTime) { }
}
