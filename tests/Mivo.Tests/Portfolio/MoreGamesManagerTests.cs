/*
 * Checks how MoreGamesManager turns a portfolio document fetched over HTTP into a ranked list of
 * promoted games. A test builds a Run, which boots a host, serves the document and its images from
 * a loopback server, creates the managers and pumps frames until the first pass ends. The test
 * then reads the listed ids, the manager's state and the logged errors, and may change the served
 * files and call ReturnToForeground for another pass. The managers sit in static instance fields,
 * so two Runs cannot work side by side. Cache names and the sort order are checked directly,
 * without a Run.
 */
using System.Globalization;
using System.Text.Json;
using Mivo.Platform;
using Mivo.Tests.Network;
using Mivo.Tests.Support;
using MivoCore;
using Xunit;

namespace Mivo.Tests.Portfolio;

public class MoreGamesManagerTests
{
    /// <summary>
    /// Given to the settings as this application's own url scheme; a game record with the same
    /// scheme is left out of the list.
    /// </summary>
    const string Self = "mivomakeup";

    /// <summary>
    /// Values follow from the id so that tests can predict them: id "1" gives the bundle
    /// com.mivo.g1, the appStoreID 1001 (1000 plus the id's length) and the scheme "scheme1". The
    /// {server} mark is filled in by the code under test, which then asks this Run's server for
    /// images/1_icon.png.
    /// </summary>
    static object Game(string id, string[]? platforms = null, string ribbon = "New", string? scheme = null) => new Dictionary<string, object>
    {
        ["gameID"] = id,
        ["title"] = "Title " + id,
        ["platforms"] = platforms ?? new[] { "Android" },
        ["ribbon"] = ribbon,
        ["Android"] = new Dictionary<string, object> { ["bundleIdentifier"] = "com.mivo.g" + id },
        ["appStoreID"] = 1000 + id.Length,
        ["urlScheme"] = scheme ?? "scheme" + id,
        ["imageUrls"] = new Dictionary<string, object> { ["icon"] = "{server}/images/" + id + "_icon.png", ["wideBanner"] = "{server}/images/" + id + "_banner.png" },
    };

    /// <summary>
    /// The default type is the one that changes ranks; the first test passes another type to prove
    /// that it is ignored.
    /// </summary>
    static object Strip(object ids, object order, string type = "wideBanner") =>
        new Dictionary<string, object> { ["type"] = type, ["gameID"] = ids, ["order"] = order };

    sealed class Run : IDisposable
    {
        public readonly LoopbackFixture Served = new();
        public TestHost Host = null!;

        /// <summary>
        /// The games decide which images are served and, unless a document is given, what the
        /// document says; a given document is served as it stands. The prepare step runs when the
        /// files are in place but before the managers exist, so a file it removes is already
        /// missing in the first pass.
        /// </summary>
        public Run(object?[] games, object[]? strips = null, GameSettings.AndroidStoreType store = GameSettings.AndroidStoreType.GooglePlay,
                   string? document = null, Action<Run>? prepare = null, bool waitForPass = true, string? dataDir = null)
        {
            // The host boots first because AddPng needs it to make the images. A data folder
            // passed in outlives this Run, so a second Run can find the first one's cache.
            Host = new TestHost(dataDir: dataDir ?? Served.DataDir).Boot();
            // OfType passes over nulls and plain strings, so a test can put such entries in the
            // document without images being made for them.
            foreach (var g in games.OfType<Dictionary<string, object>>())
            {
                var id = (string)g["gameID"];
                Served.AddPng(Host, "images/" + id + "_icon.png");
                Served.AddPng(Host, "images/" + id + "_banner.png", 8, 3);
            }
            Served.Write(MoreGamesManager.PORTFOLIO_FILE_NAME, System.Text.Encoding.UTF8.GetBytes(
                document ?? JsonSerializer.Serialize(new Dictionary<string, object?> { ["Games"] = games, ["Strips"] = strips ?? Array.Empty<object>() })));
            prepare?.Invoke(this);
            // Clears the instances an earlier Run left behind, then creates the settings and the
            // file cache before the manager that works with them.
            FileManager.instance = null; SettingsManager.instance = null; MoreGamesManager.instance = null;
            SceneObject.Instantiate(SettingsManager.CreateTemplate(new GameSettings { androidStore = store, schemeUrl = Self }, new GameExtraSettings()));
            SceneObject.Instantiate(FileManager.CreateTemplate());
            SceneObject.Instantiate(MoreGamesManager.CreateTemplate(Served.Url(MoreGamesManager.PORTFOLIO_FILE_NAME)));
            // The downloads go over real sockets, so no fixed number of frames would do; frames
            // run until the manager reports the end of its first pass.
            if (waitForPass) LoopbackFixture.Pump(Host, () => Manager.startCompleted);
        }

