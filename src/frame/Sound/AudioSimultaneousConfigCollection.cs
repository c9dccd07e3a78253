// A sound event: its layers, all played together on each trigger.
namespace MivoCore;

[Serializable]
public sealed class AudioSimultaneousConfigCollection
{
    public AudioStepConfigCollection[] simultaneousConfigs = Array.Empty<AudioStepConfigCollection>();
}
