// The random player's command line: many seeds, long runs, or the replay of a failing run's steps.
using System.Globalization;
using Mivo.RandomPlayer;

static int Usage()
{
    Console.Error.WriteLine("""
        usage: dotnet run --project tools/RandomPlayer -- [options]
          --seeds N        play seeds 1..N (default 20)
          --seed S         play only seed S
          --first S        start the seeds at S (default 1)
          --steps M        steps per seed (default 3000)
          --size WxH       screen size (default 540x960; try 960x540 for landscape)
          --replay FILE    play the steps written in FILE (a failing run's report) instead of seeds
        """);
    // Help and bad options both end with 64, which keeps them apart from 1, the code for a failed
    // play.
    return 64;
}

int seeds = 20, first = 1, steps = 3000, width = 540, height = 960;
string? replay = null;
var c = CultureInfo.InvariantCulture;
try
{
    for (int i = 0; i < args.Length; i++)
    {
        // Steps i onto the value so that the loop's own increment passes it; when the value is
        // missing, i has not moved and the message names the option.
        string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
        switch (args[i])
        {
            case "--seeds": seeds = int.Parse(Value(), c); break;
            // Sets both variables, so a later option can still change them: --seed 7 --seeds 3
            // plays 7, 8 and 9.
            case "--seed": first = int.Parse(Value(), c); seeds = 1; break;
            case "--first": first = int.Parse(Value(), c); break;
            case "--steps": steps = int.Parse(Value(), c); break;
            case "--size":
                var wh = Value().Split('x');
                // A size without an 'x' leaves wh with one element, and the index error is caught
                // below as a usage error.
                width = int.Parse(wh[0], c); height = int.Parse(wh[1], c);
                break;
            case "--replay": replay = Value(); break;
            case "--help": return Usage();
            default: throw new ArgumentException($"Unknown option {args[i]}.");
        }
    }
}
catch (Exception e) when (e is ArgumentException or FormatException or IndexOutOfRangeException)
{
    Console.Error.WriteLine(e.Message);
    return Usage();
}

if (replay != null)
{
    var lines = File.ReadAllLines(replay);
    // FindIndex gives -1 when there is no "steps:" line, so start becomes 0 and a bare list of
    // steps is read from its top.
    int start = Array.FindIndex(lines, l => l.Trim() == "steps:") + 1;
    var list = lines.Skip(start).Where(l => l.Trim().Length > 0).Select(PlayerStep.Parse).ToList();
    // Step positions are screen pixels, so a run played at another size needs the same --size here
    // to replay alike.
    var result = RandomPlay.Replay(list, width, height);
    Console.WriteLine(result.Report());
    return result.Passed ? 0 : 1;
}

int failed = 0;
long totalSteps = 0, totalFrames = 0;
var clock = System.Diagnostics.Stopwatch.StartNew();
for (int seed = first; seed < first + seeds; seed++)
{
    var result = RandomPlay.Run(seed, steps, width, height);
    totalSteps += result.StepsRun;
    totalFrames += result.Frames;
    if (result.Passed) Console.WriteLine($"seed {seed}: passed {result.StepsRun} steps ({result.Frames} frames)");
    else
    {
        failed++;
        // Goes to the current directory, and a later failure of the same seed overwrites it.
        var file = Path.GetFullPath($"random-play-seed-{seed}.txt");
        File.WriteAllText(file, result.Report());
        Console.WriteLine($"seed {seed}: FAILED at step {result.StepsRun}: {result.Failure}");
        const int shown = 40;
        if (result.Steps.Count > shown) Console.WriteLine($"  ... {result.Steps.Count - shown} steps before these:");
        // Shows only the tail, where the failure happened: of 100 steps the first 60 are skipped,
        // and with 40 or fewer none are.
        foreach (var step in result.Steps.Skip(Math.Max(0, result.Steps.Count - shown))) Console.WriteLine("  " + step);
        Console.WriteLine($"  all {result.Steps.Count} steps written to {file}; replay with --replay {file} (or --seed {seed} --steps {result.StepsRun})");
    }
}
Console.WriteLine($"{seeds} seeds, {totalSteps} steps, {totalFrames} frames in {clock.Elapsed.TotalSeconds:0.0} s: {failed} failed.");
return failed == 0 ? 0 : 1;
