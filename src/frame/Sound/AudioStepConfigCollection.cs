// One layer of a sound event: its alternatives, played one per trigger, in turn.
namespace MivoCore;

[Serializable]
public sealed class AudioStepConfigCollection
{
    public AudioConfig[] stepConfigs = Array.Empty<AudioConfig>();
}
