// The log's sinks: standard error and log.txt in the data directory.
using Mivo.Platform;

namespace Mivo.App;

/// <summary>
/// Registers up to two sinks with Log for as long as the object lives: one writes to standard
/// error, the other to log.txt when that file can be opened.
/// </summary>
public sealed class LogFiles : IDisposable
{
    readonly StreamWriter? file;
    readonly Action<LogLine> toError;
    readonly Action<LogLine>? toFile;

    public LogFiles(string dataDirectory)
    {
        toError = line => Console.Error.WriteLine($"[{Log.LevelName(line.Level)}] {line.Text}");
        Log.AddSink(toError);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            var path = Path.Combine(dataDirectory, "log.txt");
            // Must come before the writer opens, since append: false would empty the last run's
            // log; only one earlier log is kept.
            if (File.Exists(path)) File.Move(path, Path.Combine(dataDirectory, "log.previous.txt"), overwrite: true);
            file = new StreamWriter(path, append: false) { AutoFlush = true };
            toFile = line => { lock (file) file.WriteLine($"{DateTime.Now:HH:mm:ss.fff} [{Log.LevelName(line.Level)}] {line.Text}"); };
            Log.AddSink(toFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still reaches standard error, whose sink was added before the try.
            Log.Warning($"The log file couldn't be opened in '{dataDirectory}' ({e.Message}); logging to standard error only.");
        }
    }

    public void Dispose()
    {
        Log.RemoveSink(toError);
        // Detached before the writer closes, so that later lines don't go to a disposed file.
        if (toFile != null) Log.RemoveSink(toFile);
        file?.Dispose();
    }
}
