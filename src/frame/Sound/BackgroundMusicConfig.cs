// The music of one scene.
using Mivo.Platform;

namespace MivoCore;

[Serializable]
public sealed class BackgroundMusicConfig
{
    public AudioClip? audioClip;
    public float volume = 1f;
    public float pitch = 1f;
}
