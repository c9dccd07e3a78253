// Start-up of the real program in a window: the time to its first frame, and the engine work of the frames after it.
using System.Diagnostics;
using System.Globalization;
using Mivo.Platform;
using Mivo.Platform.Desktop;

namespace Mivo.Bench;

/// <summary>
/// Two measures, in one run, of the program as a player starts it (a 540 by 960 window, the wall clock):
/// <list type="bullet">
/// <item>the first frame: the program (<see cref="AppProcess"/>, Release, or each build given by <c>--app</c>,
///   a MivoMakeup.dll or a published executable, the builds in turn) is started several times with one
///   data folder, as a player starts it day after day; it logs when its first frame was shown, counted
///   from its own process start (the runtime's start included). Prints each, the first launch and the
///   median of the later ones; the target is at most 0.5 s;</item>
/// <item>the later frames: the game booted in this process (<see cref="BenchGame"/>, a window, the wall
///   clock, the sample maker content) through the splash to Home, 600 frames: each frame's engine work
///   is its wall time less the time the backend slept to keep 60 frames a second. Prints the slowest
///   (and which), the median and how many exceed the target of 20 ms, and for the first frame and each
///   slow one the part of it this thread spent compiling code and the time of each step of the frame. These frames run this process's code:
///   to measure them as a ReadyToRun build runs, publish the benchmarks that way (bench/Mivo.Bench/README.md).</item>
/// </list>
/// Run: xvfb-run -a -s "-screen 0 1600x2000x24" dotnet run -c Release --project bench/Mivo.Bench -- --startup [runs] [--app PATH]...
/// </summary>
internal static class StartupBench
{
    const int Frames = 600; // ten seconds: the splash and the move to Home
    const double FirstTarget = 0.5, FrameTarget = 20;
    const double ShowAbove = 15; // frames this slow are shown with their steps: those close to the target too
    const string FirstFrameLine = "The first frame was shown ";

    public static int Run(string[] args)
    {
        var (rest, programs) = AppOptions(args);
        int runs = rest.Length > 0 && int.TryParse(rest[0], out var r) && r >= 1 ? r : 5;
        Console.WriteLine("start-up, 540x960 window");
        var firsts = programs.Select(_ => new List<double>()).ToArray();
        // Each build keeps one data folder over its runs: run 1 is a first launch ever, the later runs
        // find what a player's later launch finds (cached downloads, the start-up compilation profile).
        var dataDirs = programs.Select(_ => Directory.CreateTempSubdirectory("mivo-bench-start").FullName).ToArray();
        // The builds take turns, run by run, so that the machine's load falls on each alike.
        for (int run = 1; run <= runs; run++)
            for (int p = 0; p < programs.Length; p++)
            {
                using var app = new AppProcess(new[] { "--size", "540x960", "--frames", "60", "--log-level", "info" }, programs[p], dataDirs[p]);
                app.WaitForExit(60000);
                var line = app.ErrorLines.FirstOrDefault(l => l.Contains(FirstFrameLine));
                if (line == null) { Console.WriteLine($"run {run} ({Name(programs[p])}): the program logged no first frame"); continue; }
                var figure = line[(line.IndexOf(FirstFrameLine) + FirstFrameLine.Length)..].Split(' ')[0];
                firsts[p].Add(double.Parse(figure, CultureInfo.InvariantCulture));
                Console.WriteLine($"run {run} ({Name(programs[p])}): first frame {firsts[p][^1]:0.000} s after the process started");
            }
        for (int p = 0; p < programs.Length; p++)
        {
            try { Directory.Delete(dataDirs[p], recursive: true); } catch (IOException) { }
            if (firsts[p].Count == 0) continue;
            var launches = firsts[p].Count > 1 ? firsts[p].Skip(1).ToList() : firsts[p];
            double median = launches.Order().ElementAt(launches.Count / 2);
            Console.WriteLine($"first frame ({Name(programs[p])}): first launch {firsts[p][0]:0.000} s; later launches, median of {launches.Count}: {median:0.000} s, range {launches.Min():0.000} to {launches.Max():0.000} (target <= {FirstTarget}): {(median <= FirstTarget ? "met" : "NOT met")}");
        }

        // As the program does (StartupCompilation): what the last run of this benchmark compiled is compiled
        // again on spare cores, so a JIT build's frames are measured as a player's later launch runs them.
        var profiles = Path.Combine(Path.GetTempPath(), "mivo-bench-startup-profile");
        Directory.CreateDirectory(profiles);
        System.Runtime.ProfileOptimization.SetProfileRoot(profiles);
        System.Runtime.ProfileOptimization.StartProfile("frames.jitprofile");
        using var game = new BenchGame(window: true, wallClock: true, online: true);
        var window = (DesktopBackend)Engine.Backend;
        var work = new double[Frames];
        var jit = new double[Frames];
        var scene = new string[Frames];
        var phases = new string[Frames];
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            var jit0 = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            game.Engine.Step();
            work[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds - window.LastWaitSeconds * 1000;
            jit[i] = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit0).TotalMilliseconds;
            scene[i] = BenchGame.ActiveScene ?? "none";
            phases[i] = game.Engine.Phases.Describe();
        }
        // What the slow frames spent compiling code for the first time (this thread's JIT time), and in each step.
        for (int i = 0; i < Frames; i++)
            if (i == 0 || work[i] > ShowAbove)
                Console.WriteLine($"  frame {i + 1} ('{scene[i]}'): {work[i]:0.0} ms, of which JIT {jit[i]:0.0} ms; by step (ms, Present with its wait): {phases[i]}");
        var later = work[1..];
        int worst = Array.IndexOf(later, later.Max());
        Console.WriteLine($"frame 1: {work[0]:0.0} ms of engine work; frames 2 to {Frames} (scene '{BenchGame.ActiveScene}' at the end): slowest {later[worst]:0.0} ms (frame {worst + 2}), median {later.Order().ElementAt(later.Length / 2):0.00} ms, {later.Count(t => t > FrameTarget)} over {FrameTarget} ms");
        Console.WriteLine($"slowest later frame: {later[worst]:0.0} ms (target <= {FrameTarget}): {(later[worst] <= FrameTarget ? "met" : "NOT met")}");
        return 0;
    }

    static string Name(string? program) => program ?? "this build";

    /// <summary>Splits off every "--app PATH" (builds of the program to measure in turn); none means this build.</summary>
    static (string[] Others, string?[] Programs) AppOptions(string[] args)
    {
        var programs = new List<string?>();
        var others = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--app" && i + 1 < args.Length) programs.Add(Path.GetFullPath(args[++i]));
            else others.Add(args[i]);
        }
        if (programs.Count == 0) programs.Add(null);
        return (others.ToArray(), programs.ToArray());
    }
}
