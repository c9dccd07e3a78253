// Where the back key leads from each scene.
namespace MivoCore;

[Serializable]
public sealed class BackSceneLoadConfig
{
    /// <summary>The scene the back key leads to, or "AndroidDialog".</summary>
    public string backScene = "";

    /// <summary>Slide to that scene (true) or load it at once (false).</summary>
    public bool withAnimation;
}

/// <summary>Scene name to back-key target.</summary>
[Serializable]
public sealed class Name_Back_Scene : Dictionary<string, BackSceneLoadConfig>
{
}
