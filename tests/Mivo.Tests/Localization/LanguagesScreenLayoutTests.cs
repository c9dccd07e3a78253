using System.Numerics;
using Mivo.App;
using Mivo.Platform;
using MivoCore;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.Localization;

/// <summary>
/// Where things land on screen: the tiles fit the window on every screen shape, the window hides the
/// scene's corner button, and right-to-left languages mirror the grid, the badges and the home screen.
/// </summary>
public sealed class LanguagesScreenLayoutTests
{
    /// <summary>
    /// One running game per test. It must be disposed, because the device locale it sets would
    /// otherwise outlive it and steer later tests.
    /// </summary>
    sealed class Session : IDisposable
    {
        public readonly TestHost Host;
        public readonly LocalizationManager Manager;

        public Session(int width, int height)
        {
            // Fixed before the manager is created, since the first run picks country and language
            // from the device. US with English gives every test the same left-to-right start.
            DeviceLocale.Current = DeviceLocale.Fixed("US", SystemLanguage.English);
            var list = new BuildList()
                .Add("Home", _ => StandInHomeScene.BuildHome())
                .Add(Constants.ScenesNames.Languages, LanguagesScene.Build);
            Host = new TestHost(list, width: width, height: height).Boot();
            Manager = SceneObject.Instantiate(LocalizationManager.CreateTemplate()).GetComponent<LocalizationManager>()!;
            Host.Frames(1);
        }

        /// <summary>
        /// Takes the country by its table title and the language by its index in that country's
        /// list. Home is loaded again afterwards, so that later checks measure a home screen built
        /// under the new language.
        /// </summary>
        public void Choose(string country, int language = 0)
        {
            var pair = Manager.supportedCountries.First(p => p.Key.title == country);
            Manager.SetLanguage(pair.Key, pair.Value.supportedLanguages[language]);
            Engine.Scenes.Load("Home", LoadSceneMode.Single);
            Host.Frames(2);
        }

        /// <summary>
        /// Walks down from the canvas's first child by direct child names, so "PlayRow/Label" means
        /// Label right under PlayRow. A name that is not there makes First throw.
        /// </summary>
        public SceneObject Home(string path)
        {
            var screen = Engine.Scenes.GetSceneByName("Home")!.FindRoot("Canvas")!.Transform.GetChild(0);
            var o = screen;
            foreach (var name in path.Split('/')) o = o.Children.First(c => c.SceneObject.Name == name);
            return o.SceneObject;
        }

        public LanguagesController Open()
        {
            Home("LanguagesButton").GetComponent<LanguagesButton>()!.OnClick();
            Host.Seconds(1); // past the entrance animations
            return Engine.Scenes.GetSceneByName("Languages")!.FindRoot("Canvas")!.Transform.GetChild(0).SceneObject.GetComponent<LanguagesController>()!;
        }

        public void Dispose()
        {
            Host.Dispose();
            DeviceLocale.Reset();
        }
    }

    /// <summary>
    /// Children already destroyed are left out, so after a change of level only the tiles of the
    /// current level are counted and measured.
    /// </summary>
    static List<FlagCubeController> Tiles(LanguagesController c) =>
        c.FlagsContainer!.Transform.Children.Where(t => !t.SceneObject.IsDestroyed).Select(t => t.SceneObject.GetComponent<FlagCubeController>()!).ToList();

    static Rect World(SceneObject o) => o.RectTransform!.WorldRect;

