/*
 * Drives the character choice through HomeGame, which taps buttons by name and lets scenes settle.
 * AtChoice walks from the home scene to the cards, and each test then follows one way out, or only
 * measures the layout. A chosen card has to leave the same answer in four places: the analytics
 * events, the stored index, the sounds played and the body drawn in the play scene.
 * HomeGame.Moving is read straight after a tap, while the slide is still running.
 */
using Mivo.Platform;
using Mivo.Tests.Home;
using MivoCore;
using Xunit;

namespace Mivo.Tests.CharacterChoice;

/// <summary>The character choice: a card's tap, a second tap during the slide, the hidden indicators and the way back.</summary>
public class CharacterChoiceTests
{
    /// <summary>The game at the character choice, its cards popped in.</summary>
    static HomeGame AtChoice(int width = 540, int height = 960)
    {
        // The 1.5 seconds at the end matter to the layout test, which measures the cards and needs
        // their entrance to be over.
        var game = new HomeGame(width: width, height: height);
        game.EnterHomeAndWait();
        game.Tap("PlayButton");
        game.Settle(CharacterChoiceScene.SceneName);
        game.Host.Seconds(1.5f);
        return game;
    }

    [Theory]
    [InlineData(540, 960, 2)]
    [InlineData(960, 540, 1)]
    [InlineData(1024, 768, 1)]
    public void The_cards_stand_two_by_two_in_portrait_and_in_one_row_in_landscape_all_inside_the_screen(int width, int height, int rows)
    {
        using var game = AtChoice(width, height);
        var cards = Enumerable.Range(1, 4).Select(i => HomeGame.Find("CharacterButton" + i)!.RectTransform!.WorldRect).ToList();
        // Cards in one row share a centre height, so the number of distinct rounded centres is the
        // number of rows: 2 at 540x960, 1 at 960x540.
        Assert.Equal(rows, cards.Select(r => MathF.Round((r.yMin + r.yMax) / 2)).Distinct().Count()); // centres: the cards breathe
        Assert.All(cards, r => Assert.True(r.xMin >= 0 && r.xMax <= width && r.yMin >= 0 && r.yMax <= height, r.ToString()));
        var ribbon = HomeGame.Find("TitleRibbon")!.RectTransform!.WorldRect;
        Assert.All(cards, r => Assert.True(r.yMax < ribbon.yMin, "a card reaches the title"));
    }

    [Fact]
    public void In_a_right_to_left_language_the_back_button_moves_to_the_right_corner_with_its_arrow_mirrored_and_still_goes_back()
    {
        using var game = new HomeGame();
        var manager = LocalizationManager.instance!;
        // The language is set before the home scene is entered, so the choice scene is built right
        // to left from the start.
        var (israel, languages) = manager.GetSupportedCountries().First(p => p.Key.title == "Israel");
        manager.SetLanguage(israel, languages.supportedLanguages.First(l => l.isRTL));
        game.EnterHomeAndWait();
        game.Tap("PlayButton");
        game.Settle(CharacterChoiceScene.SceneName);

        var holder = HomeGame.Find("BackButtonHolder")!;
        // The default screen is 540 wide, so even the holder's left edge has to lie beyond 270.
        // The scale of -1 below is what mirrors the arrow.
        Assert.True(holder.RectTransform!.WorldRect.xMin > 540 / 2f);
        Assert.Equal(-1f, holder.Transform.LocalScale.X);
        game.Tap("BackButton");
        game.Settle(HomeScene.SceneName);
    }

    /// <summary>
    /// Gives null when any link from the object to the sprite is missing, so a comparison fails
    /// with a readable message instead of an exception.
    /// </summary>
    static string? Body() => HomeGame.Find(Zones.Names.Body)?.GetComponent<Image>()?.Sprite?.Name;

