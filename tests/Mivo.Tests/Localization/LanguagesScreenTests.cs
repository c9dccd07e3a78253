/*
 * Drives the languages screen through its own handlers and checks what its tiles show, what a
 * choice stores and which scenes stay loaded. xUnit creates a new instance for each test, so the
 * constructor boots a fresh host with a Home scene that holds only the languages button, and
 * Dispose tears it down. Open presses that button and returns the controller, and Tiles and Tile
 * read the grid from it. The counter of Home builds tells a mere close of the screen from a reload
 * of the scene underneath.
 */
using System.Numerics;
using Mivo.Platform;
using MivoCore;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.Localization;

public sealed class LanguagesScreenTests : IDisposable
{
    readonly TestHost host;
    readonly LocalizationManager manager;
    /// <summary>
    /// Raised each time the Home scene's builder runs: 1 after boot, 2 once a new language has
    /// reloaded the scene.
    /// </summary>
    int homeBuilds;

    public LanguagesScreenTests()
    {
        DeviceLocale.Current = DeviceLocale.Fixed("US", SystemLanguage.English);
        var list = new BuildList()
            .Add("Home", s =>
            {
                homeBuilds++;
                var canvas = SceneObject.CreateUI("HomeCanvas");
                canvas.AddComponent<Canvas>();
                LanguagesButton.Create(canvas.Transform);
            })
            .Add(Constants.ScenesNames.Languages, LanguagesScene.Build);
        host = new TestHost(list).Boot();
        manager = SceneObject.Instantiate(LocalizationManager.CreateTemplate()).GetComponent<LocalizationManager>()!;
        host.Frames(1);
    }

    public void Dispose()
    {
        host.Dispose();
        // The device locale is static, so it has to be put back for the tests that follow.
        DeviceLocale.Reset();
    }

    /// <summary>
    /// Runs only two frames, so the entrance animations are still near their start when a test gets
    /// the controller. A test that needs the final sizes must let more time pass.
    /// </summary>
    LanguagesController Open()
    {
        Engine.Scenes.FindRootIn("Home", "HomeCanvas").GetComponentInChildren<LanguagesButton>()!.OnClick();
        host.Frames(2);
        var scene = Engine.Scenes.GetSceneByName("Languages")!;
        var canvas = scene.FindRoot("Canvas")!;
        Assert.NotNull(canvas.GetComponent<CanvasScaler>());
        return canvas.Transform.GetChild(0).SceneObject.GetComponent<LanguagesController>()!;
    }

    /// <summary>
    /// Tiles of a level just left may be destroyed yet still listed as children, so they are
    /// filtered out.
    /// </summary>
    static List<FlagCubeController> Tiles(LanguagesController c) =>
        c.FlagsContainer!.Transform.Children.Where(t => !t.SceneObject.IsDestroyed).Select(t => t.SceneObject.GetComponent<FlagCubeController>()!).ToList();

    FlagCubeController Tile(LanguagesController c, string country) => Tiles(c).First(t => t.country.title == country);

