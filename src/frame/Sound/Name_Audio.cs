// Scene name to its music.
namespace MivoCore;

[Serializable]
public sealed class Name_Audio : Dictionary<string, BackgroundMusicConfig>
{
}