    /// <summary>
    /// Other events may lack the content type and are skipped, but a selection event without a
    /// character throws here and fails the test.
    /// </summary>
    static List<string> Characters() => HomeGame.Events()
        .Where(e => e.parameters.GetValueOrDefault(AnalyticsNames.ParameterContentType) == SelectButton.ContentType)
        .Select(e => e.parameters[AnalyticsNames.ParameterCharacter]).ToList();

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void A_card_logs_its_girl_stores_her_and_slides_to_the_play_scene_which_draws_her(int index)
    {
        using var game = AtChoice();
        game.Tap("CharacterButton" + index);
        Assert.Equal(new[] { "Girl" + index }, Characters());
        // The default of -1 cannot be mistaken for a card, whose indices run from 1 to 4, so a
        // missing value shows up as such.
        Assert.Equal(index, Engine.Prefs.GetInt(GamePlayManager.CharacterIndexKey, -1));
        Assert.Contains(CharacterChoiceScene.SelectSoundName, game.Sounds);
        Assert.True(HomeGame.Moving);

        game.Settle(MakeupPlayScene.SceneName);
        Assert.Equal(4, Engine.Scenes.ActiveScene!.BuildIndex);
        Assert.Equal("girl" + index, Body());
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(0)]  // at once: the play scene is still loading
    [InlineData(12)] // late in the slide: the play scene has drawn the first girl already
    public void A_second_tap_during_the_slide_is_stored_and_the_play_scene_shows_that_girl(int framesBetween)
    {
        using var game = AtChoice();
        var loads = new List<string>();
        // Subscribed after AtChoice, so the loads that led to the cards are not counted. The
        // single entry expected below proves that the second tap starts no load of its own.
        Engine.Scenes.SceneLoaded += (s, _) => loads.Add(s.Name);
        game.Tap("CharacterButton1");
        game.Host.Frames(framesBetween);
        game.Tap("CharacterButton3"); // the old screen is still there while the new one slides in
        Assert.True(HomeGame.Moving);

        Assert.Equal(new[] { "Girl1", "Girl3" }, Characters());
        Assert.Equal(2, game.Sounds.Count(s => s == CharacterChoiceScene.SelectSoundName));
        Assert.Equal(3, Engine.Prefs.GetInt(GamePlayManager.CharacterIndexKey, -1));

        game.Settle(MakeupPlayScene.SceneName);
        // Gives a late second load or redraw time to show itself before the checks.
        game.Host.Seconds(1);
        Assert.Equal(new[] { MakeupPlayScene.SceneName }, loads);
        Assert.Equal("girl3", Body());
        // Roots without this path give null and are passed over. The lips are checked as well as
        // the body because their size belongs to the girl: girl 3 has to get the LipsBig size even
        // if the scene was first drawn for girl 1.
        var lips = Engine.Scenes.ActiveScene!.GetRootObjects()
            .Select(r => r.Transform.Find("Screen/" + Zones.Names.Character + "/" + Zones.Names.Layers + "/" + Zones.Names.Lips))
            .First(t => t != null)!;
        var (w, h) = FaceGeometry.SizeOf(FaceGeometry.LipsBig);
        Assert.Equal(new System.Numerics.Vector2(w, h), lips.SceneObject.RectTransform!.SizeDelta);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_cards_start_with_their_indicators_hidden_and_the_back_button_slides_home()
    {
        using var game = AtChoice();
        var manager = Engine.Scenes.ActiveScene!.GetRootObjects()
            .Select(r => r.GetComponentInChildren<SelectManager>()).First(m => m != null)!;
        Assert.Equal(new[] { 1, 2, 3, 4 }, manager._selectButtons.Select(b => b.CharacterIndex));
        Assert.All(manager._selectButtons, b => Assert.False(b._indicator!.ActiveSelf));

        game.Tap("BackButton");
        Assert.True(HomeGame.Moving);
        game.Settle(HomeScene.SceneName);
        // Going back is no choice: it logs no character and leaves the stored index absent, not
        // merely unchanged.
        Assert.Empty(Characters());
        Assert.False(Engine.Prefs.HasKey(GamePlayManager.CharacterIndexKey));
    }
}
