// The first scene of the build: one object with the loader and its manager templates.
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// Prepares the first scene in two steps. Templates.Create gathers the manager templates during
/// setup; Build later hands them to a Loader, which instantiates those whose manager doesn't exist
/// yet. Both steps share the same template objects, so what setup adds to them in between, such as
/// the window manager's dialogs, must be in place before the loader copies them.
/// </summary>
public static class StartScene
{
    /// <summary>The templates of the long-lived managers, handed to the loader.</summary>
    public sealed class Templates
    {
        public required SceneObject SettingsManager { get; init; }
        public SceneObject? FileManager { get; init; }
        public required SceneObject BackgroundMusic { get; init; }
        public required SceneObject LocalizationManager { get; init; }
        public required SceneObject ScreenLoader { get; init; }
        public required SceneObject SoundManager { get; init; }
        public required SceneObject WindowManager { get; init; }
        /// <summary>
        /// May be null: the loader uses it only on Android, and the promoted-games setup skips a
        /// missing one.
        /// </summary>
        public SceneObject? MoreGamesManager { get; init; }

        /// <summary>Templates of every manager, from their own builders, around the given settings.</summary>
        public static Templates Create(GameSettings settings, GameExtraSettings extraSettings) => new()
        {
            SettingsManager = MivoCore.SettingsManager.CreateTemplate(settings, extraSettings),
            FileManager = MivoCore.FileManager.CreateTemplate(),
            BackgroundMusic = MivoCore.BackgroundMusic.CreateTemplate(),
            LocalizationManager = MivoCore.LocalizationManager.CreateTemplate(),
            ScreenLoader = MivoCore.ScreenLoader.CreateTemplate(),
            SoundManager = MivoCore.SoundManager.CreateTemplate(),
            WindowManager = MivoCore.WindowManager.CreateTemplate(),
            MoreGamesManager = MivoCore.MoreGamesManager.CreateTemplate(),
        };
    }

    public static void Build(Scene scene, Templates templates)
    {
        var obj = new SceneObject("Loader");
        var loader = obj.AddComponent<Loader>();
        // The loader reads these fields in its OnCreate, so they must be filled before that runs.
        // If a manager is missing and its template is null, the loader logs an error and creates
        // nothing for it.
        loader.settingsManager = templates.SettingsManager;
        loader.fileManager = templates.FileManager;
        loader.backgroundMusic = templates.BackgroundMusic;
        loader.localizationManager = templates.LocalizationManager;
        loader.screenLoader = templates.ScreenLoader;
        loader.soundManager = templates.SoundManager;
        loader.windowManager = templates.WindowManager;
        loader.moreGamesManger = templates.MoreGamesManager;
    }
}
