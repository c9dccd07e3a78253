// A number of particles emitted at once at a time of the emitter's cycle.
namespace Mivo.Platform;

public readonly record struct ParticleBurst(float Time, int Count);
