// Scene load times of the real game, headless: from the load request to the scene being active, per build-list scene.
using System.Diagnostics;
using Mivo.Platform;
using MivoCore;

namespace Mivo.Bench;

/// <summary>
/// Boots the game (<see cref="BenchGame"/>), walks it to Home, then loads every scene of the build list in
/// turn, several rounds, as the game asks for it: "Languages" additively over Home (and unloaded again),
/// every other scene in single mode from the scene before it. Each load is timed on the wall clock from
/// the request (<see cref="SceneManager.LoadAsync(int, LoadSceneMode)"/>, what the scene loader calls)
/// through the frames it takes until its scene is active, and the frame after that (the new scene's
/// first-frame calls and first layout) is timed on its own. Prints the first load and the median of the
/// later ones. Before each request the game runs until no load and no move is pending.
/// Run: dotnet run -c Release --project bench/Mivo.Bench -- --load-times [rounds]
/// </summary>
public static class SceneLoadTimes
{
    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 && int.TryParse(args[0], out var r) && r >= 2 ? r : 9;
        using var game = new BenchGame();
        game.GoTo(BenchGame.Home);

        var list = game.Scenes;
        var load = new List<double>[list.Count];
        var first = new List<double>[list.Count];
        var frames = new int[list.Count];
        for (int i = 0; i < list.Count; i++) { load[i] = new(); first[i] = new(); }

        int home = list.IndexOf(Constants.ScenesNames.Home);
        int languages = list.IndexOf(Constants.ScenesNames.Languages);
        for (int round = 0; round < rounds; round++)
        {
            for (int index = 0; index < list.Count; index++)
            {
                bool additive = index == languages;
                if (additive && BenchGame.ActiveScene != Constants.ScenesNames.Home) Measure(game, home, false, out _);
                (double ms, double firstMs, int n) = Measure(game, index, additive, out var loaded);
                load[index].Add(ms);
                first[index].Add(firstMs);
                frames[index] = n;
                if (additive) { Engine.Scenes.UnloadAsync(loaded.Name); game.Frames(2); }
                game.Seconds(1f); // the new scene runs a little, as a player would see it
            }
        }

        Console.WriteLine($"Scene loads, headless, {rounds} rounds (wall clock; first = the first load of the run, median of the other {rounds - 1})");
        Console.WriteLine($"{"scene",-16} {"index",5} {"mode",-8} {"frames",6} {"first ms",9} {"median ms",9} {"first frame ms",14}");
        for (int i = 0; i < list.Count; i++)
        {
            var later = load[i].Skip(1).ToList();
            Console.WriteLine($"{list.NameOf(i),-16} {i,5} {(i == languages ? "additive" : "single"),-8} {frames[i],6} "
                + $"{load[i][0],9:0.00} {Median(later),9:0.00} {Median(first[i].Skip(1).ToList()),14:0.00}");
        }
        var errors = BenchGame.ErrorSummary();
        if (errors.Length > 0) Console.WriteLine("Logged: " + errors);
        return 0;
    }

    /// <summary>
    /// Waits until nothing is loading or moving, requests the load and steps until its scene is active;
    /// returns the milliseconds of those frames, of the frame after, and how many frames the load took.
    /// </summary>
    static (double ms, double firstFrameMs, int frames) Measure(BenchGame game, int index, bool additive, out Scene scene)
    {
        game.RunUntil(() => !Engine.Scenes.IsLoading && !BenchGame.Moving, "a moment with no load running");
        var clock = Stopwatch.StartNew();
        var op = Engine.Scenes.LoadAsync(index, additive ? LoadSceneMode.Additive : LoadSceneMode.Single)
            ?? throw new InvalidOperationException($"Build index {index} could not be loaded.");
        int frames = 0;
        while (!op.IsDone && frames < 600) { game.Engine.Step(); frames++; }
        double ms = clock.Elapsed.TotalMilliseconds;
        if (!op.IsDone) throw new InvalidOperationException($"The load of '{op.Scene.Name}' did not finish in 600 frames.");
        clock.Restart();
        game.Engine.Step();
        scene = op.Scene;
        return (ms, clock.Elapsed.TotalMilliseconds, frames);
    }

    static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        values.Sort();
        int m = values.Count / 2;
        return values.Count % 2 == 1 ? values[m] : (values[m - 1] + values[m]) / 2;
    }
}
