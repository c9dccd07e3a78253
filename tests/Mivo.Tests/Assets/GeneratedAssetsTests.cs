/*
 * Compares the repository's assets with a fresh run of the asset generator and checks what that
 * run made: images, atlases, sounds, the Mac icon and the portfolio documents. The fixture runs
 * the generator once, and the tests share its result, reading the files from memory by their path
 * relative to the assets folder. They don't change that result, so they can run in any order.
 * Small helpers decode just the header bytes or JSON fields a test needs.
 */
extern alias AssetGenLib;

using System.Text.Json;
using AssetGenLib::AssetGen;
using AssetGenLib::AssetGen.Art;
using AssetGenLib::AssetGen.Audio;
using AssetGenLib::AssetGen.Core;
using Xunit;
using Geometry = AssetGenLib::FaceGeometry;

namespace Mivo.Tests.Assets;

/// <summary>Runs the asset generator once into a temporary folder for all tests of this class.</summary>
public sealed class GeneratedAssetsFixture : IDisposable
{
    /// <summary>
    /// xUnit calls this before the first test of the class; if it throws, the tests of the class
    /// fail with its message.
    /// </summary>
    public GeneratedAssetsFixture()
    {
        RepoRoot = Generator.FindRepoRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("Mivo.sln not found");
        // The random part keeps two test runs on one machine out of each other's folder.
        OutDir = Path.Combine(Path.GetTempPath(), "mivo-assetgen-" + Guid.NewGuid().ToString("N"));
        Result = Generator.Run(OutDir);
    }

    public string RepoRoot { get; }
    public string OutDir { get; }
    public GenerationResult Result { get; }
    /// <summary>
    /// The repository's own copy, which the fresh run is compared with and never writes to.
    /// </summary>
    public string CommittedAssets => Path.Combine(RepoRoot, "assets");

    public bool Has(string relativePath) => Result.Files.ContainsKey(relativePath);

    /// <summary>
    /// Throws for a path the generator didn't write, so a test that wants a readable failure asks
    /// Has first.
    /// </summary>
    public byte[] File(string relativePath) => Result.Files[relativePath];

    public void Dispose()
    {
        // A file still held open must not fail tests that have passed; the folder is then left in
        // the temporary directory.
        try { Directory.Delete(OutDir, recursive: true); } catch (IOException) { }
    }
}

public sealed class GeneratedAssetsTests(GeneratedAssetsFixture gen) : IClassFixture<GeneratedAssetsFixture>
{
    /// <summary>
    /// A PNG starts with an 8-byte signature, then the length and type of its first chunk, so the
    /// width lies at byte 16 and the height at byte 20, both big-endian. The bytes 0, 0, 1, 0 give
    /// 256.
    /// </summary>
    private static (int W, int H) PngSize(byte[] png) =>
        ((png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19], (png[20] << 24) | (png[21] << 16) | (png[22] << 8) | png[23]);

    /// <summary>A sprite's size as the game sees it: the canvas its sidecar records when the stored image was trimmed, else the image's.</summary>
    private (int W, int H) SpriteSize(string resourcePath)
    {
        var png = Sprite(resourcePath);
        var sidecar = "Resources/" + resourcePath + ".sprite.json";
        if (!gen.Has(sidecar)) return PngSize(png);
        using var doc = JsonDocument.Parse(gen.File(sidecar));
        // A sidecar may exist for other reasons than trimming; without "size" the stored image is
        // the whole sprite.
        if (!doc.RootElement.TryGetProperty("size", out var size)) return PngSize(png);
        // The last two of the four numbers are the stored width and height. With a size of [100,
        // 80] and a trim of [10, 5, 60, 50] the PNG must be 60x50, and the answer is (100, 80).
        var trim = doc.RootElement.GetProperty("trim").EnumerateArray().Select(v => v.GetInt32()).ToArray();
        Assert.Equal((trim[2], trim[3]), PngSize(png)); // the stored image is the trimmed part
        return (size[0].GetInt32(), size[1].GetInt32());
    }

