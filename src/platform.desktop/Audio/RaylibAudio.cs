// Sound through Raylib's audio device, when there is one.
using Mivo.Platform;

namespace Mivo.Platform.Desktop;

internal sealed class RaylibAudio : IAudioBackend
{
}
