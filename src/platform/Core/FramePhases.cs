// Where the last frame's time went, phase by phase, for benchmarks that look for slow frames.
using System.Diagnostics;

namespace Mivo.Platform;

/// <summary>The steps of one frame, in order (<see cref="Engine.Step"/>); Release frees textures and memory that scenes left.</summary>
internal enum FramePhase { Input, Updates, Physics, Tweens, Layout, DrawList, Release, Draw, EndOfFrame, Present, SceneLoads, Audio }

/// <summary>
/// The wall time each step of the last frame took. Reading the clock a dozen times a frame costs
/// nothing measurable, so it is always on.
/// </summary>
internal sealed class FramePhases
{
    static readonly FramePhase[] All = Enum.GetValues<FramePhase>();
    readonly double[] milliseconds = new double[All.Length];
    long mark;

    /// <summary>Starts a frame.</summary>
    public void Begin()
    {
        Array.Clear(milliseconds);
        mark = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends a step: the time since the last mark is that step's.</summary>
    public void End(FramePhase phase)
    {
        long now = Stopwatch.GetTimestamp();
        milliseconds[(int)phase] += Stopwatch.GetElapsedTime(mark, now).TotalMilliseconds;
        mark = now;
    }

    public double this[FramePhase phase] => milliseconds[(int)phase];

    /// <summary>The steps that took at least <paramref name="minimum"/> ms, slowest first ("draw 9.1, layout 2.0").</summary>
    public string Describe(double minimum = 0.5) => string.Join(", ", All
        .Where(p => this[p] >= minimum).OrderByDescending(p => this[p])
        .Select(p => $"{p} {this[p]:0.0}"));
}