        public MoreGamesManager Manager => MoreGamesManager.instance!;
        public string[] Ids => Manager.GetActivePromoGames().Select(g => g.gameID).ToArray();

        /// <summary>
        /// Each event gets a frame of its own, so the manager sees the leaving before the return.
        /// The pump then waits for the downloads, and two more frames let the list settle before a
        /// test reads it.
        /// </summary>
        public void ReturnToForeground(PlatformEventKind away = PlatformEventKind.Minimized, PlatformEventKind back = PlatformEventKind.Restored)
        {
            Host.Engine.Inject(new PlatformEvent(away));
            Host.Frames(1);
            Host.Engine.Inject(new PlatformEvent(back));
            Host.Frames(1);
            LoopbackFixture.Pump(Host, () => !Manager.downloadInProgress);
            Host.Frames(2);
        }

        /// <summary>
        /// The host stops before the server it downloads from.
        /// </summary>
        public void Dispose() { Host.Dispose(); Served.Dispose(); }
    }

    /// <summary>
    /// Six entries give ranks 6 down to 1 by place, and entries that are dropped still use up
    /// theirs: "1" gets 6, "2" gets 5 and "4", in the last place, would get 1. The second "1", the
    /// Amazon-only "3" and the record with this application's scheme are left out.
    /// </summary>
    [Fact]
    public void The_list_keeps_one_record_per_game_of_this_store_without_this_application_ranked_by_order_and_strips()
    {
        var games = new[]
        {
            Game("1"), Game("2", ribbon: "Free"), Game("1", ribbon: "Free"), Game("3", new[] { "Amazon" }),
            Game("self", scheme: Self), Game("4", ribbon: "new"),
        };
        // The first strip lifts "4" to 10 but leaves its second id, "1", at 6. The empty strip and
        // the unknown id must do no harm, and if the icons strip counted, "1" would stand at 99.
        var strips = new[]
        {
            Strip(new object[] { "4", "1" }, 10), Strip(Array.Empty<object>(), 50), Strip(new object[] { "nope" }, 60),
            Strip(new object[] { "1" }, 99, type: "icons"),
        };
        using var run = new Run(games, strips);
        Assert.True(run.Manager.IsReady);
        Assert.Equal(new[] { "4", "1", "2" }, run.Ids);
        var byId = run.Manager.GetActivePromoGames().ToDictionary(g => g.gameID);
        Assert.Equal((10, 6, 5), (byId["4"].sort, byId["1"].sort, byId["2"].sort));
        Assert.Equal(RibbonTitle.New, byId["1"].ribbonTitle); // the first occurrence wins
        Assert.Equal(RibbonTitle.Free, byId["2"].ribbonTitle);
        Assert.Equal(RibbonTitle.Popular, byId["4"].ribbonTitle); // case-sensitive names
        Assert.Equal(("Title 1", "com.mivo.g1", "1001", "scheme1"), (byId["1"].gameTitle, byId["1"].androidStoreId, byId["1"].iosStoreId, byId["1"].urlScheme));
        Assert.Equal((8, 3), (byId["1"].GetBannerSprite()!.Texture.Width, byId["1"].GetBannerSprite()!.Texture.Height));
        Assert.Same(byId["2"], run.Manager.GetActivePromoGameWithID("2"));
        Assert.Null(run.Manager.GetActivePromoGameWithID("self"));

        // This application's own images are cached all the same.
        Assert.True(FileManager.instance!.TextureExists(Utils.CacheEntryName(run.Served.Url("images/self_icon.png"))));
    }

