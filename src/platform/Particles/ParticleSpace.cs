// Where particles live once emitted.
namespace Mivo.Platform;

public enum ParticleSpace
{
    /// <summary>Particles move with the emitter's object.</summary>
    Local,
    /// <summary>Particles stay where they were emitted when the emitter moves (trails).</summary>
    World,
}
