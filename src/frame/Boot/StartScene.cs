// The first scene of the build: one object with the loader and its manager templates.
using Mivo.Platform;

namespace MivoCore;

public static class StartScene
{
    /// <summary>The templates of the long-lived managers, handed to the loader.</summary>
    public sealed class Templates
    {
        public required SceneObject SettingsManager { get; init; }
        public required SceneObject ScreenLoader { get; init; }
    }

    public static void Build(Scene scene, Templates templates)
    {
        var obj = new SceneObject("Loader");
        var loader = obj.AddComponent<Loader>();
        loader.settingsManager = templates.SettingsManager;
        loader.screenLoader = templates.ScreenLoader;
    }
}