    /// <summary>
    /// Asserts that the image exists before reading it, so tests also call it just for that check
    /// and drop the bytes.
    /// </summary>
    private byte[] Sprite(string resourcePath)
    {
        Assert.True(gen.Has("Resources/" + resourcePath + ".png"), "missing sprite " + resourcePath);
        return gen.File("Resources/" + resourcePath + ".png");
    }

    private List<(string Name, int[] Rect, int Page)> Atlas(string resourcePath)
    {
        Assert.True(gen.Has("Resources/" + resourcePath + ".png"), "missing atlas image " + resourcePath);
        using var doc = JsonDocument.Parse(gen.File("Resources/" + resourcePath + ".atlas.json"));
        // "page" may be left out, which means page 0; an atlas of a single page needs no page
        // numbers.
        return doc.RootElement.GetProperty("sprites").EnumerateArray()
            .Select(s => (s.GetProperty("name").GetString()!, s.GetProperty("rect").EnumerateArray().Select(v => v.GetInt32()).ToArray(),
                s.TryGetProperty("page", out var page) ? page.GetInt32() : 0)).ToList();
    }

    /// <summary>The image of an atlas page.</summary>
    private byte[] AtlasPage(string resourcePath, int page) =>
        Sprite(page == 0 ? resourcePath : resourcePath + ".page" + page);

    [Fact]
    public void Committed_assets_are_exactly_what_the_generator_writes()
    {
        // Ordinal comparison makes a path that differs in case alone count as another file,
        // whatever the file system says.
        var committed = Generator.ListOwned(gen.CommittedAssets).ToHashSet(StringComparer.Ordinal);
        // The differences fall into three lists: written now but not committed, committed but no
        // longer written, and present in both with other bytes.
        var missing = gen.Result.Files.Keys.Where(k => !committed.Contains(k)).OrderBy(k => k, StringComparer.Ordinal).ToList();
        var extra = committed.Where(k => !gen.Result.Files.ContainsKey(k)).OrderBy(k => k, StringComparer.Ordinal).ToList();
        var changed = gen.Result.Files
            .Where(f => committed.Contains(f.Key) && Generator.Sha256(File.ReadAllBytes(Path.Combine(gen.CommittedAssets, f.Key))) != Generator.Sha256(f.Value))
            .Select(f => f.Key).OrderBy(k => k, StringComparer.Ordinal).ToList();
        // At most ten paths of each list go into the message, to keep it readable after a large
        // change.
        Assert.True(missing.Count == 0 && extra.Count == 0 && changed.Count == 0,
            "Run `dotnet run --project tools/AssetGen` and commit assets/. " +
            $"Not committed: [{string.Join(", ", missing.Take(10))}] Stale: [{string.Join(", ", extra.Take(10))}] Differ: [{string.Join(", ", changed.Take(10))}]");
        // The run wrote the same bytes it reported.
        foreach (var (rel, bytes) in gen.Result.Files.Take(40))
            Assert.Equal(Generator.Sha256(bytes), Generator.Sha256(File.ReadAllBytes(Path.Combine(gen.OutDir, rel))));
    }

