/*
 * Exercises a texture cache whose entries are PNG files in a data directory, named by the MD5 of
 * their URL, with a JSON list of the names in the preferences. Tests with a data directory boot
 * through Start, which puts a new FileManager into the running engine; Fetch then runs a download
 * as a routine on a Runner while LoopbackFixture.Pump turns frames. The checks compare the list,
 * the files on disk and the logged messages, which have to tell the same story.
 * FileManager.instance is static, so it is cleared before a new manager is created.
 */
using System.Collections;
using Mivo.Platform;
using Mivo.Tests.Network;
using Mivo.Tests.Support;
using MivoCore;
using Xunit;

namespace Mivo.Tests.Cache;

public class FileManagerTests
{
    sealed class Runner : Component { }

    /// <summary>Decodes as the window's renderer does (null for bytes that are no image), keeps nothing.</summary>
    sealed class DecodingRenderer(IImageCodec codec) : IRenderBackend
    {
        /// <summary>
        /// Pixels in memory serve as their own handle. Encoded bytes go through the codec, and its
        /// null for broken data reaches the texture as a failed upload, which is how the
        /// broken-body case below is provoked.
        /// </summary>
        public object CreateTexture(ImageData image) => image;
        public object? CreateTexture(byte[] encoded) => codec.Decode(encoded);
        public void DestroyTexture(object handle) { }
        public void Draw(DrawList list, Color clear) { }
        public ImageData? ReadFrame() => null;
    }

    /// <summary>
    /// The caller owns the returned host and has to dispose of it before it starts another one on
    /// the same directory, as the restart case does.
    /// </summary>
    static (TestHost host, Runner runner) Start(string dataDir)
    {
        // The static field would still hold the manager of an earlier host, and the readiness
        // check below would then look at that one.
        FileManager.instance = null;
        // "Other" exists so that a test can leave the first scene and see what its unload
        // releases.
        var host = new TestHost(new BuildList().Add("Main", _ => { }).Add("Other", _ => { }), dataDir: dataDir).Boot();
        SceneObject.Instantiate(FileManager.CreateTemplate());
        var runner = new SceneObject("Runner").AddComponent<Runner>();
        // A single frame has to be enough for the manager to become ready, and the next line holds
        // it to that.
        host.Frames(1);
        Assert.True(FileManager.instance!.IsReady);
        return (host, runner);
    }

    /// <summary>
    /// Done turns true on either callback, so waiting on it ends after a failure as well as after a
    /// success.
    /// </summary>
    sealed class Outcome { public string? Assigned; public bool Failed; public bool Done => Assigned != null || Failed; }

    static Outcome Fetch(TestHost host, Runner runner, string name, string url)
    {
        var o = new Outcome();
        runner.StartRoutine(Utils.DownloadOrLoadTexture(name, url, n => o.Assigned = n, () => o.Failed = true));
        LoopbackFixture.Pump(host, () => o.Done);
        return o;
    }

