// Start-up of the real program in a window: the time to its first frame, and the engine work of the frames after it.
using System.Diagnostics;
using System.Globalization;
using Mivo.Platform;
using Mivo.Platform.Desktop;

namespace Mivo.Bench;

/// <summary>
/// Two measures, in one run, of the program as a player starts it (a 540 by 960 window, the wall clock):
/// <list type="bullet">
/// <item>the first frame: the program (<see cref="AppProcess"/>, Release) is started several times; it
///   logs when its first frame was shown, counted from its own process start (the runtime's start
///   included). Prints each and the median; the target is at most 0.5 s;</item>
/// <item>the later frames: the game booted in this process (<see cref="BenchGame"/>, a window, the wall
///   clock, the sample maker content) through the splash to Home, 600 frames: each frame's engine work
///   is its wall time less the time the backend slept to keep 60 frames a second. Prints the slowest
///   (and which), the median and how many exceed the target of 20 ms.</item>
/// </list>
/// Run: xvfb-run -a -s "-screen 0 1600x2000x24" dotnet run -c Release --project bench/Mivo.Bench -- --startup [runs] [--app DLL]
/// </summary>
internal static class StartupBench
{
    const int Frames = 600; // ten seconds: the splash and the move to Home
    const double FirstTarget = 0.5, FrameTarget = 20;
    const string FirstFrameLine = "The first frame was shown ";

    public static int Run(string[] args)
    {
        var (rest, program) = MemoryGamesBench.AppOption(args);
        int runs = rest.Length > 0 && int.TryParse(rest[0], out var r) && r >= 1 ? r : 5;
        Console.WriteLine($"start-up, 540x960 window ({program ?? "this build"})");
        var firsts = new List<double>();
        for (int run = 1; run <= runs; run++)
        {
            using var app = new AppProcess(new[] { "--size", "540x960", "--frames", "60", "--log-level", "info" }, program);
            app.WaitForExit(60000);
            var line = app.ErrorLines.FirstOrDefault(l => l.Contains(FirstFrameLine));
            if (line == null) { Console.WriteLine($"run {run}: the program logged no first frame"); continue; }
            var figure = line[(line.IndexOf(FirstFrameLine) + FirstFrameLine.Length)..].Split(' ')[0];
            firsts.Add(double.Parse(figure, CultureInfo.InvariantCulture));
            Console.WriteLine($"run {run}: first frame {firsts[^1]:0.000} s after the process started");
        }
        if (firsts.Count > 0)
        {
            double median = firsts.Order().ElementAt(firsts.Count / 2);
            Console.WriteLine($"first frame, median of {firsts.Count}: {median:0.000} s (target <= {FirstTarget}): {(median <= FirstTarget ? "met" : "NOT met")}");
        }

        using var game = new BenchGame(window: true, wallClock: true, online: true);
        var window = (DesktopBackend)Engine.Backend;
        var work = new double[Frames];
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            game.Engine.Step();
            work[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds - window.LastWaitSeconds * 1000;
        }
        var later = work[1..];
        int worst = Array.IndexOf(later, later.Max());
        Console.WriteLine($"frame 1: {work[0]:0.0} ms of engine work; frames 2 to {Frames} (scene '{BenchGame.ActiveScene}' at the end): slowest {later[worst]:0.0} ms (frame {worst + 2}), median {later.Order().ElementAt(later.Length / 2):0.00} ms, {later.Count(t => t > FrameTarget)} over {FrameTarget} ms");
        Console.WriteLine($"slowest later frame: {later[worst]:0.0} ms (target <= {FrameTarget}): {(later[worst] <= FrameTarget ? "met" : "NOT met")}");
        return 0;
    }
}
