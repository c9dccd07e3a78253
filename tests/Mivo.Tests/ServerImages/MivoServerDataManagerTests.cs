/*
 * Runs the server image manager on small JSON documents and a local web server, and checks which
 * images end up registered. Each test writes its document into a temporary resources folder, Start
 * boots a game on it, and frames are pumped until the expected state is reached. Downloaded files
 * land in the fixture's data folder, so a second game started on the same folder finds them
 * cached. The tests cover the download limit, the cache, faulty documents and records, the server
 * address placeholder, and the parsing of an image's fields.
 */
using System.Text.Json;
using Mivo.Platform;
using Mivo.Tests.Network;
using Mivo.Tests.Support;
using MivoCore;
using Xunit;

namespace Mivo.Tests.ServerImages;

public class MivoServerDataManagerTests
{
    /// <summary>A built-in document with the given general images (name → url) in a resources folder of its own.</summary>
    sealed class Resources : IDisposable
    {
        public readonly string Root = Directory.CreateTempSubdirectory("mivo-res-").FullName;

        public Resources(string documentJson)
        {
            // Writing a file doesn't create its folder, so this one has to exist before the
            // document is written.
            Directory.CreateDirectory(Path.Combine(Root, "MivoCore"));
            File.WriteAllText(Path.Combine(Root, MivoServerDataManager.DOCUMENT_PATH + ".json"), documentJson);
        }

        /// <summary>
        /// Builds a well-formed document. ToDictionary throws on a repeated name, so tests that
        /// need duplicate keys or broken records write their JSON by hand.
        /// </summary>
        public static string Document(IEnumerable<(string name, string url)> images) => JsonSerializer.Serialize(new
        {
            common = new { images = new { general = images.ToDictionary(i => i.name, i => new { url = i.url, priority = "1", timestamp = "2", size = "(4,2)", imageRatio = "2" }) } },
            settings = new { every = 3 },
        });

        /// <summary>
        /// An IOException, for instance from a file still in use, is swallowed so that cleaning up
        /// doesn't hide the test's own result.
        /// </summary>
        public void Dispose() { try { Directory.Delete(Root, true); } catch (IOException) { } }
    }

    /// <summary>
    /// Boots a game on the given folders and puts the two managers into it, the file manager first.
    /// No frame is run after the managers are created, so a test can still prepare files before it
    /// starts pumping.
    /// </summary>
    static TestHost Start(Resources resources, string dataDir, string serverBaseUrl = "")
    {
        var host = new TestHost(dataDir: dataDir, resources: resources.Root).Boot();
        // Both instances are static and can outlive the host that made them, so they are cleared
        // to keep an earlier test's managers out of this one.
        FileManager.instance = null;
        MivoServerDataManager.instance = null;
        SceneObject.Instantiate(FileManager.CreateTemplate());
        var template = MivoServerDataManager.CreateTemplate();
        // The address is set on the template, before it is instantiated, so the new manager has it
        // from its very beginning.
        template.GetComponent<MivoServerDataManager>()!.serverBaseUrl = serverBaseUrl;
        SceneObject.Instantiate(template);
        return host;
    }

    /// <summary>
    /// Looked up on each use because every Start brings a new manager; it can be used only after
    /// Start.
    /// </summary>
    static MivoServerDataManager Manager => MivoServerDataManager.instance!;

    [Fact]
    public void At_most_four_downloads_are_unfinished_and_every_arrived_image_is_registered_under_its_member_name()
    {
        using var served = new LoopbackFixture();
        byte[] png;
        // A host is needed just for its PNG encoder and is disposed before the real one boots. The
        // picture is 4 by 2 pixels at 4 bytes each, so 32 bytes.
        using (var probe = new TestHost()) png = probe.Backend.Images.EncodePng(new ImageData(4, 2, new byte[4 * 2 * 4]));
        // This server accepts requests but holds back its answers until Release, which keeps
        // downloads unfinished for as long as the test wants.
        using var server = new HoldingServer(png);
        var names = Enumerable.Range(1, 6).Select(i => "general_" + i).ToArray();
        using var resources = new Resources(Resources.Document(names.Select(n => (n, server.Base + "/" + n + ".png"))));
        using var host = Start(resources, served.DataDir);

        LoopbackFixture.Pump(host, () => server.Accepted == 4);
        // Reaching four isn't enough to prove a limit. The extra frames and the pause give a fifth
        // request time to arrive if one were sent.
        host.Frames(30);
        Thread.Sleep(100);
        host.Frames(30);
        Assert.Equal(4, server.Accepted);
        Assert.Empty(Manager.CachedServerImages);

        // One answer frees one place: five requests accepted less one finished leaves four
        // unfinished again, and the sixth image still has to wait.
        server.Release(1);
        LoopbackFixture.Pump(host, () => server.Accepted == 5);
        host.Frames(30);
        Assert.Equal(5, server.Accepted);
        Assert.Single(Manager.CachedServerImages);

        // Ten is more than the five answers still due, so the sixth request is answered too,
        // although it hasn't been sent yet.
        server.Release(10);
        LoopbackFixture.Pump(host, () => Manager.CachedServerImages.Count == 6);
        // The keys are sorted because downloads may finish in any order.
        Assert.Equal(names, Manager.CachedServerImages.Keys.Order());
        Assert.All(names, n => Assert.True(File.Exists(Path.Combine(served.DataDir, n + ".png"))));
        Assert.Equal("(4,2)", Manager.CachedServerImages["general_3"].size);
    }

