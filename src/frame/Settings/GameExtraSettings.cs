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

    /// <summary>Extra objects created once at boot, in list order.</summary>
    public List<SceneObject> persistentObjects = new();

    public GameLocalizationSettings localizationSettings = new();

    /// <summary>Whether the input system reports more than one touch at a time.</summary>
    public bool multiTouchEnabled;
}
