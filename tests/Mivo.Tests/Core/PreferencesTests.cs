/*
 * Checks that preferences survive saving, damage and interruption on a real disk. xUnit makes a
 * new instance for each test case, so each one works in its own temporary folder, which Dispose
 * deletes. The tests write or damage prefs.json, construct a Preferences on it, and then look at
 * the values, the files left in the folder and the shared static Log, which tests that inspect it
 * clear first.
 */
using Mivo.Platform;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.Core;

public class PreferencesTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("prefs").FullName;
    /// <summary>
    /// Hides System.IO.File inside this class, which is why the tests spell out the full name for
    /// file calls.
    /// </summary>
    string File => Path.Combine(dir, "prefs.json");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Values_survive_a_save_and_a_new_run_and_no_temporary_file_is_left()
    {
        var p = new Preferences(File);
        p.SetInt("character index", 3);
        p.SetString("mivocore_country", "DE");
        Assert.True(p.Save());

        var again = new Preferences(File);
        Assert.Equal(3, again.GetInt("character index"));
        Assert.Equal("DE", again.GetString("mivocore_country"));
        Assert.Equal(7, again.GetInt("missing", 7));
        // The exact list also proves that Save left no helper file beside prefs.json.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    // Hostile contents of prefs.json: each one is unreadable, kept aside byte for byte, and the game
    // starts with empty preferences that save normally again.
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    [InlineData("{\"a\": {\"nested\": true}}")]
    [InlineData("{\"mivocore_language\":10,\"mivocore_language\":11}")]
    [InlineData("{\"a\": null}")]
    [InlineData("{\"a\": true}")]
    [InlineData("{\"a\": 1.5}")]
    [InlineData("{\"a\": 4294967296}")]
    [InlineData("{\"a\": 1} trailing")]
    [InlineData("\u00ff\u00fe{")]
    public void An_unreadable_file_is_kept_aside_logged_and_replaced_by_empty_preferences(string content)
    {
        Log.Clear();
        System.IO.File.WriteAllText(File, content);
        var p = new Preferences(File);
        Assert.Empty(p.Snapshot());
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("couldn't be read"));
        // Single fails unless exactly one other file exists, so the unreadable file must have been
        // kept once, under another name.
        var aside = Directory.GetFiles(dir).Single(f => f != File);
        Assert.Equal(content, System.IO.File.ReadAllText(aside));

        p.SetInt("x", 1);
        Assert.True(p.Save());
        Assert.Equal(1, new Preferences(File).GetInt("x"));
    }

    [Fact]
    public void Nesting_deeper_than_the_reader_allows_is_unreadable_not_a_crash()
    {
        Log.Clear();
        // A reader that recursed 100,000 levels could exhaust the stack, which ends a .NET process
        // without a catchable exception.
        System.IO.File.WriteAllText(File, "{\"a\":" + new string('[', 100_000) + new string(']', 100_000) + "}");
        Assert.Empty(new Preferences(File).Snapshot());
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("couldn't be read"));
    }

    [Fact]
    public async Task A_fifo_named_prefs_json_is_not_opened_but_kept_aside()
    {
        Log.Clear();
        HostileFiles.MakeFifo(File);
        var p = await Task.Run(() => new Preferences(File)).WaitAsync(TimeSpan.FromSeconds(10)); // a FIFO must not wait for a writer
        Assert.Empty(p.Snapshot());
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("not a regular file"));
        p.SetInt("x", 1);
        Assert.True(p.Save());
        // The save has put a regular file where the FIFO was, so the next run can read it
        // normally.
        Assert.True(RegularFile.IsRegular(File));
    }

    [Fact]
    public void A_corrupt_file_in_a_folder_the_game_cannot_write_gives_empty_preferences_and_one_log_line()
    {
        Log.Clear();
        System.IO.File.WriteAllText(File, "{\"a\":1,\"a\":2}");
        Preferences p;
        // The block ends before the folder is read again and deleted, as the restriction must be
        // lifted by then.
        using (HostileFiles.Unwritable(dir))
        {
            p = new Preferences(File);
            Assert.Empty(p.Snapshot());
            p.SetInt("x", 1); // the game plays on and its quit saves
            Assert.False(p.Save());
        }
        // Both the failed load and the failed Save lie behind this line, yet only one error may be
        // logged, so the single message has to cover both.
        var error = Assert.Single(Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("nor kept aside", error.Text);
        Assert.Contains("won't save", error.Text);
        Assert.Equal("{\"a\":1,\"a\":2}", System.IO.File.ReadAllText(File)); // left for a person to look at
    }

    [Fact]
    public void A_save_interrupted_before_the_rename_leaves_the_old_file_intact()
    {
        var p = new Preferences(File);
        p.SetInt("a", 1);
        p.Save();
        // A kill between writing the temporary file and the rename leaves a stray temporary file.
        System.IO.File.WriteAllText(File + ".tmp", "{\"a\": 2, \"b\"");
        // The answer must be 1, from prefs.json; the half-written file holds 2 and must not be
        // picked up.
        Assert.Equal(1, new Preferences(File).GetInt("a"));
    }

    [Fact]
    public void The_engine_saves_preferences_when_it_shuts_down()
    {
        // Nothing calls Save here: leaving the using block disposes the host, and that shutdown
        // has to write the value before the next line reads it.
        using (var host = new TestHost(dataDir: dir).Boot())
            Mivo.Platform.Engine.Prefs.SetInt("sessions played", 2);
        Assert.Equal(2, new Preferences(File).GetInt("sessions played"));
    }
}