    /// <summary>
    /// The text is edited after serializing so that the numbers keep the exact spelling under test:
    /// 7.0 must read as "7" and 1E3 as "1000". Game 8 stands second and would rank behind 7, but
    /// the strip's 30 puts it first.
    /// </summary>
    [Fact]
    public void Numbers_are_read_as_their_decimal_text()
    {
        // Written as the document has them: 7.0 and 1E3; the strip names game 8 by the number 8.
        var seven = JsonSerializer.Serialize(Game("7")).Replace("\"gameID\":\"7\"", "\"gameID\":7.0").Replace("\"appStoreID\":1001", "\"appStoreID\":1E3");
        var eight = JsonSerializer.Serialize(Game("8")).Replace("\"gameID\":\"8\"", "\"gameID\":8");
        var document = "{\"Games\":[" + seven + "," + eight + "],\"Strips\":[{\"type\":\"wideBanner\",\"gameID\":[8],\"order\":30}]}";
        using var run = new Run(new[] { Game("7"), Game("8") }, document: document);
        Assert.Equal(new[] { "8", "7" }, run.Ids);
        Assert.Equal("1000", run.Manager.GetActivePromoGameWithID("7")!.iosStoreId);
        Assert.Equal(30, run.Manager.GetActivePromoGameWithID("8")!.sort);
    }

    /// <summary>
    /// The Amazon store keeps "a", whose platforms name Amazon, and drops "g", which is for Android
    /// only. The value 7 lies outside the enum: nothing is listed, the manager is not ready, and
    /// the error is logged twice while two games are served.
    /// </summary>
    [Theory]
    [InlineData(GameSettings.AndroidStoreType.AmazonAppStore, new[] { "a" }, null)]
    [InlineData((GameSettings.AndroidStoreType)7, new string[0], "No case found for 7")]
    public void The_store_setting_picks_the_platform(GameSettings.AndroidStoreType store, string[] expected, string? error)
    {
        using var run = new Run(new[] { Game("g"), Game("a", new[] { "Amazon", "Android" }) }, store: store);
        Assert.Equal(expected, run.Ids);
        Assert.Equal(expected.Length > 0, run.Manager.IsReady);
        if (error != null) Assert.Equal(2, run.Host.Errors.Count(e => e == error));
    }

    /// <summary>
    /// The ranks by place are 3, 2 and 1. Game 1 is installed and so falls behind game 3 despite
    /// its higher rank. Game 2 is left out while its banner is missing, then returns ahead of 3
    /// with its rank of 2.
    /// </summary>
    [Fact]
    public void Installed_games_go_behind_the_others_and_a_failed_banner_returns_after_the_foreground()
    {
        using var run = new Run(new[] { Game("1"), Game("2"), Game("3") }, prepare: r =>
        {
            // Game 1 counts as installed because its bundle identifier is a key in this file of
            // the data folder.
            File.WriteAllText(Path.Combine(r.Served.DataDir, "installed-games.json"), "{\"com.mivo.g1\":[\"/bin/true\"]}");
            r.Served.Remove("images/2_banner.png");
        });
        Assert.Equal(new[] { "3", "1" }, run.Ids);
        Assert.True(run.Manager.GetActivePromoGames()[1].isInstalled);
        Assert.Equal(1, run.Manager.downloadFailCount);

        run.Served.AddPng(run.Host, "images/2_banner.png");
        run.ReturnToForeground();
        Assert.Equal(new[] { "2", "3", "1" }, run.Ids);
        // The count is no running total: the failure of the first pass is gone once the banner has
        // been fetched.
        Assert.Equal(0, run.Manager.downloadFailCount);
    }

    /// <summary>
    /// Only focus events are sent here, no minimizing. Both changes are made after the first pass,
    /// so game 2 in the list proves that its banner was tried again, and isInstalled proves that
    /// the installed games were read again.
    /// </summary>
    [Fact]
    public void Focus_coming_back_alone_also_refreshes_the_list()
    {
        using var run = new Run(new[] { Game("1"), Game("2") }, prepare: r => r.Served.Remove("images/2_banner.png"));
        Assert.Equal(new[] { "1" }, run.Ids);
        run.Served.AddPng(run.Host, "images/2_banner.png");
        File.WriteAllText(Path.Combine(run.Served.DataDir, "installed-games.json"), "{\"com.mivo.g1\":[\"/bin/true\"]}");

        run.ReturnToForeground(PlatformEventKind.FocusLost, PlatformEventKind.FocusGained);
        Assert.Equal(new[] { "2", "1" }, run.Ids);
        Assert.True(run.Manager.GetActivePromoGameWithID("1")!.isInstalled);
        Assert.False(run.Manager.isPaused);
    }

