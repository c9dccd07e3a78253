// The framework's tunables; read-only game data.
using Mivo.Platform;

namespace MivoCore;

[Serializable]
public sealed class GameExtraSettings
{
    /// <summary>Sound played when a window closes and names no close sound of its own.</summary>
    public string defaultCloseWindowSound = "";

    /// <summary>For each scene name, where the back key leads.</summary>
    public Name_Back_Scene nameBackScene = new();

    /// <summary>For each scene name, its music.</summary>
    public Name_Audio backgroundMusics = new();

    /// <summary>For each sound-event name, its clip configuration.</summary>
    public Name_AudioEvent audioEvents = new();

    /// <summary>Extra objects created once at boot, in list order.</summary>
    public List<SceneObject> persistentObjects = new();

    public GameLocalizationSettings localizationSettings = new();

    /// <summary>Whether the input system reports more than one touch at a time.</summary>
    public bool multiTouchEnabled;
}
