// Wires the game: settings, manager templates and the build list.
using Mivo.Platform;
using MivoCore;

namespace Mivo.App;

public static class GameSetup
{
    /// <summary>
    /// Reads the extra settings, makes the manager templates and fills the build list. Runs once the
    /// engine exists (templates resolve through its resources). Throws <see cref="SettingsFileException"/>.
    /// </summary>
    public static void Setup(BuildList scenes, string settingsFolder, GameSettings main)
    {
        Engine.Resources.RegisterTemplate(MivoAds.FirebaseManager.TEMPLATE_PATH, MivoAds.FirebaseManager.CreateTemplate);
        var extra = SettingsFiles.LoadExtra(settingsFolder, path => Engine.Resources.LoadTemplate(path));
        var templates = StartScene.Templates.Create(main, extra);
        AddWindows(templates.WindowManager);

        scenes.Add(Constants.ScenesNames.Start, s =>
        {
            StartScene.Build(s, templates);
            // The start scene also carries the general server images' manager (the loader does not create
            // it), as long as there is a maker's server to read them from.
            if (MivoServerDataManager.ServerBaseUrl.Length > 0)
                new SceneObject("MivoServerDataManager").AddComponent<MivoServerDataManager>();
        });
        scenes.Add(Constants.ScenesNames.CompanySplash, CompanySplashScene.Build);
        scenes.Add(Constants.ScenesNames.Home, HomeScene.Build);
        scenes.Add(CharacterChoiceScene.SceneName, CharacterChoiceScene.Build);
        scenes.Add(MakeupPlayScene.SceneName, MakeupPlayScene.Build);
        scenes.Add(PhotoScene.SceneName, PhotoScene.Build);
        scenes.Add(Constants.ScenesNames.Languages, LanguagesScene.Build);
    }

    /// <summary>
    /// Gives the window manager's template its banner and exit dialog, and registers every window the game
    /// opens by name (their templates are built on first use).
    /// </summary>
    public static void AddWindows(SceneObject windowManagerTemplate)
    {
        MivoNotification.AddToTemplate(windowManagerTemplate);
        AndroidDialog.AddToTemplate(windowManagerTemplate);
        WindowManager.RegisterWindow(Constants.WindowsNames.ForParents, ForParents.CreateTemplate);
        WindowManager.RegisterWindow(Constants.WindowsNames.PrivacyPolicy, PrivacyPolicy.CreateTemplate);
        WindowManager.RegisterWindow(Constants.WindowsNames.TermsOfUse, TermsOfUse.CreateTemplate);
        WindowManager.RegisterWindow(Constants.WindowsNames.Message, Message.CreateTemplate);
        WindowManager.RegisterWindow(Constants.WindowsNames.RateUs, RateUs.CreateTemplate);
        WindowManager.RegisterWindow(Constants.WindowsNames.MoreGames, MoreGames.CreateTemplate);
    }
}