    /// <summary>
    /// Broken text, a wrong top level and a missing file all end alike: an empty list, not ready,
    /// and no exception. The missing file is logged with its 404 as information.
    /// </summary>
    [Theory]
    [InlineData("not json {", null)]
    [InlineData("[1, 2]", "top level is not an object")]
    [InlineData(null, null)] // no document on the server
    public void Without_a_document_the_list_stays_empty_and_not_ready(string? document, string? error)
    {
        // A null document would make Run serialize the games instead, so an empty text is served
        // and then removed before the manager asks for it.
        using var run = new Run(new[] { Game("1") }, document: document ?? "", prepare: r => { if (document == null) r.Served.Remove(MoreGamesManager.PORTFOLIO_FILE_NAME); });
        Assert.Empty(run.Ids);
        Assert.False(run.Manager.IsReady);
        if (error != null) Assert.Contains(run.Host.Errors, e => e.Contains(error));
        if (document == null) Assert.Contains(Log.Lines, l => l.Level == LogLevel.Information && l.Text.Contains("404"));

        // Nothing on the server has changed, so another pass must leave the manager not ready.
        run.ReturnToForeground();
        Assert.False(run.Manager.IsReady);
    }

    /// <summary>
    /// A game asks for two images and starts only while three or fewer are unfinished, so the peak
    /// is 3 + 2 = 5. The server answers a request only when the test releases it, so the accepted
    /// count less the released count is the number unfinished.
    /// </summary>
    [Fact]
    public void At_most_five_image_downloads_are_unfinished_while_the_pass_starts_one_game_a_frame()
    {
        byte[] png;
        // This host only encodes the PNG and is closed before the Run boots its own. The buffer
        // holds 4 by 2 pixels of four bytes each, 32 bytes.
        using (var probe = new TestHost()) png = probe.Backend.Images.EncodePng(new ImageData(4, 2, new byte[4 * 2 * 4]));
        using var images = new HoldingServer(png);
        var games = Enumerable.Range(1, 5).Select(i =>
        {
            var game = (Dictionary<string, object>)Game(i.ToString(CultureInfo.InvariantCulture));
            // Whole addresses take the place of the {server} ones, so the images are asked of the
            // holding server while the document still comes from the Run's own.
            game["imageUrls"] = new Dictionary<string, object> { ["icon"] = images.Base + "/" + i + "_icon.png", ["wideBanner"] = images.Base + "/" + i + "_banner.png" };
            return (object)game;
        }).ToArray();
        // Waiting here would never end, as no image is released until the constructor has
        // returned.
        using var run = new Run(games, waitForPass: false);

        // The frames and the 100 ms of real time give one request too many the chance to arrive;
        // without them the exact count could be checked too soon.
        void Settle() { run.Host.Frames(30); Thread.Sleep(100); run.Host.Frames(30); }
        // Waits for at least the wanted number of requests, lets things settle, then demands
        // exactly that number.
        void Expect(int started) { LoopbackFixture.Pump(run.Host, () => images.Accepted >= started); Settle(); Assert.Equal(started, images.Accepted); }

        Expect(4);        // two games started; four unfinished is above the level of three
        images.Release(1);
        Expect(6);        // back at three: the third game starts, five unfinished
        images.Release(1);
        Expect(6);        // four unfinished: still above the level
        images.Release(1);
        Expect(8);
        // Three images are out already, so ten more covers the remaining seven. A final count of
        // 10, two for each game, shows that no image was asked for twice.
        images.Release(10);
        LoopbackFixture.Pump(run.Host, () => run.Manager.startCompleted);
        Assert.Equal(10, images.Accepted);
        Assert.Equal(new[] { "1", "2", "3", "4", "5" }, run.Ids);
        Assert.Equal(0, run.Manager.downloadFailCount);
    }

