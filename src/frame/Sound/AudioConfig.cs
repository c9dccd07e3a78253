// One clip of a sound event, with its volume and pitch.
namespace MivoCore;

[Serializable]
public sealed class AudioConfig
{
    /// <summary>The name of the clip to play.</summary>
    public string audioClipId = "";

    /// <summary>Volume from 0 to 1.</summary>
    public float volume = 1f;

    /// <summary>Pitch factor.</summary>
    public float pitch = 1f;
}
