/*
 * Boots the game on a temporary copy of the real settings, damaged in one place, and checks the
 * exit code and the error line. The constructor makes the copy, Set or a direct write spoils one
 * file, and Boot runs GameProgram and collects what it wrote to the error stream. The damage must
 * be done before Boot, which reads the files. One test skips the boot and calls
 * SettingsFiles.LoadMain to look at default values.
 */
using Mivo.App;
using Mivo.Platform;
using Mivo.Tests.Support;
using MivoCore;
using Xunit;

namespace Mivo.Tests.Frame;

/// <summary>Hostile settings files: each stops the boot with one line naming the file and the member.</summary>
public class SettingsFilesTests : IDisposable
{
    static readonly string RealSettings = Path.Combine(RepoPaths.Root, "assets", "Settings");
    readonly string assets = Directory.CreateTempSubdirectory("assets").FullName;
    string Settings => Path.Combine(assets, "Settings");

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a case spoils its own copy
    /// and never the repository's files.
    /// </summary>
    public SettingsFilesTests()
    {
        Directory.CreateDirectory(Settings);
        foreach (var f in Directory.GetFiles(RealSettings)) File.Copy(f, Path.Combine(Settings, Path.GetFileName(f)));
        // A link spares copying the resources. The recursive delete in Dispose removes the link
        // itself and leaves its target alone.
        File.CreateSymbolicLink(Path.Combine(assets, "Resources"), RepoPaths.Resources);
    }

    public void Dispose() => Directory.Delete(assets, true);

    /// <summary>Replaces the member's value in the copied file (text surgery, so duplicates can be written).</summary>
    void Set(string file, string member, string json)
    {
        // Takes the first place where the quoted name occurs, at whatever depth, and fails with
        // the member's name if there is none. With value null, {"a": 1, "b": 2} and member "a"
        // become {"a": null, "b": 2}: Rest returns the text from the comma on, and the marker
        // member written in between is taken out again before saving.
        var path = Path.Combine(Settings, file);
        var text = File.ReadAllText(path);
        int start = text.IndexOf("\"" + member + "\"", StringComparison.Ordinal);
        Assert.True(start >= 0, member);
        text = text[..start] + "\"" + member + "\": " + json + ",\n  \"__end__" + member + "\": 0" + Rest(text, start);
        File.WriteAllText(path, text.Replace(",\n  \"__end__" + member + "\": 0", ""));
    }

