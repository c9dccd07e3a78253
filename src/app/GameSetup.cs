// Wires the game: settings, manager templates and the build list.
using Mivo.Platform;
using MivoCore;

namespace Mivo.App;

public static class GameSetup
{
    /// <summary>The build list's scene names, by build index.</summary>
    public static readonly string[] SceneNames =
        { Constants.ScenesNames.Start, Constants.ScenesNames.CompanySplash, Constants.ScenesNames.Home,
          "CharacterChoice", "MakeupPlay", "Photo", Constants.ScenesNames.Languages };

    /// <summary>
    /// Reads the extra settings, makes the manager templates and fills the build list. Runs once the
    /// engine exists (templates resolve through its resources). Throws <see cref="SettingsFileException"/>.
    /// </summary>
    public static void Setup(BuildList scenes, string settingsFolder, GameSettings main)
    {
        Engine.Resources.RegisterTemplate(MivoAds.FirebaseManager.TEMPLATE_PATH, MivoAds.FirebaseManager.CreateTemplate);
        var extra = SettingsFiles.LoadExtra(settingsFolder, path => Engine.Resources.LoadTemplate(path));
        var templates = StartScene.Templates.Create(main, extra);

        scenes.Add(Constants.ScenesNames.Start, s => StartScene.Build(s, templates));
        scenes.Add(Constants.ScenesNames.CompanySplash, CompanySplashScene.Build);
        scenes.Add(Constants.ScenesNames.Home, HomeScene.Build);
        for (int i = 3; i < SceneNames.Length - 1; i++)
        {
            string name = SceneNames[i];
            int colour = i;
            if (name == CharacterChoiceScene.SceneName) scenes.Add(name, CharacterChoiceScene.Build);
            else if (name == MakeupPlayScene.SceneName) scenes.Add(name, MakeupPlayScene.Build);
            else if (name == PhotoScene.SceneName) scenes.Add(name, PhotoScene.Build);
            else scenes.Add(name, s => PlaceholderScene.Build(name, colour));
        }
        scenes.Add(Constants.ScenesNames.Languages, LanguagesScene.Build);
    }
}
