// The real program as a child process: started from its Release build, driven through the automation protocol, its memory and CPU read from /proc.
using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mivo.Bench;

/// <summary>
/// Runs the game program (MivoMakeup.dll, built beside the benchmarks in Release) in a child process
/// with a data directory of its own (deleted on dispose). With <c>--automation</c> the benchmark asks it
/// commands (<see cref="Ask"/>); without it the program runs on the wall clock. The child's resident
/// memory and CPU time come from /proc, so the figures are those of the program as a player runs it.
/// Needs a display (run the benchmark under xvfb-run).
/// </summary>
internal sealed class AppProcess : IDisposable
{
    readonly Process process;
    readonly string dataDir;
    readonly bool ownDataDir;
    readonly List<string> errorLines = new();

    /// <param name="arguments">The program's options (the data directory is added).</param>
    /// <param name="program">Another build of the program to measure, else the one built beside the benchmarks:
    /// a MivoMakeup.dll (run by <c>dotnet</c>) or an executable such as a published self-contained build's
    /// MivoMakeup (run as it is, as a player starts it).</param>
    /// <param name="dataDir">A data directory the caller keeps (a later start of the same program, as a
    /// player's second launch finds it); by default one of its own, deleted on dispose.</param>
    public AppProcess(IEnumerable<string> arguments, string? program = null, string? dataDir = null)
    {
        ownDataDir = dataDir == null;
        this.dataDir = dataDir ?? Directory.CreateTempSubdirectory("mivo-bench-app").FullName;
        program ??= ProgramFile();
        bool assembly = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(assembly ? "dotnet" : program)
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (assembly) start.ArgumentList.Add(program);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(this.dataDir);
        process = Process.Start(start) ?? throw new InvalidOperationException("The game program could not be started.");
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errorLines) errorLines.Add(e.Data); };
        process.BeginErrorReadLine();
    }

    /// <summary>The program built beside the benchmarks: src/app's Release output.</summary>
    public static string ProgramFile()
    {
        var root = Path.GetDirectoryName(Mivo.App.AppPaths.Assets())!;
        var file = Path.Combine(root, "src", "app", "bin", "Release", "net10.0", "MivoMakeup.dll");
        if (!File.Exists(file)) throw new FileNotFoundException($"Build the program in Release first: {file} is missing.");
        return file;
    }

    public int Id => process.Id;

    /// <summary>Lines the program wrote to standard error so far (its log, among others).</summary>
    public List<string> ErrorLines { get { lock (errorLines) return errorLines.ToList(); } }

    /// <summary>Sends one automation command and returns its answer; throws when the answer is not ok.</summary>
    public JsonObject Ask(object command)
    {
        process.StandardInput.WriteLine(JsonSerializer.Serialize(command));
        process.StandardInput.Flush();
        var line = process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("The program ended without answering " + JsonSerializer.Serialize(command));
        var answer = JsonNode.Parse(line)!.AsObject();
        if (answer["ok"]?.GetValue<bool>() != true)
            throw new InvalidOperationException($"{JsonSerializer.Serialize(command)} failed: {answer["error"]}");
        return answer;
    }

    /// <summary>Resident memory now and at its peak, in megabytes (VmRSS and VmHWM).</summary>
    public (double Resident, double Peak) Memory()
    {
        double rss = 0, hwm = 0;
        foreach (var line in File.ReadLines($"/proc/{process.Id}/status"))
        {
            if (line.StartsWith("VmRSS:")) rss = Kilobytes(line) / 1024.0;
            else if (line.StartsWith("VmHWM:")) hwm = Kilobytes(line) / 1024.0;
        }
        return (rss, hwm);
    }

    static long Kilobytes(string line) => long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);

    /// <summary>CPU seconds (user and system, all threads) the program has used so far.</summary>
    public double CpuSeconds() => ProcessCpu.Seconds(process.Id);

    public bool WaitForExit(int milliseconds) => process.WaitForExit(milliseconds);

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                try { process.StandardInput.Close(); } catch (IOException) { }
                if (!process.WaitForExit(5000)) process.Kill(entireProcessTree: true);
            }
        }
        finally
        {
            process.Dispose();
            if (ownDataDir) try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }
}

/// <summary>A process's CPU time from /proc/&lt;pid&gt;/stat.</summary>
internal static class ProcessCpu
{
    static readonly double TicksPerSecond = 100; // USER_HZ on Linux

    /// <summary>User and system CPU seconds of all the process's threads so far.</summary>
    public static double Seconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        // The fields after the command name (which may hold spaces) start after its closing parenthesis.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11]) + long.Parse(fields[12])) / TicksPerSecond;
    }
}
