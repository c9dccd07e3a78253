// The state of one live particle.
using System.Numerics;

namespace Mivo.Platform;

internal struct Particle
{
    public Vector2 Position;   // local or world units, as the emitter's space says
    public Vector2 Velocity;
    public float Age, Lifetime;
    public float Size;
    public float Rotation, AngularVelocity; // degrees, degrees per second
    public Color Color;
    public int Sprite;
}
