// The process-wide log with three levels, written to standard error and to the log file.
namespace Mivo.Platform;

public enum LogLevel { Error = 0, Warning = 1, Information = 2 }

/// <summary>One line of the log as it was written.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The log. Lines go to every sink; the engine adds standard error and <c>log.txt</c> in the data
/// directory, tests read <see cref="Lines"/>. Lines above <see cref="MaxLevel"/> are dropped.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static readonly List<LogLine> lines = new();
    static readonly List<Action<LogLine>> sinks = new();

    /// <summary>The most detailed level that is still written.</summary>
    public static LogLevel MaxLevel { get; set; } = LogLevel.Information;

    /// <summary>Lines kept in memory since the last <see cref="Clear"/>, oldest first.</summary>
    public static IReadOnlyList<LogLine> Lines { get { lock (Gate) return lines.ToArray(); } }

    public static int Count { get { lock (Gate) return lines.Count; } }

    public static void Error(string text) => Write(LogLevel.Error, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Info(string text) => Write(LogLevel.Information, text);

    /// <summary>Writes an error that names the object (and component) the fault came from.</summary>
    public static void Exception(Exception e, string where) =>
        Write(LogLevel.Error, $"Exception in {where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public static void Write(LogLevel level, string text)
    {
        if (level > MaxLevel) return;
        var line = new LogLine(level, text);
        Action<LogLine>[] targets;
        lock (Gate)
        {
            // Keep memory bounded in long runs; the automation protocol reads recent lines.
            if (lines.Count >= 20000) lines.RemoveRange(0, 10000);
            lines.Add(line);
            targets = sinks.ToArray();
        }
        foreach (var sink in targets)
        {
            try { sink(line); } catch { /* a failing sink must not stop the game */ }
        }
    }

    /// <summary>Lines from index <paramref name="since"/> on, and the index of the next line.</summary>
    public static (LogLine[] lines, int next) Since(int since)
    {
        lock (Gate)
        {
            since = Math.Clamp(since, 0, lines.Count);
            return (lines.GetRange(since, lines.Count - since).ToArray(), lines.Count);
        }
    }

    public static void AddSink(Action<LogLine> sink) { lock (Gate) sinks.Add(sink); }
    public static void RemoveSink(Action<LogLine> sink) { lock (Gate) sinks.Remove(sink); }

    /// <summary>Forgets the kept lines (tests start each case with an empty log).</summary>
    public static void Clear() { lock (Gate) lines.Clear(); }

    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Error => "error",
        LogLevel.Warning => "warning",
        _ => "info",
    };
}
