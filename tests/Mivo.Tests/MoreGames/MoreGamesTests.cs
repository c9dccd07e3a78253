/*
 * Drives the more-games window from the outside: grid layout, name tags, taps with and without the
 * parental gate, the installed look, the opening clip and the button that leads to it. Most tests
 * create a MoreGamesTestGame, which boots the framework with promoted games g1, g2 and so on, then
 * open the window and inspect scene objects found by name. Scene time moves through the host's
 * calls, so what a check sees depends on the frames run before it. The managers are static
 * instances, so one game must be disposed before the next is made.
 */
using System.Numerics;
using Mivo.Platform;
using Mivo.Tests.Popups;
using MivoCore;
using Xunit;

namespace Mivo.Tests.MoreGamesWindow;

public sealed class MoreGamesTests
{
    /// <summary>
    /// Looked up again at each use, because the window object exists only while the window is open.
    /// </summary>
    static SceneObject Window => PopupTestGame.Find(Constants.WindowsNames.MoreGames)!;

    static GridLayoutGroup Grid => PopupTestGame.Find("Grid")!.GetComponent<GridLayoutGroup>()!;

    /// <summary>
    /// The number is the banner's place in the grid, not the game's number: an installed g1 can sit
    /// in the last place.
    /// </summary>
    static Image GetButton(int banner) => MoreGamesTestGame.Part<Image>(MoreGamesTestGame.Banner(banner), "GetButton");

    [Fact]
    public void With_an_empty_promoted_list_neither_the_manager_nor_the_button_opens_the_window()
    {
        using var game = new MoreGamesTestGame(games: 0, home: canvas =>
            MoreGamesButton.Create(canvas, MoreGamesButton.Type.Banner, new Vector2(560, 236), Vector2.Zero));
        // Both routes are tried, the manager directly and then the button's click handler, as each
        // must cope with an empty list.
        Assert.Null(MoreGamesTestGame.Manager.OpenWindow(Constants.WindowsNames.MoreGames));
        MoreGamesTestGame.InHome<MoreGamesButton>().OnClick();
        game.Host.Frames(2);
        Assert.Empty(game.OpenWindows);
        // The list of open windows shows what the manager counts; this lookup also rules out a
        // window object that was built but not counted.
        Assert.Null(PopupTestGame.Find(Constants.WindowsNames.MoreGames));
    }

