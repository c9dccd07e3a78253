// Audio without a device: everything keeps its state and plays silently.
using Mivo.Platform;

namespace Mivo.Platform.Desktop;

internal sealed class SilentAudio : IAudioBackend
{
}