    [Fact]
    public void Entries_are_downloaded_once_and_list_and_directory_repair_each_other()
    {
        using var served = new LoopbackFixture();
        var (host, runner) = Start(served.DataDir);
        using (host)
        {
            served.AddPng(host, "images/a.png");
            var url = served.Url("images/a.png");
            // The hash is both the name in the list and the file name before ".png", so one string
            // is enough to check both places.
            var name = Utils.CalculateMD5Hash(url);
            var file = Path.Combine(served.DataDir, name + ".png");

            // First run: nothing stored, the image is downloaded and becomes an entry.
            Assert.False(FileManager.instance!.TextureExists(name));
            Assert.Equal(name, Fetch(host, runner, name, url).Assigned);
            Assert.True(File.Exists(file));
            Assert.Equal(new[] { name }, FileManager.instance.GetFilesList());
            // Read while the host is still running: the list has to be stored when the entry is
            // saved, not at shutdown.
            Assert.Equal("{\"list\":[\"" + name + "\"]}", Engine.Prefs.GetString(FileManager.PREFERENCES_KEY));

            // Cached: the server is not asked again (its file is gone) and assign comes in the same frame.
            served.Remove("images/a.png");
            // No frame is turned between StartRoutine and the check, so the callback has to run
            // inside the StartRoutine call itself. If the cached path yielded first, this would
            // still be null.
            string? now = null;
            runner.StartRoutine(Utils.DownloadOrLoadTexture(name, url, n => now = n, null));
            Assert.Equal(name, now);

            // Preferences cleared while the file stays: adopted, not downloaded.
            Engine.Prefs.DeleteAll();
        }

        // A second host on the same directory plays the part of a restart. The PNG is still there
        // but the stored list was wiped, so the manager has to find the entry from the file alone.
        var (host2, runner2) = Start(served.DataDir);
        using (host2)
        {
            var url = served.Url("images/a.png");
            var name = Utils.CalculateMD5Hash(url);
            Assert.True(FileManager.instance!.TextureExists(name));
            Assert.Contains("Name " + name + " is NOT in the list but actually exists!", host2.Errors);
            Assert.Equal(new[] { name }, FileManager.instance.GetFilesList());

            // A cache file deleted by hand: the entry is dropped and downloaded again.
            File.Delete(Path.Combine(served.DataDir, name + ".png"));
            // The served picture was removed earlier to prove that the cache was used, so it has
            // to be put back or this download would end in a 404.
            served.AddPng(host2, "images/a.png");
            Assert.Equal(name, Fetch(host2, runner2, name, url).Assigned);
            Assert.Contains("Name " + name + " is in the list but not actually exists!", host2.Errors);
            Assert.True(File.Exists(Path.Combine(served.DataDir, name + ".png")));

            // Saving an entry that exists writes nothing.
            FileManager.instance.SaveTexture(name, FileManager.instance.GetSprite(name)!.Texture);
            Assert.Contains("Texture " + name + " already exists!", host2.Errors);
        }
    }

    [Fact]
    public void Decoded_images_are_shared_within_a_scene_and_dropped_at_unload()
    {
        using var served = new LoopbackFixture();
        var (host, runner) = Start(served.DataDir);
        using (host)
        {
            // The sides differ, so a swapped width and height would show in the size and pixel
            // rectangle checks.
            served.AddPng(host, "b.png", 6, 3);
            var url = served.Url("b.png");
            var name = Utils.CalculateMD5Hash(url);
            Fetch(host, runner, name, url);

            var first = FileManager.instance!.GetSprite(name)!;
            var second = FileManager.instance.GetSprite(name)!;
            Assert.Same(first.Texture, second.Texture);
            Assert.Equal((6, 3), (first.Texture.Width, first.Texture.Height));
            Assert.Equal(name, first.Texture.Name);
            Assert.Equal(new Rect(0, 0, 6, 3), first.PixelRect);
            Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), first.Pivot);
            Assert.Equal(100f, first.PixelsPerUnit);
            // Without this draw there would be no copy to give back, and the HasCopy check after
            // the scene change would pass without proving anything.
            first.Texture.HandleFor(Engine.Backend.Renderer); // drawn: the backend holds a copy

            Engine.Scenes.Load("Other");
            host.Frames(3);
            Assert.False(first.Texture.HasCopy); // the scene's image gave its copy back when the scene went
            Assert.NotSame(first.Texture, FileManager.instance.GetSprite(name)!.Texture);

