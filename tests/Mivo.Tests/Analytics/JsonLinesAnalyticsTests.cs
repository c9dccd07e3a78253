/*
 * Tests the analytics writer that appends one JSON line per event, against whatever entry already
 * occupies its path. Put prepares the entry, CheckAndLog runs the dependency check followed by a
 * burst of events under time limits, and the tests compare status, log, dropped count and file
 * content. Each test case works in its own temporary folder, deleted afterwards. A last test uses
 * no path and checks the bound on lines held in memory.
 */
using Mivo.Platform;
using Mivo.Platform.Desktop;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.Analytics;

/// <summary>The desktop's analytics file: what its dependency check and its events do with whatever lies at its path.</summary>
public sealed class JsonLinesAnalyticsTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("analytics").FullName;
    /// <summary>
    /// This property hides the System.IO.File class within these tests, hence the fully qualified
    /// calls elsewhere.
    /// </summary>
    string File => Path.Combine(dir, "analytics.jsonl");
    string Elsewhere => Path.Combine(dir, "elsewhere");

    public void Dispose() => Directory.Delete(dir, true);

    static IEnumerable<string> Errors => Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    /// <summary>Puts the named kind of entry at the analytics file's path.</summary>
    void Put(string what)
    {
        // Link cases point at a second path in the same folder; for the dangling link that target
        // is never created. The FIFO, device and link cases rely on a Unix-like system.
        switch (what)
        {
            case "nothing": break;
            case "file": System.IO.File.WriteAllText(File, "{\"old\":1}\n"); break;
            case "fifo": HostileFiles.MakeFifo(File); break;
            case "folder": Directory.CreateDirectory(File); break;
            case "device": System.IO.File.CreateSymbolicLink(File, "/dev/zero"); break;
            case "link to a file":
                System.IO.File.WriteAllText(Elsewhere, "{\"old\":1}\n");
                System.IO.File.CreateSymbolicLink(File, Elsewhere);
                break;
            case "link to a fifo":
                HostileFiles.MakeFifo(Elsewhere);
                System.IO.File.CreateSymbolicLink(File, Elsewhere);
                break;
            case "dangling link": System.IO.File.CreateSymbolicLink(File, Elsewhere); break;
            default: throw new ArgumentException(what);
        }
    }

    /// <summary>The dependency check's answer and a run of events, each within a few seconds (a FIFO must not wait for a reader).</summary>
    static async Task<AnalyticsDependencyStatus> CheckAndLog(JsonLinesAnalytics analytics, int events)
    {
        // SetResult throws if called twice, so a check that reported two answers would not pass
        // unnoticed. A missing answer ends in a timeout after five seconds.
        var checkedStatus = new TaskCompletionSource<AnalyticsDependencyStatus>();
        analytics.CheckDependencies(checkedStatus.SetResult);
        var status = await checkedStatus.Task.WaitAsync(TimeSpan.FromSeconds(5));
        // LogEvent is synchronous, so it runs on a pool thread; if opening a FIFO blocked, the
        // wait would time out instead of hanging the test run.
        await Task.Run(() =>
        {
            for (int i = 0; i < events; i++) analytics.LogEvent("select_content", ("content_type", "item " + i));
        }).WaitAsync(TimeSpan.FromSeconds(5));
        return status;
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    [InlineData("device")]
    [InlineData("link to a fifo")]
    [InlineData("dangling link")]
    public async Task What_is_not_a_regular_file_is_refused_with_one_error_and_the_events_are_dropped(string what)
    {
        Put(what);
        Log.Clear();
        var analytics = new JsonLinesAnalytics(File);
        Assert.Equal(AnalyticsDependencyStatus.UnavailableOther, await CheckAndLog(analytics, 50));

        // Fifty events follow the failed check, yet only one error may appear: the refusal is
        // logged once and the events are merely counted as dropped.
        Assert.Contains("is not a regular file", Assert.Single(Errors));
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Equal(50, analytics.Dropped);
        Assert.False(RegularFile.IsRegular(File)); // left as it was for a person to look at
    }

    [Theory]
    [InlineData("nothing", "")]
    [InlineData("file", "{\"old\":1}\n")]
    [InlineData("link to a file", "{\"old\":1}\n")] // written through the link, as every reader follows it
    public async Task A_regular_file_or_none_gets_every_event_appended_as_one_line(string what, string before)
    {
        Put(what);
        Log.Clear();
        var analytics = new JsonLinesAnalytics(File);
        Assert.Equal(AnalyticsDependencyStatus.Available, await CheckAndLog(analytics, 3));

        // Skips the earlier content, 10 characters for the "old" line, so only appended lines are
        // compared. The file is read without disposing the writer, so events must already be on
        // disk by then.
        var lines = System.IO.File.ReadAllText(File)[before.Length..].Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(analytics.Lines, lines);
        Assert.Equal(3, lines.Length);
        Assert.StartsWith(before, System.IO.File.ReadAllText(File));
        Assert.Empty(Errors);
        Assert.Equal(0, analytics.Dropped);
    }

    [Fact]
    public void A_long_run_keeps_only_the_latest_lines_in_memory()
    {
        // A null path leaves only the in-memory list. Ids run from 0 to KEPT_LINES + 499, so the
        // oldest 500 are discarded and the first one left is 500.
        var analytics = new JsonLinesAnalytics(null);
        for (int i = 0; i < JsonLinesAnalytics.KEPT_LINES + 500; i++) analytics.LogEvent("select_content", ("item_id", i));
        Assert.Equal(JsonLinesAnalytics.KEPT_LINES, analytics.Lines.Count);
        Assert.Contains($"\"item_id\":{JsonLinesAnalytics.KEPT_LINES + 499}", analytics.Lines[^1]);
        Assert.Contains("\"item_id\":500", analytics.Lines[0]);
    }
}