    // The text after the member's value: from the next member at the same level, or the closing brace.
    static string Rest(string text, int start)
    {
        // Depth is counted from the member itself, so commas inside its own object or array are
        // passed over. A closing bracket at depth 0 belongs to the parent and means that this was
        // the last member.
        int depth = 0;
        for (int i = start; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '{' || c == '[') depth++;
            else if (c == '}' || c == ']') { if (depth == 0) return "\n" + text[i..]; depth--; }
            else if (c == ',' && depth == 0) return text[i..];
        }
        // Reached when neither a comma nor a closing bracket ends the member.
        return "";
    }

    /// <summary>
    /// A value is pasted in as raw text, so it may carry further members: that is how a row writes
    /// "androidStore" twice, or adds "audioEvents" behind "multiTouchEnabled". Nested members are
    /// named by a path with dots and list indices, as in persistentObjects[0].
    /// </summary>
    public static TheoryData<string, string, string, string> Hostile => new()
    {
        // file, member, its new value, what the error must name
        { SettingsFiles.MainFile, "androidStore", "\"GooglePlay\", \"androidStore\": \"AmazonAppStore\"", "androidStore\" appears twice" },
        { SettingsFiles.MainFile, "androidStore", "5", "androidStore" },
        { SettingsFiles.MainFile, "androidStore", "0", "androidStore" },
        { SettingsFiles.MainFile, "androidStore", "\"Steam\"", "androidStore" },
        { SettingsFiles.MainFile, "productName", "null", "productName" },
        { SettingsFiles.MainFile, "productName", "[\"a\"]", "productName" },
        { SettingsFiles.MainFile, "bundleVersionCode", "\"one\"", "bundleVersionCode" },
        { SettingsFiles.MainFile, "bundleVersionCode", "1e40", "bundleVersionCode" },
        { SettingsFiles.ExtraFile, "backgroundMusics", "null", "backgroundMusics" },
        { SettingsFiles.ExtraFile, "backgroundMusics", "{ \"Home\": null }", "backgroundMusics.Home" },
        { SettingsFiles.ExtraFile, "backgroundMusics", "{ \"Home\": { \"audioClip\": 5 } }", "backgroundMusics.Home.audioClip" },
        { SettingsFiles.ExtraFile, "backgroundMusics", "{ \"Home\": {}, \"Home\": {} }", "\"Home\" appears twice" },
        { SettingsFiles.ExtraFile, "nameBackScene", "{ \"Home\": { \"backScene\": \"Home\", \"backScene\": \"Photo\" } }", "\"backScene\" appears twice" },
        { SettingsFiles.ExtraFile, "nameBackScene", "{ \"Home\": { \"withAnimation\": \"yes\" } }", "nameBackScene.Home.withAnimation" },
        { SettingsFiles.ExtraFile, "multiTouchEnabled", "\"yes\"", "multiTouchEnabled" },
        { SettingsFiles.ExtraFile, "localizationSettings", "null", "localizationSettings" },
        { SettingsFiles.ExtraFile, "persistentObjects", "[5]", "persistentObjects[0]" },
        { SettingsFiles.ExtraFile, "persistentObjects", "[null]", "persistentObjects[0]" },
        { SettingsFiles.ExtraFile, "localizationSettings", "{ \"localizationFontsSettings\": { \"localizationFonts\": [null] } }", "localizationSettings.localizationFontsSettings.localizationFonts[0]" },
        { SettingsFiles.ExtraFile, "localizationSettings", "{ \"localizationFontsSettings\": { \"localizationFonts\": [{ \"key\": 99 }] } }", "localizationFonts[0].key" },
        { SettingsFiles.ExtraFile, "multiTouchEnabled", "false, \"audioEvents\": { \"click\": { \"simultaneousConfigs\": [{ \"stepConfigs\": [null] }] } }", "audioEvents.click.simultaneousConfigs[0].stepConfigs[0]" },
        { SettingsFiles.ExtraFile, "persistentObjects", "\"MivoAds/FirebaseManager\"", "persistentObjects" },
        { SettingsFiles.ExtraFile, "persistentObjects", "[\"Nowhere/Template\"]", "Nowhere/Template" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_member_stops_the_boot_with_exit_code_2_and_one_line_naming_file_and_member(string file, string member, string value, string named)
    {
        Set(file, member, value);
        var (rc, errors) = Boot();
        Assert.Equal(2, rc);
        // Single fails on a second error line as well as on none, so a fault must not be reported
        // again further up.
        var line = Assert.Single(errors);
        Assert.Contains(file, line);
        Assert.Contains(named, line);
    }

    /// <summary>
    /// The cases are an array, a JSON null, an object cut off after a colon, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("{ \"productName\": ")]
    [InlineData("")]
    public void A_file_that_is_not_a_settings_object_stops_the_boot(string content)
    {
        File.WriteAllText(Path.Combine(Settings, SettingsFiles.MainFile), content);
        var (rc, errors) = Boot();
        Assert.Equal(2, rc);
        Assert.Contains(SettingsFiles.MainFile, Assert.Single(errors));
    }

    [Fact]
    public async Task A_fifo_under_a_settings_name_is_refused_at_once()
    {
        // The copied regular file holds the name, so it has to go before the pipe can be made.
        File.Delete(Path.Combine(Settings, SettingsFiles.ExtraFile));
        HostileFiles.MakeFifo(Path.Combine(Settings, SettingsFiles.ExtraFile));
        // Opening a pipe for reading can block until a writer appears. Running the boot on another
        // thread with a limit turns such a hang into a failed test after 20 seconds.
        var (rc, errors) = await Task.Run(Boot).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(2, rc);
        Assert.Contains("not a regular file", Assert.Single(errors));
    }

    [Fact]
    public void Members_left_out_keep_their_defaults()
    {
        // Overwrites the whole copy, so the store and the product name can come from nowhere but
        // the defaults.
        File.WriteAllText(Path.Combine(Settings, SettingsFiles.MainFile), "{ \"schemeUrl\": \"x\" }");
        var main = SettingsFiles.LoadMain(Settings);
        Assert.Equal(("x", GameSettings.AndroidStoreType.GooglePlay, ""), (main.schemeUrl, main.androidStore, main.productName));
    }

    /// <summary>A headless run of the game on the copied assets: its exit code and the error lines it wrote.</summary>
    (int rc, List<string> errors) Boot()
    {
        var data = Directory.CreateTempSubdirectory("data").FullName;
        var err = new StringWriter();
        var old = Console.Error;
        // The error stream belongs to the whole process, so the old writer is put back in the
        // finally block even if the run throws.
        Console.SetError(err);
        int rc;
        // The run is asked for two frames, so one that accepts the settings also comes to an end
        // instead of hanging the test.
        try { rc = GameProgram.Run(new[] { "--headless", "--offline", "--frames", "2", "--data-dir", data }, () => assets); }
        finally { Console.SetError(old); Directory.Delete(data, true); }
        // Keeps the lines that begin with "[error]"; other output on the stream does not count
        // towards the single line the tests expect.
        var errors = err.ToString().Split('\n').Where(l => l.StartsWith("[error]", StringComparison.Ordinal)).ToList();
        // .NET begins the frames of a printed stack trace with this text.
        Assert.DoesNotContain("   at ", err.ToString()); // no stack dump
        return (rc, errors);
    }
}
