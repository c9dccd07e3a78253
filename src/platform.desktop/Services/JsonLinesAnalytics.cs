// The desktop's analytics logger: events appended as JSON lines to analytics.jsonl in the data directory.
using System.Text.Json;

namespace Mivo.Platform.Desktop;

/// <summary>
/// Writes each event as one JSON line to a file. Its dependency check completes on a worker thread and
/// reports the logger available unless the file cannot be written. Without a file (tests) it only keeps
/// the events in memory.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsLogger
{
    readonly string? file;
    readonly object gate = new();
    readonly List<string> recent = new();

    public JsonLinesAnalytics(string? file) { this.file = file; }

    /// <summary>The lines written so far in this run (oldest first).</summary>
    public IReadOnlyList<string> Lines { get { lock (gate) return recent.ToArray(); } }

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
                    using var probe = new FileStream(file, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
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
            recent.Add(line);
            if (file == null) return;
            try { File.AppendAllText(file, line + "\n"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Analytics event couldn't be written to '{file}': {e.Message}");
            }
        }
    }
}
