// The desktop's analytics logger: events appended as JSON lines to analytics.jsonl in the data directory.
using System.Text.Json;

namespace Mivo.Platform.Desktop;

/// <summary>
/// Writes each event as one JSON line to a file, on the caller's thread (the main thread). Its dependency
/// check completes on a worker thread and reports the logger available unless the file cannot be written.
/// Without a file (tests) it only keeps the events in memory.
/// <para>
/// Only a regular file (or none yet) is opened: a FIFO at the path would hold the opener until a reader
/// came, and a folder or a device is no place for the lines. Such a path is refused with one error for the
/// run, and each event is dropped and counted instead of written; nothing waits and nothing piles up.
/// </para>
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsLogger
{
    /// <summary>How many of the latest lines <see cref="Lines"/> keeps.</summary>
    public const int KEPT_LINES = 1000;

    readonly string? file;
    readonly object gate = new();
    readonly Queue<string> recent = new();
    bool refusalLogged;
    int dropped;

    public JsonLinesAnalytics(string? file) { this.file = file; }

    /// <summary>The latest lines of this run, at most <see cref="KEPT_LINES"/> (oldest first), whether or not the file took them.</summary>
    public IReadOnlyList<string> Lines { get { lock (gate) return recent.ToArray(); } }

    /// <summary>The events of this run that did not reach the file.</summary>
    public int Dropped { get { lock (gate) return dropped; } }

    public void CheckDependencies(Action<AnalyticsDependencyStatus> completed)
    {
        ThreadPool.QueueUserWorkItem(_ =>
        {
            var status = AnalyticsDependencyStatus.Available;
            if (file != null)
            {
                try
                {
                    Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
                    if (!MayOpen()) status = AnalyticsDependencyStatus.UnavailableOther;
                    else using (new FileStream(file, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { status = AnalyticsDependencyStatus.UnavailableOther; }
            }
            completed(status);
        });
    }

    public void LogEvent(string name, params (string name, object value)[] parameters)
    {
        var p = new Dictionary<string, object>();
        foreach (var (key, value) in parameters) p[key] = value;
        Write(new Dictionary<string, object> { ["event"] = name, ["params"] = p, ["time"] = DateTime.UtcNow.ToString("O") });
    }

    public void SetCurrentScreen(string screenName, string screenClass) =>
        Write(new Dictionary<string, object> { ["screen"] = screenName, ["class"] = screenClass, ["time"] = DateTime.UtcNow.ToString("O") });

    void Write(Dictionary<string, object> entry)
    {
        var line = JsonSerializer.Serialize(entry);
        lock (gate)
        {
            if (recent.Count == KEPT_LINES) recent.Dequeue();
            recent.Enqueue(line);
            if (file == null) return;
            if (!MayOpen())
            {
                dropped++;
                return;
            }
            try { File.AppendAllText(file, line + "\n"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                dropped++;
                Log.Warning($"Analytics event couldn't be written to '{file}': {e.Message}");
            }
        }
    }

    /// <summary>
    /// Whether the file may be opened now (it is asked again before every event, so a path put right during
    /// the run takes the next ones). The first refusal is logged; later ones are only counted by the caller.
    /// </summary>
    bool MayOpen()
    {
        if (RegularFile.IsRegularOrAbsent(file!)) return true;
        lock (gate)
        {
            if (refusalLogged) return false;
            refusalLogged = true;
        }
        Log.Error($"Analytics events are not written: '{file}' is not a regular file. Remove it, or put a regular file there, to keep them.");
        return false;
    }
}
