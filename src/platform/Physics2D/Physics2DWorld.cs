// The 2D trigger areas of one engine and their overlap reports.
namespace Mivo.Platform;

public sealed class Physics2DWorld
{
    internal void Step(float deltaTime) { }
}
