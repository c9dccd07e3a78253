// The audio of one engine: clips, sources and music, silent without a device.
namespace Mivo.Platform;

public sealed class AudioSystem
{
    internal AudioSystem(IAudioBackend backend) { }
    internal void Update() { }
}
