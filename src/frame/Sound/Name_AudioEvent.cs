// Sound-event name to its layers of clips.
namespace MivoCore;

[Serializable]
public sealed class Name_AudioEvent : Dictionary<string, AudioSimultaneousConfigCollection>
{
}