    /// <summary>
    /// The cells keep one shape, about 2.77 to 1 (695.1 / 250.95 and 844.05 / 304.725). The top
    /// padding depends on the short side over the long side, so 1920 x 1080 and 1080 x 1920 share
    /// 239, while the longer 2400 x 1080 gets 255.
    /// </summary>
    [Theory]
    // width, height, columns, cell, padding (left, right, top, bottom), spacing, mask density, button scale, content top padding
    [InlineData(1920, 1080, 2, 695.1f, 250.95f, new[] { 0, 13, 30, 30 }, 28f, 38f, 350f, 0.9f, 239)]
    [InlineData(1024, 768, 2, 575.94f, 207.93f, new[] { 0, 11, 36, 36 }, 23f, 33f, 400f, 0.6f, 212)]
    [InlineData(2400, 1080, 2, 822.204f, 296.838f, new[] { 0, 15, 24, 24 }, 32f, 50f, 250f, 0.9f, 255)]
    [InlineData(1080, 1920, 1, 844.05f, 304.725f, new[] { 0, 0, 30, 30 }, 30f, 30f, 250f, 0.9f, 239)]
    [InlineData(768, 1024, 1, 853.98f, 308.31f, new[] { 0, 0, 30, 30 }, 30f, 30f, 250f, 0.9f, 212)]
    [InlineData(1080, 2400, 1, 830.81f, 299.945f, new[] { 0, 0, 30, 30 }, 30f, 30f, 250f, 0.9f, 255)]
    public void The_grid_follows_the_screen_shape_landscape_in_two_columns_portrait_in_the_templates(
        int width, int height, int columns, float cellX, float cellY, int[] padding, float spaceX, float spaceY, float density, float buttonScale, int top)
    {
        using var game = new MoreGamesTestGame(games: 3, width: width, height: height);
        game.Open();
        var grid = Grid;
        Assert.Equal(GridLayoutGroup.ConstraintType.FixedColumnCount, grid.Constraint);
        Assert.Equal(columns, grid.ConstraintCount);
        // Compared without a tolerance, so even a reordering of the float arithmetic in the layout
        // can break this.
        Assert.Equal(new Vector2(cellX, cellY), grid.CellSize);
        Assert.Equal(padding, new[] { grid.Padding.Left, grid.Padding.Right, grid.Padding.Top, grid.Padding.Bottom });
        Assert.Equal(new Vector2(spaceX, spaceY), grid.Spacing);
        Assert.Equal(top, PopupTestGame.Find("Content")!.GetComponent<VerticalLayoutGroup>()!.Padding.Top);
        Assert.Equal(3, MoreGames.bannerCount);
        for (int i = 0; i < 3; i++)
        {
            var banner = MoreGamesTestGame.Banner(i);
            Assert.Equal(new Vector2(cellX, cellY), banner.RectTransform!.Rect.Size);
            Assert.Equal(density, MoreGamesTestGame.Part<Image>(banner, "Mask").Sprite!.PixelsPerUnit);
            Assert.Equal(new Vector3(buttonScale), GetButton(i).Transform.LocalScale);
        }
        // The panel holds every column inside the screen.
        var panel = PopupTestGame.Find(Window.Transform, "Window")!.RectTransform!.WorldRect;
        // Measured after Open has run the clip to its end, so this is the resting place of the
        // panel and not a step of its animation.
        Assert.True(panel.x >= 0 && panel.xMax <= width && panel.y >= 0 && panel.yMax <= height, $"the panel {panel} leaves the screen");
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Both values tell rounding from truncation, which would give 238 and 211.
    /// </summary>
    [Theory]
    [InlineData(0.5625f, 239)] // 238.645, as on 1920 x 1080 and 1080 x 1920
    [InlineData(0.75f, 212)]   // 211.999
    public void The_top_padding_rounds_the_formula(float r, int top) => Assert.Equal(top, BannerLayout.TopPaddingFor(r));

    [Fact]
    public void The_name_tag_is_the_titles_width_plus_58_and_a_long_title_shrinks_to_leave_the_button_room()
    {
        // At scale 1 the tag is 200 + 58 = 258 wide.
        Assert.Equal(258f, WideBanner.NameTagWidth(200, 1));
        using var game = new MoreGamesTestGame(games: 1);
        game.Open();
        var banner = MoreGamesTestGame.Banner(0).GetComponent<WideBanner>()!;
        Assert.Equal(WideBanner.NameTagWidth(banner.gameTitle!.PreferredWidth, 1), banner.bannerNameTag!.SizeDelta.X, 3);

        // Made straight from the template and placed under the live grid, so the long title needs
        // no entry in the portfolio.
        var longOne = WideBanner.CreateTemplate().Instantiate("x", null, "A Very Very Long Title Of A Wonderful Game For Children", "com.mivo.x", "", "",
            false, 9, null, 0.9f, Grid.Transform);
        // The shrinking is read from the title's X scale. The tag's width takes the same scale
        // into account, so that it follows the title as drawn and not its full width.
        float scale = longOne.gameTitle!.Transform.LocalScale.X;
        Assert.True(scale < 1, "a title wider than the banner is drawn narrower");
        Assert.Equal(WideBanner.NameTagWidth(longOne.gameTitle.PreferredWidth, scale), longOne.bannerNameTag!.SizeDelta.X, 3);
        game.Host.Frames(1); // the grid places the new banner
        var tag = longOne.bannerNameTag.WorldRect;
        var button = longOne.btnGetFreeImage!.RectTransform!.WorldRect;
        Assert.True(tag.xMax < button.x, "the tag ends before the action button");
    }

    [Theory]
    [InlineData("Germany")]
    [InlineData("Russia")]
    [InlineData("Israel")]
    [InlineData("Saudi Arabia")]
    [InlineData("Japan")]
    public void A_title_stays_on_one_line_on_its_tag_in_every_language_and_screen_shape(string country)
    {
        // Each pass disposes its game before the next one boots, which keeps the static managers
        // from mixing.
        foreach (var (width, height) in new[] { (540, 960), (960, 540) })
        {
            using var game = new MoreGamesTestGame(games: 2, width: width, height: height);
            var manager = LocalizationManager.instance!;
            var (place, languages) = manager.supportedCountries.First(p => p.Key.title == country);
            // The language is set before the window opens, so the banners are created under it.
            manager.SetLanguage(place, languages.supportedLanguages[0]);
            game.Open();
            game.Host.Frames(2);
            for (int i = 0; i < 2; i++)
            {
                var title = MoreGamesTestGame.Banner(i).GetComponent<WideBanner>()!.gameTitle!;
                // The titles come from the portfolio and stay "Game 1" and "Game 2" in each
                // language; a single expected line means that the text did not wrap.
                Assert.Equal(new[] { "Game " + (i + 1) }, title.VisibleLines.Select(l => l.Trim()).ToArray());
            }
        }
    }

    [Fact]
    public void On_the_amazon_store_a_game_not_installed_opens_its_store_link_only_after_the_gate_else_the_web_page()
    {
        using var game = new MoreGamesTestGame(games: 2, store: GameSettings.AndroidStoreType.AmazonAppStore);
        game.Open();
        game.Tap(GetButton(0).SceneObject);
        // A wrong answer closes the gate and drops the link: the opener is not asked at all, so
        // even its refused list stays empty.
        game.Answer(right: false);
        Assert.False(MoreGamesTestGame.Gate.IsShowing);
        Assert.Empty(game.Opener.Refused);
        Assert.Empty(game.Opener.Opened);

        game.Tap(MoreGamesTestGame.Banner(0)); // the banner itself answers the tap too
        game.Answer(right: true);
        // The desktop, like a phone without the Amazon app, has no handler for the store link: the web page opens.
        Assert.Equal(new[] { "amzn://apps/android?p=com.mivo.g1" }, game.Opener.Refused);
        Assert.Equal(new[] { "http://www.amazon.com/gp/mas/dl/android?p=com.mivo.g1" }, game.Opener.Opened);
        Assert.Empty(game.Packages.Launched);
        // The window is still open after the gate and the link, so the player comes back to it.
        Assert.Equal(new[] { "MoreGames" }, game.OpenWindows);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Google_play_links_are_the_market_link_and_the_https_page()
    {
        // The pair holds the link for the store's own app first and the web page to fall back on
        // second.
        Assert.Equal(("market://details?id=a.b", "https://play.google.com/store/apps/details?id=a.b"),
            Utils.GetStoreUrl("a.b", GameSettings.AndroidStoreType.GooglePlay));
        Assert.Equal(("amzn://apps/android?p=a.b", "http://www.amazon.com/gp/mas/dl/android?p=a.b"),
            Utils.GetStoreUrl("a.b", GameSettings.AndroidStoreType.AmazonAppStore));
    }

    [Fact]
    public void Without_a_fallback_link_a_failed_link_runs_the_fallback_action()
    {
        // The game is booted only to put the recording opener in place, so it needs no promoted
        // games.
        using var game = new MoreGamesTestGame(games: 0);
        int ran = 0;
        // The opener refuses the market link and the fallback link is empty, so the action runs
        // and the count becomes 1. The https link below is accepted, so the count stays at 1.
        Utils.OpenSpecialUrlAndroid("market://details?id=a.b", "", () => ran++);
        Assert.Equal(1, ran);
        Utils.OpenSpecialUrlAndroid("https://play.google.com/store/apps/details?id=a.b", "", () => ran++);
        Assert.Equal(1, ran);
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=a.b" }, game.Opener.Opened);
    }

    [Fact]
    public void An_installed_game_shows_the_play_look_and_launches_at_once_without_the_gate()
    {
        using var game = new MoreGamesTestGame(games: 3);
        game.Packages.Installed.Add("com.mivo.g1");
        game.PauseAndResume(); // the install check runs again on the return to the foreground
        game.Host.Frames(3);
        Assert.True(MoreGamesTestGame.Promoted.GetActivePromoGameWithID("g1")!.isInstalled);

        game.Open();
        var last = MoreGamesTestGame.Banner(2).GetComponent<WideBanner>()!; // installed games come last
        Assert.Equal("g1", last.gameId);
        Assert.Equal("button_play", GetButton(2).Sprite!.Name);
        // g1 is first in the portfolio, so its move to place 2 leaves games that aren't installed,
        // with the get look, in front.
        Assert.Equal("button_get", GetButton(0).Sprite!.Name);

        game.Tap(GetButton(2).SceneObject);
        // Answer also waits three frames for the gate to show, so its absence after this wait
        // means that it was not raised.
        game.Host.Frames(3);
        Assert.Equal(new[] { "com.mivo.g1" }, game.Packages.Launched);
        Assert.False(MoreGamesTestGame.Gate.IsShowing);
        Assert.Empty(game.Opener.Refused.Concat(game.Opener.Opened));
    }

    [Fact]
    public void After_a_return_from_the_store_the_installed_look_shows_within_a_tenth_of_a_second()
    {
        using var game = new MoreGamesTestGame(games: 2);
        game.Open();
        Assert.Equal("button_get", GetButton(0).Sprite!.Name);
        game.Packages.Installed.Add("com.mivo.g1");

        game.PauseAndResume();
        // The return alone doesn't change the look; the open banner refreshes itself only after
        // REFRESH_DELAY. It also keeps its place: g1 stays at 0, while a window opened after the
        // check would list it last.
        Assert.Equal("button_get", GetButton(0).Sprite!.Name);
        game.Host.Seconds(WideBanner.REFRESH_DELAY);
        Assert.Equal("button_play", GetButton(0).Sprite!.Name);
        Assert.Equal("button_get", GetButton(1).Sprite!.Name);
    }

    [Fact]
    public void The_opening_clip_ends_in_StopAnimator_and_the_window_closes_at_once()
    {
        using var game = new MoreGamesTestGame(games: 2);
        // Opened through the manager and not through game.Open, which would run the clip to its
        // end. After two frames the clip is still playing, so the scroll view is clamped and the
        // animator is on.
        MoreGamesTestGame.Manager.OpenWindow(Constants.WindowsNames.MoreGames);
        game.Host.Frames(2);
        var scroll = PopupTestGame.Find("Scroll")!.GetComponent<ScrollRect>()!;
        var animator = Window.GetComponent<Animator>()!;
        Assert.Equal(ScrollRect.MovementType.Clamped, scroll.Movement);
        Assert.True(animator.Enabled);
        // Long enough for the clip to end. Its last step must give the scroll view its elastic
        // movement back and turn the animator off, with the popup left at full scale.
        game.Host.Seconds(0.6f);
        Assert.Equal(ScrollRect.MovementType.Elastic, scroll.Movement);
        Assert.False(animator.Enabled);
        Assert.Equal(Vector3.One, PopupTestGame.Find(Window.Transform, "Pop")!.Transform.LocalScale);

        game.Tap(PopupTestGame.Find("CloseButton")!);
        // No time is run between the tap and this check, so closing can't wait for a clip.
        Assert.Empty(game.OpenWindows);
        Assert.Null(PopupTestGame.Find(Constants.WindowsNames.MoreGames));
    }

    [Fact]
    public void The_more_games_button_slides_in_once_the_list_is_ready_with_a_games_banner_and_badge_and_opens_the_window()
    {
        var offset = new Vector2(0, -400);
        // Set by the callback while the game's constructor runs, right after the button is
        // created, so it holds the resting place before the slide moves the button.
        Vector3 home = default;
        using var game = new MoreGamesTestGame(games: 2, home: canvas =>
            home = MoreGamesButton.Create(canvas, MoreGamesButton.Type.Banner, new Vector2(560, 236), offset).Transform.LocalPosition);
        game.Host.Seconds(1f);
        var more = MoreGamesTestGame.InHome<MoreGamesButton>();
        Assert.True(Vector3.Distance(home, more.Transform.LocalPosition) < 0.01f, "back at its place");
        // Which game's banner the button shows is left open, so any banner of an active promoted
        // game is accepted.
        var shown = more.moreGamesImage!.Sprite!.Name;
        var banners = MoreGamesTestGame.Promoted.GetActivePromoGames().Select(g => g.BannerTextureName).ToArray();
        Assert.Contains(shown, banners);
        Assert.Equal("badge_cloud", more.btBannerIcon!.Sprite!.Name);

        game.Tap(more.SceneObject);
        Assert.Equal(new[] { "MoreGames" }, game.OpenWindows);
    }
}