    [Fact]
    public void A_failed_image_is_left_out_and_cached_images_register_one_a_frame_without_a_download()
    {
        using var served = new LoopbackFixture();
        var names = new[] { "a", "b", "c", "d", "e" };
        // The address for c points to a file that isn't on the server during the first run, so
        // only that download fails.
        using var resources = new Resources(Resources.Document(
            names.Select(n => (n, n == "c" ? served.Url("missing.png") : served.Url(n + ".png")))));
        using (var first = Start(resources, served.DataDir))
        {
            foreach (var n in names.Where(n => n != "c")) served.AddPng(first, n + ".png");
            // Waits for both outcomes, four images and the error; the ten frames after it would
            // reveal a late fifth image or a second error.
            LoopbackFixture.Pump(first, () => Manager.CachedServerImages.Count == 4 && first.Errors.Any());
            first.Frames(10);
            Assert.Equal(new[] { "a", "b", "d", "e" }, Manager.CachedServerImages.Keys.Order());
            Assert.Single(first.Errors);
            served.AddPng(first, "missing.png");
        }

        // Every entry now in the cache (c is written by hand, as an earlier run would have).
        using (var second = Start(resources, served.DataDir))
        {
            // With the server gone, any attempt to download would log an error, and the exact
            // error list at the end would no longer match.
            served.Server.Dispose();
            // The copy is made after the file manager was created, so c.png exists on disk without
            // being in its list. That is what produces the one expected message.
            File.Copy(Path.Combine(served.DataDir, "a.png"), Path.Combine(served.DataDir, "c.png"));
            // One cached image is registered per frame: 1 after the first, 5 after the fifth, and
            // still 5 after the sixth, as nothing is left.
            for (int frame = 1; frame <= 6; frame++)
            {
                second.Frames(1);
                Assert.Equal(Math.Min(frame, 5), Manager.CachedServerImages.Count);
            }
            // No download was tried; the cache only reports the file it adopted.
            Assert.Equal(new[] { "Name c is NOT in the list but actually exists!" }, second.Errors);
        }
    }

    /// <summary>
    /// Each row breaks the path to common, images, general at another level, and the message has to
    /// say which member is missing or of the wrong kind.
    /// </summary>
    [Theory]
    [InlineData("[1,2]", "not a JSON object")]
    [InlineData("{\"settings\":{}}", "has no member 'common'")]
    [InlineData("{\"common\":{\"images\":{}},\"settings\":{}}", "has no member 'general'")]
    [InlineData("{\"common\":{\"images\":{\"general\":[]}},\"settings\":{}}", "'general' is not an object")]
    [InlineData("{\"common\":7,\"settings\":{}}", "'common' is not an object")]
    public void A_document_without_its_general_images_stops_the_pass_with_the_error_logged(string document, string error)
    {
        using var served = new LoopbackFixture();
        using var resources = new Resources(document);
        using var host = Start(resources, served.DataDir);
        host.Frames(3);
        Assert.Contains(host.Errors, e => e.Contains(error));
        Assert.Empty(Manager.CachedServerImages);
    }

    // Hostile records among the general images: that record is skipped with an error naming it, the others are read.
    [Theory]
    [InlineData("{\"url\":\"URL_b\",\"url\":\"URL_c\"}", "\"url\" appears twice")]
    [InlineData("{\"url\":null}", "url")]
    [InlineData("{\"url\":5}", "url")]
    [InlineData("{\"url\":\"URL_b\",\"priority\":1}", "priority")]
    [InlineData("null", "null")]
    [InlineData("\"URL_b\"", "(b)")]
    [InlineData("[\"URL_b\"]", "(b)")]
    public void A_faulty_image_record_is_skipped_with_an_error_and_the_others_are_registered(string record, string error)
    {
        using var served = new LoopbackFixture();
        string Url(string n) => served.Url(n + ".png");
        var document = "{\"common\":{\"images\":{\"general\":{\"a\":{\"url\":\"URL_a\"},\"b\":" + record + ",\"c\":{\"url\":\"URL_c\"}}}},\"settings\":{}}";
        // Attribute arguments must be constants, but the server's address is known only at run
        // time, so the rows carry placeholders that are swapped here.
        using var resources = new Resources(document.Replace("URL_a", Url("a")).Replace("URL_b", Url("b")).Replace("URL_c", Url("c")));
        using var host = Start(resources, served.DataDir);
        // An image for b is served as well, so its absence can only come from the faulty record
        // and not from a failed download.
        foreach (var n in new[] { "a", "b", "c" }) served.AddPng(host, n + ".png");
        LoopbackFixture.Pump(host, () => Manager.CachedServerImages.Count == 2 && host.Errors.Any());
        host.Frames(10);
        Assert.Equal(new[] { "a", "c" }, Manager.CachedServerImages.Keys.Order());
        var logged = Assert.Single(host.Errors);
        Assert.Contains("(b)", logged);
        Assert.Contains(error, logged);
    }