            // The check above has already filled the cache again for the new scene, so this picks
            // up that shared texture. Only the low-memory event then stands between it and the
            // different object expected below.
            var before = FileManager.instance.GetSprite(name)!.Texture;
            host.Engine.Inject(new PlatformEvent(PlatformEventKind.LowMemory));
            host.Frames(1);
            Assert.Contains(Log.Lines, l => l.Level == LogLevel.Information && l.Text == "OnLowMemory");
            Assert.NotSame(before, FileManager.instance.GetSprite(name)!.Texture);
        }
    }

    [Fact]
    public void Failures_are_logged_and_reported_without_an_entry()
    {
        using var served = new LoopbackFixture();
        var (host, runner) = Start(served.DataDir);
        using (host)
        {
            // The two names fail at different stages: the missing one at the request, with a 404,
            // and this one after a good response, when its bytes turn out to be no image. Both
            // have to end in the fail callback.
            served.Write("not-image.png", "hello"u8.ToArray());
            foreach (var rel in new[] { "missing.png", "not-image.png" })
            {
                var url = served.Url(rel);
                var o = Fetch(host, runner, Utils.CalculateMD5Hash(url), url);
                Assert.True(o.Failed);
                Assert.Null(o.Assigned);
                Assert.False(FileManager.instance!.TextureExists(Utils.CalculateMD5Hash(url)));
            }
            Assert.Contains(host.Errors, e => e.Contains("404"));

            // A file in the directory that is not an image (junk, or empty): dropped from the list, left on disk.
            foreach (var (bad, content) in new[] { ("BADBADBAD", "junk"), ("EMPTYFILE", "") })
            {
                var file = Path.Combine(served.DataDir, bad + ".png");
                File.WriteAllText(file, content);
                Assert.Null(FileManager.instance!.GetSprite(bad));
                Assert.Contains(Log.Lines, l => l.Level == LogLevel.Information && l.Text == "Failed to load image " + file);
                Assert.Contains("No texture found with name " + bad, host.Errors);
                Assert.DoesNotContain(bad, FileManager.instance.GetFilesList());
                Assert.True(File.Exists(file));
            }

            // A PNG whose header is sound and whose pixels are not: asking costs no decode (the sprite has the
            // declared size); the first draw finds out, logs it and drops the entry.
            var png = host.Backend.Images.EncodePng(new ImageData(40, 30, new byte[40 * 30 * 4]));
            var broken = Path.Combine(served.DataDir, "BROKENBODY.png");
            // IndexOf finds the chunk's type letters and the 4 steps over them to its first data
            // byte. If IDAT directly follows the header chunk, the type is at 37 (8 signature
            // bytes, 25 of IHDR, 4 of length) and the data starts at 41. The signature and IHDR
            // stay intact, so the size still reads as 40 by 30.
            int idat = png.AsSpan().IndexOf("IDAT"u8) + 4;
            png.AsSpan(idat, 8).Fill(0xFF); // no zlib stream starts so
            File.WriteAllBytes(broken, png);
            var sprite = FileManager.instance!.GetSprite("BROKENBODY")!;
            Assert.Equal((40f, 30f), (sprite.Size.X, sprite.Size.Y));
            Assert.DoesNotContain(Log.Lines, l => l.Text == "Failed to load image " + broken);
            // This is the first time the pixels are needed. The renderer's null comes back through
            // HandleFor, and the same call has to log the failure and drop the entry, since no
            // frame runs before the checks.
            Assert.Null(sprite.Texture.HandleFor(new DecodingRenderer(host.Backend.Images)));
            Assert.Contains(Log.Lines, l => l.Level == LogLevel.Information && l.Text == "Failed to load image " + broken);
            Assert.DoesNotContain("BROKENBODY", FileManager.instance.GetFilesList());

            Assert.False(FileManager.instance!.TryLoadTexture("", out _));
            Assert.Contains("name is null or empty", host.Errors);

            // A name that would leave the directory is never a file.
            Assert.False(FileManager.instance.TextureExists("../prefs"));
        }
    }

    [Fact]
    public async Task A_fifo_under_an_entry_name_is_a_failed_read_not_a_blocked_frame()
    {
        using var served = new LoopbackFixture();
        var (host, _) = Start(served.DataDir);
        using (host)
        {
            // Opening a pipe for reading blocks until something opens it for writing, and nothing
            // here does, so a plain read would hang.
            HostileFiles.MakeFifo(Path.Combine(served.DataDir, "PIPE.png"));
            // The call runs on a pool thread so that a hang becomes a timeout after ten seconds;
            // on the test's own thread it would stall the whole run.
            var sprite = await Task.Run(() => FileManager.instance!.GetSprite("PIPE")).WaitAsync(TimeSpan.FromSeconds(10));
            Assert.Null(sprite);
            Assert.Contains(host.Errors, e => e.Contains("not a regular file"));
            Assert.DoesNotContain("PIPE", FileManager.instance!.GetFilesList());
        }
    }

    [Fact]
    public void Two_downloads_of_one_name_both_assign_and_the_later_save_is_refused()
    {
        using var served = new LoopbackFixture();
        var (host, runner) = Start(served.DataDir);
        using (host)
        {
            served.AddPng(host, "c.png");
            var url = served.Url("c.png");
            var name = Utils.CalculateMD5Hash(url);
            var assigned = new List<string>();
            // Both routines start before any frame is turned, so neither finds an entry and both
            // download. The first to finish saves the file; the other is refused with one error
            // but still reports the name, because the entry it wanted exists.
            runner.StartRoutine(Utils.DownloadOrLoadTexture(name, url, assigned.Add, null));
            runner.StartRoutine(Utils.DownloadOrLoadTexture(name, url, assigned.Add, null));
            LoopbackFixture.Pump(host, () => assigned.Count == 2);
            Assert.Equal(new[] { name, name }, assigned);
            Assert.Single(host.Errors, "Texture " + name + " already exists!");
            Assert.Equal(new[] { name }, FileManager.instance!.GetFilesList());
        }
    }

    [Fact]
    public void A_stored_list_that_is_not_json_gives_an_empty_list()
    {
        var dir = Directory.CreateTempSubdirectory("mivo-data-").FullName;
        try
        {
            // The preferences file itself is valid JSON and only the string inside it is not, so
            // the failure lies in reading the list and not in loading the preferences.
            File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"MivoCore_FilesList\":\"not json\"}");
            var (host, _) = Start(dir);
            using (host)
            {
                Assert.True(FileManager.instance!.IsReady);
                Assert.Empty(FileManager.instance.GetFilesList());
                Assert.NotEmpty(host.Errors);
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// The process id keeps out folders of other test processes, and the file filter keeps out
    /// folders that other hosts in this process may have open.
    /// </summary>
    static string[] TemporaryFoldersHolding(string file) =>
        Directory.GetDirectories(Path.GetTempPath(), "mivo-cache-" + Environment.ProcessId + "-*")
            .Where(d => File.Exists(Path.Combine(d, file))).ToArray();

    [Fact]
    public void Without_a_data_directory_each_run_has_a_cache_of_its_own_that_goes_with_it()
    {
        // The second round would find the first one's ENTRY if the two shared a folder or if the
        // first were left behind.
        for (int run = 0; run < 2; run++)
        {
            FileManager.instance = null;
            using (var host = new TestHost().Boot())
            {
                SceneObject.Instantiate(FileManager.CreateTemplate());
                host.Frames(1);
                // The preferences of a run without a data directory start empty: so does its cache.
                Assert.False(FileManager.instance!.TextureExists("ENTRY"));
                // Two by two pixels at four bytes each make the 16 bytes.
                FileManager.instance.SaveTexture("ENTRY", new Texture("t", new ImageData(2, 2, new byte[16])));
                Assert.True(FileManager.instance.TextureExists("ENTRY"));
                Assert.Single(TemporaryFoldersHolding("ENTRY.png"));
                Assert.Empty(host.Errors);
            }
            // This stands after the using block because disposing of the host is what has to
            // remove the folder.
            Assert.Empty(TemporaryFoldersHolding("ENTRY.png"));
        }
    }

    /// <summary>
    /// These hashes are also the names of files already on disk, so a change of letter case or
    /// encoding would leave stored entries unfound.
    /// </summary>
    [Theory]
    [InlineData("", "D41D8CD98F00B204E9800998ECF8427E")]
    [InlineData("abc", "900150983CD24FB0D6963F7D28E17F72")]
    [InlineData("\u00e9", "D1457B72C3FB323A2671125AEF3EAB5D")] // hashed as "?"
    public void Entry_names_are_upper_case_md5_of_ascii(string input, string expected) =>
        Assert.Equal(expected, Utils.CalculateMD5Hash(input));
}
