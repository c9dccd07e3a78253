// An elapsed-time stopwatch that can be stopped and started again; the time while stopped is not counted.
using System.Diagnostics;
using Mivo.Platform;

namespace MivoAds;

/// <summary>
/// Measures elapsed seconds across stops and restarts. It reads a monotonic clock: the machine's
/// high-resolution timer, or, when the engine runs fixed-step (tests and automation), the engine's
/// unscaled clock, so that measured times repeat exactly from run to run.
/// </summary>
public sealed class PausableStopwatch
{
    readonly Func<double> clock;
    double elapsedBeforeStart;
    double startedAt;

    /// <summary>A stopped stopwatch at zero on the given clock (seconds).</summary>
    public PausableStopwatch(Func<double> clock) { this.clock = clock; }

    /// <summary>A stopped stopwatch at zero on the clock that suits the running engine.</summary>
    public static PausableStopwatch ForEngine()
    {
        if (Engine.Time.FixedStep) return new PausableStopwatch(() => Engine.Time.UnscaledTime);
        return new PausableStopwatch(() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
    }

    public bool IsRunning { get; private set; }

    /// <summary>Seconds counted so far, with fractions.</summary>
    public double ElapsedSeconds => elapsedBeforeStart + (IsRunning ? clock() - startedAt : 0);

    /// <summary>Starts or resumes counting; a running stopwatch is left as it is.</summary>
    public void Start()
    {
        if (IsRunning) return;
        startedAt = clock();
        IsRunning = true;
    }

    /// <summary>Stops counting and keeps the time so far; a stopped stopwatch is left as it is.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        elapsedBeforeStart += clock() - startedAt;
        IsRunning = false;
    }
}