    [Fact]
    public void A_second_image_of_the_same_name_is_skipped_and_a_key_twice_outside_the_records_makes_the_document_unreadable()
    {
        using var served = new LoopbackFixture();
        // Under general, the first record of a name wins: the second, with the url x, is reported
        // and dropped, and the image keeps its first address.
        using (var resources = new Resources("{\"common\":{\"images\":{\"general\":{\"a\":{\"url\":\"" + served.Url("a.png") + "\"},\"a\":{\"url\":\"x\"}}}},\"settings\":{}}"))
        using (var host = Start(resources, served.DataDir))
        {
            served.AddPng(host, "a.png");
            LoopbackFixture.Pump(host, () => Manager.CachedServerImages.Count == 1);
            Assert.Equal(served.Url("a.png"), Manager.CachedServerImages["a"].url);
            Assert.Contains("a second record named \"a\"", Assert.Single(host.Errors));
        }
        // The same mistake higher up is treated more strictly. With two common members the whole
        // document is refused, not just one of them.
        using (var resources = new Resources("{\"common\":{\"images\":{\"general\":{}}},\"common\":{},\"settings\":{}}"))
        using (var host = Start(resources, served.DataDir))
        {
            host.Frames(3);
            Assert.Contains(host.Errors, e => e.Contains("couldn't be read: The key \"common\" appears twice"));
        }
    }

    [Fact]
    public void A_server_address_with_a_quote_is_put_into_the_texts_without_changing_the_document()
    {
        using var served = new LoopbackFixture();
        using var resources = new Resources("{\"common\":{\"images\":{\"general\":{\"a\":{\"url\":\"{server}/a.png\"}}}},\"settings\":{\"home\":\"{server}\"}}");
        // Pasted unescaped into the raw JSON, the quote would end the string early. The address
        // must come through whole in both the image's url and the settings.
        var address = served.Server.BaseUrl + "/q\"uote";
        using var host = Start(resources, served.DataDir, address);
        served.AddPng(host, "q\"uote/a.png");
        LoopbackFixture.Pump(host, () => Manager.CachedServerImages.Count == 1);
        Assert.Equal(address + "/a.png", Manager.CachedServerImages["a"].url);
        Assert.Equal(address, (string)Manager.GetSettings()!["home"]!);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_sections_are_the_document_members_if_objects_and_a_missing_member_throws()
    {
        using var served = new LoopbackFixture();
        // A settings member that is present but not an object gives null without an error, while a
        // member that is missing altogether makes the getter throw.
        using var resources = new Resources("{\"common\":{\"images\":{\"general\":{}}},\"settings\":\"off\"}");
        using (var host = Start(resources, served.DataDir))
        {
            host.Frames(2);
            Assert.NotNull(Manager.GetCommon());
            Assert.Null(Manager.GetSettings());
            Assert.Empty(host.Errors);
        }

        using var other = new Resources("{\"common\":{\"images\":{\"general\":{}}}}");
        using (var host = Start(other, served.DataDir))
        {
            host.Frames(2);
            Assert.Throws<KeyNotFoundException>(() => Manager.GetSettings());
        }
    }

    /// <summary>
    /// The first and last characters are dropped whatever they are: (3,4,5) becomes 3,4,5, of which
    /// the first two numbers count. Blanks around a number are allowed.
    /// </summary>
    [Theory]
    [InlineData("(1024,512)", 1024, 512)]
    [InlineData("[ 7 , 8 ]", 7, 8)]
    [InlineData("(3,4,5)", 3, 4)]
    public void The_size_drops_the_enclosing_characters_and_reads_two_integers(string size, int w, int h) =>
        Assert.Equal((w, h), new ServerImage { size = size }.Size);

    [Fact]
    public void The_accessors_parse_each_call_and_text_that_is_no_number_throws()
    {
        var image = new ServerImage { url = "u", priority = "5", timestamp = "1735689600", size = "(a,b)", imageRatio = "1.5" };
        Assert.Equal(("u", 5, 1735689600, 1.5f), (image.Url, image.Priority, image.Timestamp, image.ImageRatio));
        Assert.Throws<FormatException>(() => image.Size);
        // The priority was read as 5 just before. That it throws now shows the text is parsed on
        // every access and not remembered.
        image.priority = "high";
        Assert.Throws<FormatException>(() => image.Priority);
        // With a single number the size fails with the same FormatException as text that is no
        // number, so callers have one exception type to expect.
        Assert.Throws<FormatException>(() => new ServerImage { size = "(1)" }.Size);
    }
}