    [Fact]
    public void The_Mac_icon_file_holds_a_PNG_of_the_right_size_for_every_type()
    {
        // The file is "icns", its total length, and then entries of a 4-byte type, a 4-byte length
        // and a PNG. The lengths are big-endian and include the 8 bytes in front.
        var icns = gen.File(AppIconJobs.MacIconPath);
        static int BigEndian(byte[] b, int at) => (b[at] << 24) | (b[at + 1] << 16) | (b[at + 2] << 8) | b[at + 3];
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BigEndian(icns, 4));
        // Kept in file order and compared as a list, so the order of the entries is checked as
        // well as their sizes.
        var images = new List<(string Type, int W, int H)>();
        // An entry at 8 with a length of 1008 holds its PNG in bytes 16 to 1015, and the next
        // entry starts at 1016.
        for (int at = 8; at < icns.Length; at += BigEndian(icns, at + 4))
        {
            var png = icns[(at + 8)..(at + BigEndian(icns, at + 4))];
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
            var (w, h) = PngSize(png);
            images.Add((System.Text.Encoding.ASCII.GetString(icns, at, 4), w, h));
        }
        // The types' pixel sizes as macOS reads them (the 2x types of 16, 32, 128, 256 and 512 points).
        Assert.Equal(
            [("ic11", 32, 32), ("ic12", 64, 64), ("ic07", 128, 128), ("ic08", 256, 256), ("ic13", 256, 256),
             ("ic09", 512, 512), ("ic14", 512, 512), ("ic10", 1024, 1024)],
            images);
    }

    [Fact]
    public void Characters_and_hair_share_the_body_sprite_size()
    {
        for (int g = 1; g <= Geometry.CharacterCount; g++)
        {
            Assert.Equal((Geometry.SpriteWidth, Geometry.SpriteHeight), SpriteSize(AssetNames.CharacterBody(g)));
            // Items count from 1, and colour 0 is one more hair besides them: with 10 items there
            // would be 11 images per character.
            for (int colour = 0; colour <= AssetNames.ItemCount(5); colour++)
                Assert.Equal((Geometry.SpriteWidth, Geometry.SpriteHeight), SpriteSize(AssetNames.HairItem(colour, g)));
            // The size of the button is free; it just has to exist.
            Sprite(AssetNames.Ui.CharacterButton(g));
        }
    }

    public static TheoryData<int> Panels() => [0, 1, 2, 3, 4, 5, 6, 7];

    /// <summary>
    /// The panel number picks the rule: most have one image per item in a fixed zone, panel 4 has
    /// two per item, and panel 5 is left to the test of the hair sprites.
    /// </summary>
    [Theory]
    [MemberData(nameof(Panels))]
    public void Every_item_has_a_full_size_image_of_its_zone_and_one_thumbnail_in_order(int panel)
    {
        int count = AssetNames.ItemCount(panel);
        var sprites = Atlas(AssetNames.ThumbsAtlas(panel));
        // Compares names in order, so a missing, surplus or misplaced thumbnail fails.
        Assert.Equal(Enumerable.Range(1, count).Select(k => string.Format(AssetNames.ThumbNameFormat(panel), k)), sprites.Select(s => s.Name));
        for (int k = 1; k <= count; k++)
        {
            switch (panel)
            {
                case 4:
                    Assert.Equal((Geometry.LipsSmall.Width, Geometry.LipsSmall.Height), SpriteSize(AssetNames.Lipstick(k, bigLips: false)));
                    Assert.Equal((Geometry.LipsBig.Width, Geometry.LipsBig.Height), SpriteSize(AssetNames.Lipstick(k, bigLips: true)));
                    break;
                // These items have an image per character, whose sizes are checked with the
                // bodies.
                case 5:
                    break;
                default:
                    // Panels 4 and 5 are handled above, so the default arm here stands for panel
                    // 7.
                    var zone = panel switch
                    {
                        0 => Geometry.CheekLeft, 1 => Geometry.EyeLidLeft, 2 => Geometry.LashesLeft, 3 => Geometry.Irises,
                        6 => Geometry.HairAccessory, _ => Geometry.Earrings,
                    };
                    Assert.Equal((zone.Width, zone.Height), SpriteSize(AssetNames.Item(panel, k)));
                    break;
            }
        }
    }

    [Fact]
    public void Atlas_rects_lie_inside_their_page_and_do_not_overlap()
    {
        // The eight thumbnail atlases and the splash atlas, which is the one with several pages.
        var atlases = Enumerable.Range(0, 8).Select(AssetNames.ThumbsAtlas).Append(SplashJobs.AtlasPath);
        foreach (var path in atlases)
        {
            var sprites = Atlas(path);
            foreach (var (name, r, page) in sprites)
            {
                var (w, h) = PngSize(AtlasPage(path, page));
                // A rect is x, y, width, height; it may touch the right or bottom edge but not
                // pass it.
                Assert.True(r[0] >= 0 && r[1] >= 0 && r[0] + r[2] <= w && r[1] + r[3] <= h, $"{path}: {name} on page {page}");
            }
            for (int i = 0; i < sprites.Count; i++)
                for (int j = i + 1; j < sprites.Count; j++)
                {
                    var (a, b) = (sprites[i].Rect, sprites[j].Rect);
                    // The comparisons are strict, so neighbours may share an edge: x 0 with width
                    // 10 and x 10 don't overlap, because 10 < 10 is false.
                    bool overlap = a[0] < b[0] + b[2] && b[0] < a[0] + a[2] && a[1] < b[1] + b[3] && b[1] < a[1] + a[3];
                    // Equal positions on different pages are fine, as those are separate images.
                    Assert.False(sprites[i].Page == sprites[j].Page && overlap, $"{path}: sprites {i} and {j} overlap");
                }
        }
    }

    [Fact]
    public void A_big_atlas_is_cut_into_pages_that_each_upload_in_a_few_frames()
    {
        // The kitten's frames (about 25 MB as RGBA) are the one atlas too big for a single page.
        var pages = Atlas(SplashJobs.AtlasPath).Select(s => s.Page).Distinct().Order().ToList();
        // Pages count from 0 without gaps, since their numbers are used to build the file names.
        Assert.Equal(Enumerable.Range(0, pages.Count), pages);
        Assert.True(pages.Count > 1);
        foreach (int k in pages)
        {
            var (w, h) = PngSize(AtlasPage(SplashJobs.AtlasPath, k));
            // Both limits apply: the width alone, and the pixel count, multiplied as long so that
            // it can't overflow.
            Assert.True(w <= AtlasPacker.MaxPageWidth && (long)w * h <= AtlasPacker.MaxPagePixels, $"page {k} is {w}x{h}");
        }
        // With pages 0 to 2 a file ending in .page3.png must not exist: it would be an image that
        // no sprite refers to.
        Assert.False(gen.Has("Resources/" + SplashJobs.AtlasPath + ".page" + pages.Count + ".png"));
    }

    [Fact]
    public void The_splash_atlas_holds_every_kitten_frame_and_both_paws()
    {
        var names = Atlas(SplashJobs.AtlasPath).Select(s => s.Name).ToList();
        // 39 peaking, 17 jumping and 26 peaks frames and the 2 paws make 84.
        Assert.Equal(39 + 17 + 26 + 2, names.Count);
        Assert.Equal(names.Count, names.Distinct().Count());
        // Spot checks of first and last numbers. The names are case-sensitive: one paw sprite is
        // written with a capital P and the other isn't.
        foreach (var expected in new[] { "cat_peaking0001", "cat_peaking0039", "cat_jump0017", "cat_peaks0001", "cat_peaks0026", "cat_Peaks_pawRight", "cat_peaks_paws" })
            Assert.Contains(expected, names);
        foreach (var letter in SplashJobs.Letters) Sprite(SplashJobs.Letter(letter));
        foreach (var clip in SoundJobs.SplashClips) Assert.True(gen.Has("Resources/MivoCore/Sound/" + clip + ".wav"), clip);
    }

    [Fact]
    public void Flags_and_language_names_exist_for_every_country_and_language()
    {
        foreach (var country in FlagJobs.Countries) Sprite(FlagJobs.Flag(country));
        foreach (var (key, _, _) in FlagJobs.Languages)
        {
            // Only the width is bounded, as it varies with the length of the language's name.
            var (w, _) = SpriteSize(FlagJobs.LanguageName(key));
            Assert.InRange(w, 120, 420);
        }
        Sprite("MivoCore/Art/flags/lang_en_text");
    }

    [Fact]
    public void Clips_are_16_bit_mono_pcm_with_unique_names_and_music_loops_last_20_to_40_seconds()
    {
        var clips = gen.Result.Files.Keys.Where(k => k.EndsWith(".wav", StringComparison.Ordinal)).ToList();
        // Names are compared without their folders, so two clips in different folders may not
        // share one.
        var names = clips.Select(Path.GetFileNameWithoutExtension).ToList();
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        // A tool needs one select sound and its numbered use sounds: with two uses, _use_1 and
        // _use_2.
        foreach (var (tool, uses) in SoundJobs.ToolSounds)
        {
            Assert.Contains(tool + "_select", names);
            for (int u = 1; u <= uses; u++) Assert.Contains(tool + "_use_" + u, names);
        }
        foreach (var path in clips)
        {
            var wav = gen.File(path);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
            // The fixed offsets hold for the plain 44-byte WAV header: format at 20 (1 is PCM),
            // channels at 22, sample rate at 24, bits per sample at 34 and data length at 40. An
            // extra chunk before the data would shift the last one.
            Assert.Equal(1, BitConverter.ToInt16(wav, 20));
            Assert.Equal(1, BitConverter.ToInt16(wav, 22));
            Assert.Equal(16, BitConverter.ToInt16(wav, 34));
            // Two bytes per mono sample: 88200 bytes at 44100 samples a second last 1 s.
            double seconds = BitConverter.ToInt32(wav, 40) / 2.0 / BitConverter.ToInt32(wav, 24);
            if (path.StartsWith("Resources/Sound/Music/", StringComparison.Ordinal)) Assert.InRange(seconds, 20, 40);
            else Assert.InRange(seconds, 0.05, 8);
        }
        Assert.Equal(4, clips.Count(c => c.StartsWith("Resources/Sound/Music/", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_portfolio_names_served_images_and_the_built_in_document_lists_general_images()
    {
        using var doc = JsonDocument.Parse(gen.File(ServerJobs.PortfolioFile));
        var games = doc.RootElement.GetProperty("Games").EnumerateArray().ToList();
        Assert.True(games.Count >= 7);
        foreach (var g in games)
        {
            // A null counts as missing, so each game must carry a real value for all of these.
            foreach (var member in new[] { "gameID", "platforms", "ribbon", "title", "Android", "appStoreID", "urlScheme", "imageUrls" })
                Assert.True(g.TryGetProperty(member, out var v) && v.ValueKind != JsonValueKind.Null, member);
            foreach (var kind in new[] { "icon", "wideBanner" })
            {
                var url = g.GetProperty("imageUrls").GetProperty(kind).GetString()!;
                // The token stands where the server's address goes, so the document must not hold
                // a fixed address.
                Assert.StartsWith(ServerJobs.ServerToken + "/", url);
                // Cuts off the token and the slash after it; the rest is the file's path below
                // Server/.
                Assert.True(gen.Has("Server/" + url[(ServerJobs.ServerToken.Length + 1)..]), url);
            }
        }
        Assert.Contains(games, g => g.GetProperty("urlScheme").GetString() == "mivomakeupparty");
        // At least one game must list this platform and no other, so the order and the count
        // matter here.
        Assert.Contains(games, g => g.GetProperty("platforms").EnumerateArray().Select(p => p.GetString()).SequenceEqual(["Amazon"]));
        Assert.Contains(doc.RootElement.GetProperty("Strips").EnumerateArray(), s => s.GetProperty("type").GetString() == "wideBanner");

        using var builtIn = JsonDocument.Parse(gen.File("Resources/" + ServerJobs.DefaultPortfolio + ".json"));
        var general = builtIn.RootElement.GetProperty("common").GetProperty("images").GetProperty("general").EnumerateObject().ToList();
        Assert.True(general.Count >= 5);
        foreach (var image in general)
        {
            // Numbers are written as strings in this document; a bare JSON number for the size or
            // priority fails here.
            foreach (var member in new[] { "url", "priority", "timestamp", "size", "imageRatio" })
                Assert.Equal(JsonValueKind.String, image.Value.GetProperty(member).ValueKind);
            var url = image.Value.GetProperty("url").GetString()!;
            Assert.True(gen.Has("Server/" + url[(ServerJobs.ServerToken.Length + 1)..]), url);
        }
        // GetProperty throws if "settings" is absent, so it has to be there and be an object,
        // though it may be empty.
        Assert.Equal(JsonValueKind.Object, builtIn.RootElement.GetProperty("settings").ValueKind);
    }

    [Fact]
    public void Everything_fits_in_forty_megabytes()
    {
        // Adds up everything the generator wrote, the files below Server/ included, and the total
        // must stay under 41,943,040 bytes.
        Assert.True(gen.Result.Files.Values.Sum(b => (long)b.Length) < 40L * 1024 * 1024);
    }
}
