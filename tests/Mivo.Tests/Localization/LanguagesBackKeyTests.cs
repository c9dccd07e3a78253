using Mivo.Platform;
using Mivo.Tests.Popups;
using MivoCore;
using Xunit;

namespace Mivo.Tests.Localization;

/// <summary>The back key while the languages screen lies over Home, whose own back target is the exit dialog.</summary>
public sealed class LanguagesBackKeyTests
{
    static bool DialogShows => PopupTestGame.Find(PopupTestGame.Manager.Transform, "AndroidDialog")!.Transform.Children[0].SceneObject.ActiveSelf;

    static LanguagesController? Screen =>
        Engine.Scenes.GetSceneByName(Constants.ScenesNames.Languages)?.FindRoot("Canvas")?.GetComponentInChildren<LanguagesController>();

    static int CountryLevelTiles(LanguagesController screen) =>
        screen.FlagsContainer!.Transform.Children.Count(t => !t.SceneObject.IsDestroyed);

    static PopupTestGame HomeWithLanguagesButton() => new(home: _ =>
    {
        var canvas = SceneObject.CreateUI("LanguagesCanvas");
        canvas.AddComponent<Canvas>();
        LanguagesButton.Create(canvas.Transform);
    });

    static void Open() => Engine.Scenes.FindRootIn("Home", "LanguagesCanvas").GetComponentInChildren<LanguagesButton>()!.OnClick();

    [Fact]
    public void The_back_key_leaves_a_countrys_languages_then_closes_the_screen_and_never_offers_to_quit_over_it()
    {
        using var game = HomeWithLanguagesButton();
        Open();
        game.Frames(2);
        var screen = Screen!;
        int countries = CountryLevelTiles(screen);

        // A country with several languages: the first back returns to the countries.
        var canada = screen.FlagsContainer!.GetComponentsInChildren<FlagCubeController>().First(t => t.languages.Count > 1);
        canada.OnTap();
        game.Frames(1);
        Assert.True(screen.backButton!.ActiveSelf);
        game.Back();
        Assert.False(screen.backButton.ActiveSelf);
        Assert.Equal(countries, CountryLevelTiles(screen));
        Assert.NotNull(Screen);
        Assert.False(DialogShows);

        // From the countries it closes the screen; Home stays, without the exit dialog.
        game.Back();
        game.Frames(2);
        Assert.Null(Screen);
        Assert.False(DialogShows);
        Assert.Equal("Home", Engine.Scenes.ActiveScene!.Name);

        // Home's own back key is back: the exit dialog.
        game.Back();
        Assert.True(DialogShows);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_window_over_the_languages_screen_closes_first()
    {
        using var game = HomeWithLanguagesButton();
        Open();
        game.Frames(2);
        PopupTestGame.Manager.OpenWindow(Constants.WindowsNames.Message);
        game.Frames(1);

        game.Back();
        Assert.Empty(game.OpenWindows);
        Assert.NotNull(Screen);
        game.Back();
        game.Frames(2);
        Assert.Null(Screen);
        Assert.False(DialogShows);
    }
}