    /// <summary>
    /// One record has lost its imageUrls and one entry is a bare string; each costs one error. No
    /// download may still be counted as running afterwards, or later waits for the pass to end
    /// would hang.
    /// </summary>
    [Fact]
    public void A_malformed_game_is_skipped_and_the_pass_goes_on()
    {
        var broken = (Dictionary<string, object>)Game("bad");
        broken.Remove("imageUrls");
        using var run = new Run(new object?[] { Game("1"), broken, "text", Game("2") });
        Assert.Equal(new[] { "1", "2" }, run.Ids);
        Assert.Equal(2, run.Host.Errors.Count(e => e.StartsWith("A game of the portfolio is skipped")));
        Assert.False(run.Manager.downloadInProgress);
    }

    /// <summary>
    /// Turns a record into text so that raw fragments can be joined to it; a dictionary could not
    /// hold the repeated keys that the tests below need.
    /// </summary>
    static string Json(object o) => JsonSerializer.Serialize(o);

    /// <summary>The errors the portfolio's reading logged (the bare test scene has no window manager for the settings).</summary>
    static IEnumerable<string> PortfolioErrors(Run run) => run.Host.Errors.Where(e => e.Contains("portfolio"));

    // Hostile game records in the maker's document: that game is skipped with one error, the others are listed.
    [Theory]
    [InlineData("""{"gameID":"x","gameID":"y","title":"t","platforms":["Android"],"ribbon":"New","Android":{"bundleIdentifier":"b"},"appStoreID":1,"urlScheme":"s","imageUrls":{"icon":"i","wideBanner":"w"}}""", "\"gameID\" appears twice")]
    [InlineData("""{"gameID":"x","title":"t","platforms":["Android"],"ribbon":"New","Android":{"bundleIdentifier":"b","bundleIdentifier":"c"},"appStoreID":1,"urlScheme":"s","imageUrls":{"icon":"i","wideBanner":"w"}}""", "\"bundleIdentifier\" appears twice")]
    [InlineData("null", "null")]
    [InlineData("[]", "not an object")]
    [InlineData("""{"gameID":"x","platforms":null}""", "platforms")]
    [InlineData("""{"gameID":"x","platforms":"Android"}""", "platforms")]
    [InlineData("""{"gameID":null}""", "gameID")]
    [InlineData("""{"gameID":"x","title":"t","platforms":["Android"],"ribbon":"New","Android":{"bundleIdentifier":"b"},"appStoreID":1,"urlScheme":"s","imageUrls":{"icon":null,"wideBanner":"w"}}""", "icon")]
    [InlineData("""{"gameID":"x","title":"t","platforms":["Android"],"ribbon":"New","Android":[],"appStoreID":1,"urlScheme":"s","imageUrls":{"icon":"i","wideBanner":"w"}}""", "Android")]
    public void A_hostile_game_record_is_skipped_with_an_error_and_the_rest_is_listed(string record, string error)
    {
        // The bad record stands second of three, so game 1 ranks 3 by place and game 2 would rank
        // 1; the strip lifts game 2 to 10 and puts it first.
        var document = "{\"Games\":[" + Json(Game("1")) + "," + record + "," + Json(Game("2")) + "],\"Strips\":[" + Json(Strip(new[] { "2" }, 10)) + "]}";
        using var run = new Run(new[] { Game("1"), Game("2") }, document: document);
        Assert.Equal(new[] { "2", "1" }, run.Ids); // the strip still applies, and the ranks keep the document's places
        var logged = Assert.Single(PortfolioErrors(run));
        Assert.StartsWith("A game of the portfolio is skipped", logged);
        Assert.Contains(error, logged);
        Assert.True(run.Manager.IsReady);
    }

    /// <summary>
    /// A repeated key rejects the whole strip, even when both values agree, as in the second row.
    /// The games themselves stay listed in the document's order.
    /// </summary>
    [Theory]
    [InlineData("""{"type":"wideBanner","gameID":["1"],"order":10,"order":0}""", "A strip of the portfolio is skipped")]
    [InlineData("""{"type":"wideBanner","type":"wideBanner","gameID":["1"],"order":10}""", "A strip of the portfolio is skipped")]
    public void A_hostile_strip_is_skipped_with_an_error(string strip, string error)
    {
        var document = "{\"Games\":[" + Json(Game("1")) + "," + Json(Game("2")) + "],\"Strips\":[" + strip + "]}";
        using var run = new Run(new[] { Game("1"), Game("2") }, document: document);
        Assert.Equal(new[] { "1", "2" }, run.Ids);
        Assert.StartsWith(error, Assert.Single(PortfolioErrors(run)));
    }

