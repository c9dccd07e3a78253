// Start-up of the real program in a window: the time to its first frame, and the engine work of the frames after it.
using System.Diagnostics;

namespace Mivo.Bench;

/// <summary>
/// Starts the program (<see cref="AppProcess"/>, a 540 by 960 window, automation) several times. Each time,
/// the first command asks for one frame the moment the process is started: its answer comes when that
/// frame has been drawn and shown, so the wall time from the start to the answer is the time to the
/// first frame on screen (the runtime's own start included). Then the next frames are asked one at a time,
/// through the splash to Home: the fixed-step clock never waits, so each answer's time is that frame's
/// engine work (updates, drawing, decoding and uploads, the buffer swap). Prints per run the first
/// frame, the slowest later frame (and which) and the median; the targets are a first frame within 0.5 s
/// and no later frame above 20 ms.
/// Run: xvfb-run -a -s "-screen 0 1600x2000x24" dotnet run -c Release --project bench/Mivo.Bench -- --startup [runs] [--app DLL]
/// </summary>
internal static class StartupBench
{
    const int Frames = 600; // ten seconds of game time: the splash and the move to Home
    const double FirstTarget = 0.5, FrameTarget = 20;

    public static int Run(string[] args)
    {
        var (rest, program) = MemoryGamesBench.AppOption(args);
        int runs = rest.Length > 0 && int.TryParse(rest[0], out var r) && r >= 1 ? r : 5;
        Console.WriteLine($"start-up, 540x960 window, {runs} runs ({program ?? "this build"}); frames 2 to {Frames} are the later frames");
        Console.WriteLine($"{"run",4} {"first frame s",14} {"slowest later ms",17} {"at frame",9} {"median ms",10} {"over 20 ms",11}");
        var firsts = new List<double>();
        var slowest = new List<double>();
        for (int run = 1; run <= runs; run++)
        {
            var clock = Stopwatch.StartNew();
            using var app = new AppProcess(new[] { "--automation", "--size", "540x960" }, program);
            app.Ask(new { cmd = "frames", n = 1 });
            double first = clock.Elapsed.TotalSeconds;
            var times = new double[Frames - 1];
            for (int i = 0; i < times.Length; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                app.Ask(new { cmd = "frames", n = 1 });
                times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            app.Ask(new { cmd = "quit" });
            app.WaitForExit(30000);
            int worst = Array.IndexOf(times, times.Max());
            var sorted = times.Order().ToArray();
            firsts.Add(first);
            slowest.Add(times[worst]);
            Console.WriteLine($"{run,4} {first,14:0.000} {times[worst],17:0.0} {worst + 2,9} {sorted[sorted.Length / 2],10:0.00} {times.Count(t => t > FrameTarget),11}");
        }
        double medianFirst = firsts.Order().ElementAt(firsts.Count / 2), worstLater = slowest.Max();
        Console.WriteLine($"first frame, median of {runs}: {medianFirst:0.000} s (target <= {FirstTarget}): {(medianFirst <= FirstTarget ? "met" : "NOT met")}");
        Console.WriteLine($"slowest later frame of all runs: {worstLater:0.0} ms (target <= {FrameTarget}): {(worstLater <= FrameTarget ? "met" : "NOT met")}");
        return 0;
    }
}
