using Mivo.RandomPlayer;
using Xunit;

namespace Mivo.Tests.RandomPlayer;

/// <summary>The random player on the real game: a short run of fresh seeds, and the seeds that once found faults.</summary>
public class RandomPlayerTests
{
    [Theory]
    [InlineData(1, 540, 960)]
    [InlineData(2, 540, 960)]
    [InlineData(3, 540, 960)]
    [InlineData(4, 540, 960)]
    [InlineData(5, 540, 960)]
    [InlineData(6, 540, 960)]
    [InlineData(101, 960, 540)]
    [InlineData(102, 960, 540)]
    public void A_random_player_breaks_nothing(int seed, int width, int height)
    {
        var result = RandomPlay.Run(seed, 3000, width, height);
        Assert.True(result.Passed, result.Report());
    }

    /// <summary>Seeds that found a fault with this player's choices (each fails with its mend undone), with enough steps to reach it.</summary>
    [Theory]
    [InlineData(7, 500)] // a thumbnail held across a panel change left its tool behind
    [InlineData(9, 900)] // a second eye colour dropped while the first still slid rested beside the eyes
    [InlineData(11, 900)] // the same with the hair accessory; and an accessory let go just after it left its spot took it
    [InlineData(2, 800)] // an eye colour let go just after it left the eyes counted as a hit
    public void Seeds_that_once_found_faults_pass(int seed, int steps)
    {
        var result = RandomPlay.Run(seed, steps);
        Assert.True(result.Passed, result.Report());
    }

    /// <summary>
    /// The steps of runs that once failed, as the player wrote them (the first line names the failure
    /// they found), replayed exactly: they hold however the player's choices change later.
    /// </summary>
    [Theory]
    [InlineData("drag-held-across-a-panel-change.txt")]
    [InlineData("second-earrings-while-the-first-slide.txt")]
    [InlineData("release-before-the-physics-step.txt")]
    [InlineData("release-just-after-leaving-the-target.txt")]
    public void Steps_that_once_found_faults_pass(string file)
    {
        var lines = File.ReadAllLines(Path.Combine(Support.RepoPaths.Root, "tests", "Mivo.Tests", "RandomPlayer", "Replays", file));
        var steps = lines.SkipWhile(l => l.Trim() != "steps:").Skip(1).Where(l => l.Trim().Length > 0).Select(PlayerStep.Parse).ToList();
        Assert.NotEmpty(steps);
        var result = RandomPlay.Replay(steps);
        Assert.True(result.Passed, result.Report());
        Assert.Equal(steps.Count, result.StepsRun);
    }

    [Fact]
    public void A_run_replays_exactly_from_its_written_steps()
    {
        var first = RandomPlay.Run(7, 400);
        var written = first.Steps.Select(s => s.ToString()).ToList();
        var again = RandomPlay.Replay(written.Select(PlayerStep.Parse).ToList());
        Assert.Equal(written, again.Steps.Select(s => s.ToString()).ToList());
        Assert.Equal(first.Frames, again.Frames);
        Assert.Equal(first.Failure, again.Failure);
    }
}
