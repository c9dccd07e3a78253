/*
 * Starts the game with an unusable file or option and judges the exit code, the files left behind
 * and the lines in the static Log. xUnit makes a new instance for each test case, so each works in
 * a data folder of its own, which Dispose deletes. Within a test, repeated calls of Run share that
 * folder, which is how a later start is tested.
 */
using Mivo.App;
using Mivo.Platform;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.App;

/// <summary>Whole headless runs of the game with hostile files and options: it boots, plays on and says what it did.</summary>
public class HostileBootTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("run").FullName;
    string Prefs => Path.Combine(data, "prefs.json");

    public void Dispose() => Directory.Delete(data, true);

    int Run(params string[] extra)
    {
        Log.Clear();
        return GameProgram.Main(new[] { "--headless", "--fixed-step", "--seconds", "3", "--data-dir", data }.Concat(extra).ToArray());
    }

    /// <summary>
    /// A query over the live log: since Run clears the log first, a read sees the errors of the
    /// latest run alone.
    /// </summary>
    static IEnumerable<string> Errors => Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    /// <summary>
    /// In turn: a key given twice, a null, a number too big for 32 bits, and a document that breaks
    /// off.
    /// </summary>
    [Theory]
    [InlineData("{\"mivocore_language\":10,\"mivocore_language\":11}")]
    [InlineData("{\"mivocore_app_launch\": null}")]
    [InlineData("{\"mivocore_app_launch\": 99999999999}")]
    [InlineData("{")]
    public void A_corrupt_prefs_file_is_kept_aside_and_every_later_start_is_clean(string content)
    {
        File.WriteAllText(Prefs, content);
        Assert.Equal(0, Run("--offline"));
        Assert.Contains("couldn't be read", Assert.Single(Errors));
        // The unreadable text survives unchanged under the new name, so the player's settings
        // aren't lost.
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(data, "prefs.json.unreadable-*"))));

        Assert.Equal(0, Run("--offline"));
        Assert.Empty(Errors);
        Assert.Single(Directory.GetFiles(data, "prefs.json.unreadable-*")); // the first run saved a good file
    }

    [Fact]
    public async Task A_fifo_named_prefs_json_does_not_block_the_boot()
    {
        // Opening a fifo for reading blocks until someone opens it for writing, so the run gets
        // its own task and a limit of 60 s: a hang becomes a failed test.
        HostileFiles.MakeFifo(Prefs);
        Assert.Equal(0, await Task.Run(() => Run("--offline")).WaitAsync(TimeSpan.FromSeconds(60)));
        Assert.Contains("not a regular file", Assert.Single(Errors));
        // By the end of the run a real file has taken the place of the fifo.
        Assert.True(RegularFile.IsRegular(Prefs));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("empty")]
    [InlineData("folder")]
    [InlineData("fifo")]
    public async Task A_start_up_compilation_profile_that_is_not_one_never_holds_the_boot(string kind)
    {
        var profile = Path.Combine(data, StartupCompilation.ProfileFile);
        switch (kind)
        {
            // Fixed bytes, 0, 37, 74 and so on modulo 256, so a failure can be repeated.
            case "garbage": File.WriteAllBytes(profile, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37)).ToArray()); break;
            case "empty": File.WriteAllBytes(profile, []); break;
            case "folder": Directory.CreateDirectory(profile); break;
            case "fifo": HostileFiles.MakeFifo(profile); break;
        }
        Assert.Equal(0, await Task.Run(() => Run("--offline")).WaitAsync(TimeSpan.FromSeconds(60)));
        Assert.Empty(Errors);
        Assert.Contains(Log.Lines, l => l.Text.Contains("Scene 'CompanySplash' (build index 1) loaded"));
        // Garbage and an empty file are still regular files, so they must not give this warning;
        // the other two must.
        bool refused = kind is "folder" or "fifo";
        Assert.Equal(refused, Log.Lines.Any(l => l.Level == LogLevel.Warning && l.Text.Contains("is not a regular file: this start compiles its code as it goes")));
    }

        [Fact]
    public void A_corrupt_prefs_file_in_a_folder_the_game_cannot_write_gives_one_line_and_the_game_plays_on()
    {
        File.WriteAllText(Prefs, "{\"a\":1,\"a\":2}");
        // Made beforehand, as an existing file can still be written when its folder takes no new
        // ones.
        File.WriteAllText(Path.Combine(data, "log.txt"), "");
        int rc;
        // The block ends before Dispose runs, which must be able to delete the folder.
        using (HostileFiles.Unwritable(data)) rc = Run("--offline");
        Assert.Equal(0, rc);
        var prefsLines = Log.Lines.Where(l => l.Text.Contains("prefs.json")).ToList();
        Assert.Contains("nor kept aside", Assert.Single(prefsLines).Text);
        Assert.Contains(Log.Lines, l => l.Text.Contains("Scene 'CompanySplash' (build index 1) loaded"));
    }

    [Fact]
    public void A_portfolio_url_with_a_quote_leaves_the_built_in_document_readable()
    {
        // A quote put unescaped into a JSON string would end it early and make the document
        // unreadable.
        Assert.Equal(0, Run("--portfolio-url", "http://127.0.0.1:9/x\"y/MivoPortfolioV2.json"));
        Assert.DoesNotContain(Errors, e => e.Contains("built-in portfolio document"));
    }
}
