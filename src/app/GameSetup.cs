// Wires the game: settings, manager templates and the build list.
using Mivo.Platform;
using MivoCore;

namespace Mivo.App;

public static class GameSetup
{
    /// <summary>
    /// Reads the extra settings, makes the manager templates and fills the build list. Runs once the
    /// engine exists (templates resolve through its resources). <paramref name="portfolioUrl"/> is the maker's
    /// portfolio document ("" for none); the server's other addresses follow from it.
    /// Throws <see cref="SettingsFileException"/>.
    /// </summary>
    public static void Setup(BuildList scenes, string settingsFolder, GameSettings main, string portfolioUrl = "")
    {
        Engine.Resources.RegisterTemplate(MivoAds.FirebaseManager.TEMPLATE_PATH, MivoAds.FirebaseManager.CreateTemplate);
        var extra = SettingsFiles.LoadExtra(settingsFolder, path => Engine.Resources.LoadTemplate(path));
        var templates = StartScene.Templates.Create(main, extra);
        AddWindows(templates.WindowManager);
        ConnectPromotedGames(templates, portfolioUrl);
        string serverBase = ServerBase(portfolioUrl);

        scenes.Add(Constants.ScenesNames.Start, s =>
        {
            StartScene.Build(s, templates);
            // The start scene also carries the general server images' manager (the loader does not create
            // it), as long as there is a maker's server to read them from.
            if (serverBase.Length > 0)
                new SceneObject("MivoServerDataManager").AddComponent<MivoServerDataManager>().serverBaseUrl = serverBase;
        });
        scenes.Add(Constants.ScenesNames.CompanySplash, CompanySplashScene.Build);
        scenes.Add(Constants.ScenesNames.Home, HomeScene.Build);
        scenes.Add(CharacterChoiceScene.SceneName, CharacterChoiceScene.Build);
        scenes.Add(MakeupPlayScene.SceneName, MakeupPlayScene.Build);
        scenes.Add(PhotoScene.SceneName, PhotoScene.Build);
        scenes.Add(Constants.ScenesNames.Languages, LanguagesScene.Build);
    }

    /// <summary>
    /// The promoted-games manager downloads <paramref name="portfolioUrl"/>, and the window manager opens
    /// "MoreGames" only while that manager's list has games.
    /// </summary>
    public static void ConnectPromotedGames(StartScene.Templates templates, string portfolioUrl)
    {
        if (templates.MoreGamesManager?.GetComponent<MoreGamesManager>() is { } promoted) promoted.portfolioUrl = portfolioUrl;
        templates.WindowManager.GetComponent<WindowManager>()!.hasPromotedGames = MoreGamesManager.HasPromotedGames;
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

    /// <summary>The server's base URL: the portfolio document's URL without its file name ("" without one).</summary>
    internal static string ServerBase(string portfolioUrl)
    {
        int slash = portfolioUrl.LastIndexOf('/');
        return slash > "https://".Length ? portfolioUrl[..slash] : "";
    }
}