    /// <summary>
    /// These keys belong to the document itself, so no single record can be dropped and the whole
    /// list stays empty. Attribute values must be constants, so GAME marks where the record goes;
    /// Replace heeds case and leaves "Games" alone.
    /// </summary>
    [Theory]
    [InlineData("""{"Games":[],"Games":[GAME]}""", "\"Games\" appears twice")]
    [InlineData("""{"Games":[GAME],"Strips":[],"Strips":[]}""", "\"Strips\" appears twice")]
    public void A_key_twice_outside_the_records_makes_the_document_unreadable(string document, string error)
    {
        using var run = new Run(new[] { Game("1") }, document: document.Replace("GAME", Json(Game("1"))));
        Assert.Empty(run.Ids);
        Assert.False(run.Manager.IsReady);
        Assert.Contains(error, Assert.Single(PortfolioErrors(run)));
    }

    [Fact]
    public void A_new_loopback_port_finds_the_cached_images_instead_of_downloading_them_again()
    {
        // Both Runs keep their data here instead of in the fixture's folder. The second Run is
        // disposed at the end of the try block, before the finally deletes the folder.
        var data = Directory.CreateTempSubdirectory("mivo-data-").FullName;
        try
        {
            int firstPort;
            using (var first = new Run(new[] { Game("1"), Game("2") }, dataDir: data))
            {
                Assert.Equal(new[] { "1", "2" }, first.Ids);
                firstPort = first.Served.Server.Port;
            }
            // Two games with an icon and a banner each give four files. They are sorted because
            // GetFiles promises no order and the names are compared again below.
            var cached = Directory.GetFiles(data, "*.png").Order().ToArray();
            Assert.Equal(4, cached.Length);

            // Another port, and no images on the server: the list still comes whole, from the cache.
            using var second = new Run(new[] { Game("1"), Game("2") }, dataDir: data,
                prepare: r => Directory.Delete(Path.Combine(r.Served.Folder, "images"), true));
            // Guards the test itself: with the same port twice, the cached names would match
            // anyway and prove nothing.
            Assert.NotEqual(firstPort, second.Served.Server.Port);
            Assert.Equal(new[] { "1", "2" }, second.Ids);
            Assert.Equal(cached, Directory.GetFiles(data, "*.png").Order());
            Assert.Equal(0, second.Manager.downloadFailCount);
        }
        finally { Directory.Delete(data, true); }
    }

    /// <summary>
    /// For a loopback address the host, path and query still count, only the port does not; for
    /// another host a different port gives a different name.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:47613/images/a.png", "http://127.0.0.1:50123/images/a.png", true)]
    [InlineData("http://localhost:8080/a.png?v=2", "http://localhost:9090/a.png?v=2", true)]
    [InlineData("http://[::1]:8080/a.png", "http://[::1]:9/a.png", true)]
    [InlineData("http://127.0.0.1:47613/images/a.png", "http://127.0.0.1:47613/images/b.png", false)]
    [InlineData("https://cdn.example.com:8443/a.png", "https://cdn.example.com:9443/a.png", false)]
    public void Cache_entry_names_ignore_only_a_loopback_port(string a, string b, bool same)
    {
        Assert.Equal(same, Utils.CacheEntryName(a) == Utils.CacheEntryName(b));
        // An ordinary address is named by the plain hash of its full text; a change here would
        // leave files already cached under that name unfound.
        Assert.Equal(Utils.CalculateMD5Hash("https://cdn.example.com/a.png"), Utils.CacheEntryName("https://cdn.example.com/a.png"));
    }

    /// <summary>
    /// Sort uses GameParams' own comparison. Being installed outweighs the rank: "c" with 9 still
    /// comes after "b" with 1, and within each group the higher rank leads.
    /// </summary>
    [Fact]
    public void Games_sort_not_installed_first_then_by_higher_rank()
    {
        var list = new List<GameParams>
        {
            new() { gameID = "a", sort = 5, isInstalled = true }, new() { gameID = "b", sort = 1 },
            new() { gameID = "c", sort = 9, isInstalled = true }, new() { gameID = "d", sort = 3 },
        };
        list.Sort();
        Assert.Equal("dbca", string.Concat(list.Select(g => g.gameID)));
    }
}
