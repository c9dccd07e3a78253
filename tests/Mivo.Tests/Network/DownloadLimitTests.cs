/*
 * Points the HTTP client, the image loader and the promoted-games list at a loopback server whose
 * answers are too large or not what they claim, and checks the message and that nothing is stored.
 * Requests and routines move on with the host's frames, so a test pumps the host until a flag is
 * set and asserts afterwards. Tests that use the cache replace the static FileManager with one
 * over a fresh data directory, which they delete at the end.
 */
using System.Text;
using Mivo.Platform;
using Mivo.Tests.Support;
using MivoCore;
using Xunit;

namespace Mivo.Tests.Network;

/// <summary>Downloads that are too large for their limit fail with a clear message, and nothing is cached.</summary>
public class DownloadLimitTests
{
    /// <summary>
    /// 1 MiB, the 1048576 bytes that the error message must quote.
    /// </summary>
    const long Limit = 1024 * 1024;

    /// <summary>
    /// The first two bodies are caught only when more bytes arrive than allowed; the third is
    /// refused by the size it declares.
    /// </summary>
    [Theory]
    [InlineData("/endless", "more came")]
    [InlineData("/unsized", "more came")]
    [InlineData("/declared", "it declares 1500000000 bytes")]
    public void A_body_past_the_limit_fails_the_request_after_streaming_no_more_than_the_limit(string path, string why)
    {
        using var server = new HostileServer();
        using var host = new TestHost().Boot();
        var request = Engine.Http.Get(server.Base + path, Limit);
        LoopbackFixture.Pump(host, () => request.IsDone);
        Assert.Null(request.Bytes);
        Assert.Contains("larger than its limit of 1048576 bytes (" + why + ")", request.Error);
        // Gives the server time to go on sending, so that a client still reading would show in the
        // count.
        Thread.Sleep(200);
        // The client stopped reading: what the server got out is the limit plus what the sockets buffer.
        Assert.InRange(server.BodyBytesSent, 0, Limit + 16 * 1024 * 1024);
    }

    [Fact]
    public void A_body_exactly_at_the_limit_arrives_whole()
    {
        using var server = new HostileServer();
        var body = new byte[Limit];
        // A last byte that isn't zero exposes a body whose end is missing or was left unfilled.
        body[^1] = 7;
        server.Serve("/exact.bin", body);
        using var host = new TestHost().Boot();
        var request = Engine.Http.Get(server.Base + "/exact.bin", Limit);
        LoopbackFixture.Pump(host, () => request.IsDone);
        Assert.Null(request.Error);
        Assert.Equal(body, request.Bytes);
    }

    /// <summary>
    /// Clears the static FileManager before creating another, so that the new one, over the fresh
    /// directory, becomes the instance. The caller owns both results and must dispose the host
    /// before deleting the directory.
    /// </summary>
    static (TestHost host, string data) StartCache()
    {
        var data = Directory.CreateTempSubdirectory("mivo-data-").FullName;
        var host = new TestHost(dataDir: data).Boot();
        FileManager.instance = null;
        SceneObject.Instantiate(FileManager.CreateTemplate());
        host.Frames(1);
        return (host, data);
    }

    public static TheoryData<string, string> Hostile => new()
    {
        // the banner's path on the hostile server, what the one error says
        { "/endless", "larger than its limit of " + Utils.MAX_IMAGE_BYTES + " bytes" },
        { "/bomb.png", "declares 16000x16000 pixels" },
        { "/big.png", "declares 5000x5000 pixels" },
        { "/page.html", "not a PNG or JPEG image" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_banner_is_refused_logged_as_a_failed_image_and_nothing_is_cached(string path, string error)
    {
        using var server = new HostileServer();
        // Only a header, with no pixels behind it, so the refusal must come from the declared 256
        // million pixels and not from decoding.
        server.Serve("/bomb.png", HostileImages.PngHeaderOnly(16000, 16000));
        // A complete image this time: 25 million pixels are refused although the file itself is in
        // order.
        server.Serve("/big.png", HostileImages.BlackPng(5000, 5000));
        server.Serve("/page.html", "<html>Sorry</html>"u8.ToArray(), "text/html");
        var (host, data) = StartCache();
        try
        {
            bool failed = false, assigned = false;
            var runner = new SceneObject("Runner").AddComponent<Recorder>();
            runner.StartRoutine(Utils.DownloadOrLoadTexture("banner", server.Base + path, _ => assigned = true, () => failed = true));
            // Waits for either callback, so an image accepted by mistake fails the assertions
            // below instead of keeping the pump running.
            LoopbackFixture.Pump(host, () => failed || assigned);
            Assert.True(failed);
            Assert.False(assigned);
            Assert.Contains(error, Assert.Single(host.Errors));
            Assert.False(File.Exists(Path.Combine(data, "banner.png")));
            // The file on disk and the manager's own list are checked separately, since a name
            // without a file would be a cache entry too.
            Assert.Empty(FileManager.instance!.GetFilesList());
        }
        finally { host.Dispose(); Directory.Delete(data, true); }
    }

    [Fact]
    public void A_good_image_is_decoded_and_saved_while_frames_go_on()
    {
        using var server = new HostileServer();
        server.Serve("/large.png", HostileImages.BlackPng(4096, 1550));
        var (host, data) = StartCache();
        try
        {
            string? assigned = null;
            var runner = new SceneObject("Runner").AddComponent<Recorder>();
            runner.StartRoutine(Utils.DownloadOrLoadTexture("large", server.Base + "/large.png", n => assigned = n, null));
            LoopbackFixture.Pump(host, () => assigned != null);
            Assert.Equal("large", assigned);
            Assert.Equal(new[] { "large" }, FileManager.instance!.GetFilesList());
            // Reads the image back through the cache; 4096 x 1550 shows that it was stored at full
            // size.
            Assert.True(FileManager.instance.TryLoadTexture("large", out var image));
            Assert.Equal((4096, 1550), (image!.Width, image.Height));
            Assert.Empty(host.Errors);
        }
        finally { host.Dispose(); Directory.Delete(data, true); }
    }

    [Fact]
    public void A_portfolio_document_past_its_limit_gives_no_list_and_a_clear_message()
    {
        using var server = new HostileServer();
        var data = Directory.CreateTempSubdirectory("mivo-data-").FullName;
        using var host = new TestHost(dataDir: data).Boot();
        try
        {
            // All three statics are cleared so that the managers made below take their places and
            // not ones left from the boot or an earlier test.
            FileManager.instance = null; SettingsManager.instance = null; MoreGamesManager.instance = null;
            SceneObject.Instantiate(FileManager.CreateTemplate());
            SceneObject.Instantiate(MoreGamesManager.CreateTemplate(server.Base + "/endless"));
            // startCompleted must become true even when the download fails, or whatever waits for
            // the list would wait for ever.
            LoopbackFixture.Pump(host, () => MoreGamesManager.instance!.startCompleted);
            Assert.Empty(MoreGamesManager.instance!.GetActivePromoGames());
            Assert.Contains(Log.Lines, l => l.Text.Contains("larger than its limit of " + MoreGamesManager.MAX_DOCUMENT_BYTES + " bytes"));
        }
        finally { Directory.Delete(data, true); }
    }

    /// <summary>
    /// An empty component that gives the tests something to start routines on.
    /// </summary>
    sealed class Recorder : Component { }
}