    [Fact]
    public void The_screen_shows_one_tile_per_country_and_marks_the_current_one()
    {
        var screen = Open();
        var tiles = Tiles(screen);
        Assert.Equal(manager.supportedCountries.Select(p => p.Key.title), tiles.Select(t => t.country.title));
        Assert.Equal(new[] { "USA" }, tiles.Where(t => t.selected!.ActiveSelf).Select(t => t.country.title));
        Assert.False(screen.backButton!.ActiveSelf);

        var poland = Tile(screen, "Poland");
        // Poland is listed but not yet translated: its tile is shown with the soon badge and
        // cannot be pressed.
        Assert.False(poland.button!.Interactable);
        Assert.True(poland.soon!.ActiveSelf);
        var germany = Tile(screen, "Germany");
        Assert.True(germany.button!.Interactable);
        Assert.False(germany.soon!.ActiveSelf);
        Assert.Null(germany.flag!.Material);

        var canada = Tile(screen, "Canada");
        // With more than one language there is no single name image to show, so the tile hides it
        // and gives the count instead.
        Assert.False(canada.text!.SceneObject.ActiveSelf);
        Assert.Equal("2 languages", canada.langsCountText!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_screen_pops_in_and_a_country_without_languages_has_no_tile()
    {
        // Added before the screen opens, because the tiles are built from the manager's table at
        // that point. The empty entry counts in the table but gets no tile, hence the Count - 1
        // below.
        manager.supportedCountries.Add(new Country("Atlantis", "flag_AT", "XA"), new SupportedLanguages());
        var screen = Open();
        Assert.Equal(manager.supportedCountries.Count - 1, Tiles(screen).Count);
        Assert.DoesNotContain(Tiles(screen), t => t.country.title == "Atlantis");

        var bg = screen.bg!.GetComponent<Graphic>()!;
        var title = screen.title!.GetComponent<Graphic>()!;
        Assert.True(screen.FlagsContainer!.Transform.LocalScale.X < 0.5f);
        Assert.True(bg.Color.a < 0.5f && title.Color.a < 0.5f);
        Assert.Equal(Vector3.Zero, screen.xButton!.Transform.LocalScale);    // waits 0.4 s before popping in

        // Long enough for the close button's 0.4 s wait and its pop-in after that. The button ends
        // at 0.7, not at full size.
        host.Seconds(0.8f);
        Assert.Equal(Vector3.One, screen.FlagsContainer.Transform.LocalScale);
        Assert.Equal(new Vector3(0.7f, 0.7f, 1), screen.xButton.Transform.LocalScale);
        Assert.Equal((1f, 1f), (bg.Color.a, title.Color.a));                  // back to the designed opacity
    }

    [Fact]
    public void A_country_with_three_languages_opens_its_second_level_and_back_returns()
    {
        // Makes French, the second of Switzerland's three languages, the current one, so the tick
        // must land on the middle tile. With the first language a tick that ignored the choice
        // could pass unseen.
        manager.SetLanguage(manager.supportedCountries.First(p => p.Key.title == "Switzerland").Key,
            manager.supportedCountries.First(p => p.Key.title == "Switzerland").Value.supportedLanguages[1]);
        var screen = Open();
        Tile(screen, "Switzerland").OnTap();
        host.Frames(1);
        var tiles = Tiles(screen);
        Assert.Equal(3, tiles.Count);
        Assert.All(tiles, t => Assert.Equal("Switzerland", t.country.title));
        Assert.All(tiles, t => Assert.Equal("flag_CH", t.flag!.Sprite!.Name));
        Assert.Equal(new[] { "lang_de_text", "lang_fr_text", "lang_it_text" }, tiles.Select(t => t.text!.Sprite!.Name));
        // On the second level each tile carries just one language, so a tap there can choose it
        // directly.
        Assert.Equal(new[] { "localizedText_de", "localizedText_fr", "localizedText_it" }, tiles.Select(t => t.languages.Single().languageKey));
        Assert.Equal(new[] { false, true, false }, tiles.Select(t => t.selected!.ActiveSelf));
        Assert.True(screen.backButton!.ActiveSelf);

        screen.OnTapBack();
        host.Frames(1);
        Assert.Equal(manager.supportedCountries.Count, Tiles(screen).Count);
        Assert.False(screen.backButton.ActiveSelf);
    }

    [Fact]
    public void Choosing_a_new_language_stores_it_and_reloads_the_scene_underneath()
    {
        var screen = Open();
        Assert.Equal(1, homeBuilds);
        Tile(screen, "Germany").OnTap();
        host.Frames(2);
        Assert.Equal("Germany", Engine.Prefs.GetString("mivocore_country"));
        // The language is stored as the number of its enum value, so renumbering SystemLanguage
        // would change what a stored choice means.
        Assert.Equal((int)SystemLanguage.German, Engine.Prefs.GetInt("mivocore_language"));
        Assert.Equal("Nochmal spielen", manager.GetLocalizedSentence("play_again").sentence);
        Assert.Equal(2, homeBuilds);
        // The languages scene is gone and Home is the only scene left, although it was built a
        // second time.
        Assert.Equal(new[] { "Home" }, Engine.Scenes.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void Tapping_the_current_choice_only_closes_the_screen()
    {
        var screen = Open();
        // USA is already current under the fixed US locale, so the tap has nothing to change and
        // Home keeps its single build.
        Tile(screen, "USA").OnTap();
        host.Frames(2);
        Assert.Equal(new[] { "Home" }, Engine.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal(1, homeBuilds);
    }

    [Fact]
    public void Language_name_images_wider_than_225_pixels_shrink_to_180()
    {
        var resources = Directory.CreateTempSubdirectory("mivo-flags-").FullName;
        try
        {
            var codec = host.Backend.Images;
            var folder = Path.Combine(resources, "MivoCore", "Art", "flags");
            Directory.CreateDirectory(folder);
            // The buffer holds four bytes per pixel at a height of 40. Only the width matters to
            // the checks below.
            void Png(string name, int w) => File.WriteAllBytes(Path.Combine(folder, name + ".png"), codec.EncodePng(new ImageData(w, 40, new byte[w * 40 * 4])));
            Png("lang_wide_text", 300);
            Png("lang_narrow_text", 200);
            Png("lang_en_text", 150);
            // The images had to be encoded with this host's codec before it goes. The next host
            // reads the temporary resources folder instead. Dispose runs on this host again after
            // the test, so TestHost must accept a second call.
            host.Dispose();
            using var h = new TestHost(resources: resources).Boot();
            var m = SceneObject.Instantiate(LocalizationManager.CreateTemplate()).GetComponent<LocalizationManager>()!;
            var canvas = SceneObject.CreateUI("C");
            canvas.AddComponent<Canvas>();
            // Builds a bare tile and sets only its name image, so Sync has to work when this
            // helper provides no flag, button or badge.
            FlagCubeController Sync(string textAsset)
            {
                var tile = SceneObject.CreateUI("Tile", canvas.Transform);
                var text = SceneObject.CreateUI("Text", tile.Transform).AddComponent<Image>();
                var c = tile.AddComponent<FlagCubeController>();
                c.text = text;
                c.Sync(new Country("X", "flag_X", "XX"), new List<SupportedLanguage> { new() { textAssetName = textAsset } });
                return c;
            }
            // 300 is over the limit of 225, so the scale is 180 / 300 = 0.6. The 200 pixel image
            // is under it and keeps scale 1, even though it is wider than 180.
            Assert.Equal(0.6f, Sync("lang_wide_text").text!.Transform.LocalScale.X, 3);
            Assert.Equal(1f, Sync("lang_narrow_text").text!.Transform.LocalScale.X);
            // An image that does not exist is replaced by the English one, and the rectangle takes
            // that image's own width of 150.
            var missing = Sync("lang_missing_text").text!;
            Assert.Equal("lang_en_text", missing.Sprite!.Name);
            Assert.Equal(150, missing.RectTransform!.Rect.width);
        }
        finally { Directory.Delete(resources, recursive: true); }
    }
}

static class SceneLookups
{
    /// <summary>
    /// The ! marks check nothing at run time: an unknown scene name fails on the call to FindRoot,
    /// not with a message of its own.
    /// </summary>
    public static SceneObject FindRootIn(this SceneManager scenes, string scene, string root) =>
        scenes.GetSceneByName(scene)!.FindRoot(root)!;
}
