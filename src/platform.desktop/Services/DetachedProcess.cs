// Starts another program on its own: an argument list (never a shell), and none of this game's standard streams.
using System.Diagnostics;

namespace Mivo.Platform.Desktop;

/// <summary>
/// Starts a program for the desktop's stand-ins of the phone's intents (a launched game, the URL opener).
/// The program gets its arguments as a list, never through a shell. It does not share this game's standard
/// streams: its input is closed at once and its output and errors are read and dropped, so it can neither
/// take the automation protocol's commands nor write into its answers.
/// </summary>
public static class DetachedProcess
{
    /// <summary>Starts <paramref name="program"/> with <paramref name="arguments"/>; throws <see cref="InvalidOperationException"/> when it does not start.</summary>
    public static void Start(string program, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        Process? process;
        try { process = Process.Start(start); }
        catch (System.ComponentModel.Win32Exception e) { throw new InvalidOperationException("'" + program + "' could not be started: " + e.Message, e); }
        if (process == null) throw new InvalidOperationException("'" + program + "' did not start.");
        process.StandardInput.Close();
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.EnableRaisingEvents = true;
        process.Exited += static (sender, _) => ((Process)sender!).Dispose();
        if (process.HasExited) process.Dispose();
    }
}
