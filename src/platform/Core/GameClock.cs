// The game clock: scaled and unscaled time, frame count, fixed-step mode.
namespace Mivo.Platform;

public sealed class GameClock
{
    /// <summary>The frame length in fixed-step mode and the target frame length.</summary>
    public const float FixedFrame = 1f / 60f;

    /// <summary>The length of one 2D physics step.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>When set, every frame advances the clock by exactly <see cref="FixedFrame"/>.</summary>
    public bool FixedStep { get; internal set; }

    /// <summary>Game time in seconds since boot, scaled by <see cref="TimeScale"/>.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds since boot, not scaled.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled length of the current frame.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Multiplies the game clock (0 pauses it).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Frames begun since boot; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    internal void BeginFrame(float wallDelta)
    {
        float dt = FixedStep ? FixedFrame : Math.Clamp(wallDelta, 0f, 0.1f); // a long stall is not replayed
        FrameCount++;
        UnscaledDeltaTime = dt;
        UnscaledTime += dt;
        DeltaTime = dt * TimeScale;
        Time += DeltaTime;
    }
}
