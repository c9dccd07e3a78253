// Runs the real game under a random player (or a written list of steps) and checks it after every frame.
using Mivo.Platform;

namespace Mivo.RandomPlayer;

/// <summary>The end of one run: how far it got and, if it failed, why and after which steps.</summary>
public sealed record RunResult(int? Seed, int StepsRun, long Frames, string? Failure, IReadOnlyList<PlayerStep> Steps)
{
    public bool Passed => Failure == null;

    /// <summary>The failure, the seed and the steps that led there, one per line, ready to replay.</summary>
    public string Report()
    {
        var w = new System.Text.StringBuilder();
        w.Append(Seed is { } s ? $"seed {s}: " : "replay: ");
        w.AppendLine(Failure == null ? $"passed {StepsRun} steps ({Frames} frames)" : $"FAILED at step {StepsRun} (frame {Frames}): {Failure}");
        if (Failure == null) return w.ToString();
        w.AppendLine("steps:");
        foreach (var step in Steps) w.AppendLine(step.ToString());
        return w.ToString();
    }
}

/// <summary>
/// Plays the game. Each step is sent, then the game runs one frame (a wait: its frames), and the
/// <see cref="Invariants"/> are checked after every frame. The first broken invariant ends the run. A
/// run also ends early, as a pass, when the player quits the game through its exit dialog.
/// </summary>
public static class RandomPlay
{
    /// <summary>Plays <paramref name="steps"/> random steps chosen from <paramref name="seed"/>.</summary>
    public static RunResult Run(int seed, int steps, int width = 540, int height = 960)
    {
        var chooser = new StepChooser(seed);
        return Play(seed, width, height, steps, _ => chooser.Next());
    }

    /// <summary>Plays a written list of steps (a failing run's report) exactly as they were played.</summary>
    public static RunResult Replay(IReadOnlyList<PlayerStep> steps, int width = 540, int height = 960) =>
        Play(null, width, height, steps.Count, i => steps[i]);

    static RunResult Play(int? seed, int width, int height, int steps, Func<int, PlayerStep> next)
    {
        var played = new List<PlayerStep>();
        var held = new HashSet<int>();
        using var game = new GameUnderTest(width, height);
        using var invariants = new Invariants();
        long frames = 0;
        string? failure = invariants.AfterFrame(0);
        for (int i = 0; i < steps && failure == null; i++)
        {
            if (Engine.App.IsQuitting) break;
            PlayerStep step;
            try { step = next(i); }
            catch (Exception e) { failure = "the player failed to look at the game: " + e; break; }
            played.Add(step);
            invariants.BeforeStep(step);
            Send(game.Engine, step, held);
            for (int f = 0; f < step.Frames && failure == null; f++)
            {
                game.Engine.Step();
                frames++;
                // A key press: down in one frame, up in the next.
                if (f == 0 && step.Kind == StepKind.Key)
                    game.Engine.Inject(new PlatformEvent(PlatformEventKind.KeyUp, Key: step.Key));
                failure = invariants.AfterFrame(held.Count);
            }
        }
        return new RunResult(seed, played.Count, frames, failure, played);
    }

    static void Send(Engine engine, PlayerStep step, HashSet<int> held)
    {
        switch (step.Kind)
        {
            case StepKind.Down:
                held.Add(step.Pointer);
                engine.Inject(new PlatformEvent(PlatformEventKind.PointerDown, step.Pointer, step.Position));
                break;
            case StepKind.Move:
                engine.Inject(new PlatformEvent(PlatformEventKind.PointerMove, step.Pointer, step.Position));
                break;
            case StepKind.Up:
                held.Remove(step.Pointer);
                engine.Inject(new PlatformEvent(PlatformEventKind.PointerUp, step.Pointer, step.Position));
                break;
            case StepKind.Key:
                engine.Inject(new PlatformEvent(PlatformEventKind.KeyDown, Key: step.Key));
                break;
        }
    }
}