    /// <summary>
    /// Allows half a unit of overhang on each side, so rounding in the layout does not fail a tile
    /// that touches the edge.
    /// </summary>
    static bool Inside(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin - 0.5f && inner.xMax <= outer.xMax + 0.5f && inner.yMin >= outer.yMin - 0.5f && inner.yMax <= outer.yMax + 0.5f;

    /// <summary>
    /// The comparisons are strict: rectangles that only share an edge, such as one ending at x 100
    /// and one starting there, do not overlap.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    [Theory]
    [InlineData(540, 960, 4)]
    [InlineData(1080, 1920, 4)]
    [InlineData(720, 1600, 3)]
    [InlineData(1280, 800, 7)]
    [InlineData(2048, 1536, 7)]
    [InlineData(1600, 1200, 7)]
    public void Every_tile_shows_inside_the_window_below_its_title_on_every_screen_shape(int width, int height, int columns)
    {
        using var s = new Session(width, height);
        var screen = s.Open();
        var window = World(screen.bg!);
        var titleBand = World(screen.title!.Transform.Parent!.SceneObject);
        var close = World(screen.xButton!);
        var tiles = Tiles(screen);
        Assert.Equal(s.Manager.supportedCountries.Count, tiles.Count);
        foreach (var tile in tiles)
        {
            var r = World(tile.SceneObject);
            Assert.True(Inside(r, window), $"{tile.country.title} at {r} is outside the window {window} ({width}x{height})");
            // World y grows upwards, so a tile lies below the title when its top edge is at or
            // under the title band's bottom edge.
            Assert.True(r.yMax <= titleBand.yMin && r.yMax <= close.yMin, $"{tile.country.title} at {r} reaches the title or the close button");
        }
        // Counts the tiles whose y is within 1 of the first tile's. That is the length of the
        // first row and so the number of columns.
        Assert.Equal(columns, tiles.Select(t => World(t.SceneObject).y).Count(y => MathF.Abs(y - World(tiles[0].SceneObject).y) < 1));
        // The window hides the scene's flag button, so it never shows through beside the close button.
        Assert.True(Inside(World(s.Home("LanguagesButton")), window));
        Assert.False(Overlap(close, titleBand));
    }

    [Fact]
    public void A_countrys_languages_show_in_one_row_larger_than_the_countries()
    {
        using var s = new Session(1080, 1920);
        var screen = s.Open();
        // Measured before the tap, because the tap replaces the country tiles with language tiles.
        float countrySize = World(Tiles(screen)[0].SceneObject).width;
        Tiles(screen).First(t => t.country.title == "Switzerland").OnTap();
        s.Host.Frames(1);
        var rects = Tiles(screen).Select(t => World(t.SceneObject)).ToList();
        Assert.Equal(3, rects.Count);
        Assert.All(rects, r => Assert.Equal(rects[0].y, r.y, 1));
        Assert.True(rects[0].width > countrySize * 1.1f);
        // Checked from left to right and without overlap, which holds for the left-to-right
        // language the session starts in.
        Assert.True(rects[0].xMax <= rects[1].xMin && rects[1].xMax <= rects[2].xMin);
        Assert.All(rects, r => Assert.True(Inside(r, World(screen.bg!))));

        screen.OnTapBack();
        s.Host.Frames(1);
        Assert.Equal(countrySize, World(Tiles(screen)[0].SceneObject).width, 1);
    }

    [Fact]
    public void In_hebrew_the_grid_starts_at_the_right_and_the_badges_and_home_screen_are_mirrored()
    {
        using var s = new Session(1080, 1920);
        float width = 1080;
        // The left-to-right placement is checked first, so the later checks prove that the layout
        // flipped and was not mirrored from the start.
        Assert.True(World(s.Home("LanguagesButton")).x > width / 2);
        Assert.True(World(s.Home("PlayRow/PlayButton")).x < World(s.Home("PlayRow/Label")).x);
        Assert.Equal(TextAnchor.MiddleLeft, s.Home("PlayRow/Label").GetComponent<Text>()!.Alignment);

        s.Choose("Israel");
        Assert.True(s.Manager.currentLanguage.isRTL);
        Assert.True(World(s.Home("LanguagesButton")).xMax < width / 2);
        Assert.True(World(s.Home("PlayRow/PlayButton")).x > World(s.Home("PlayRow/Label")).x);
        Assert.Equal(TextAnchor.MiddleRight, s.Home("PlayRow/Label").GetComponent<Text>()!.Alignment);

        var screen = s.Open();
        var tiles = Tiles(screen);
        Assert.True(World(tiles[0].SceneObject).x > World(tiles[1].SceneObject).x);
        var poland = tiles.First(t => t.country.title == "Poland");
        Assert.True(World(poland.soon!).Center.X < World(poland.SceneObject).Center.X, "the soon badge sits at the card's left");
        var israel = tiles.Single(t => t.selected!.ActiveSelf);
        Assert.Equal("Israel", israel.country.title);
        var tick = World(israel.selected!.Transform.GetChild(0).SceneObject);
        Assert.True(tick.Center.X < World(israel.SceneObject).Center.X, "the tick sits at the card's left");
    }

    [Theory]
    // count, area width, height -> columns, scale
    [InlineData(20, 946, 1400, 4, 1f)]       // portrait phone: four columns at full size
    [InlineData(20, 1733, 798, 7, 1f)]       // wide screen: seven columns
    [InlineData(3, 952, 1540, 3, 1.3f)]      // a country's languages: one row, at the largest scale
    [InlineData(2, 952, 1540, 2, 1.3f)]
    [InlineData(20, 700, 1000, 4, 0.74f)]    // too small for any column count: the best fit, shrunk
    [InlineData(1, 100, 100, 1, 0.4f)]
    public void The_fitter_picks_the_columns_that_show_the_tiles_largest(int count, float width, float height, int columns, float scale)
    {
        // With 20 tiles in 946 x 1400, four columns need 4 * 220 + 3 * 22 = 946 across and five
        // rows need 5 * 250 + 4 * 24 = 1346 down, so the scale is 1. Five columns would need 1188
        // across and shrink to about 0.8. The last argument caps the scale: three tiles in one row
        // could grow to 952 / 704 = 1.35 but stop at 1.3. Fewer columns reach that cap too, and
        // the single row is still expected.
        var (c, s) = FlagsGridFitter.Fit(count, width, height, new Vector2(220, 250), new Vector2(22, 24), new RectOffset(), 1.3f);
        Assert.Equal(columns, c);
        Assert.Equal(scale, s, 2);
    }
}
