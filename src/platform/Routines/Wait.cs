// The waits a routine can yield.
namespace Mivo.Platform;

/// <summary>Anything a routine can wait on: it resumes once <see cref="KeepWaiting"/> is false.</summary>
public interface IWait
{
    bool KeepWaiting { get; }
}

/// <summary>
/// Waits for routines. Yield <c>null</c> to resume on the next frame, <see cref="Seconds"/> for game time,
/// <see cref="EndOfFrame"/> for the end of the current frame (after drawing), <see cref="Until"/> for a
/// condition, another <see cref="Routine"/> or nested enumerator to run it to its end, or any <see cref="IWait"/>.
/// </summary>
public static class Wait
{
    /// <summary>Resumes after <paramref name="seconds"/> of the scaled game clock.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, unscaled: false);

    /// <summary>Resumes after <paramref name="seconds"/> of the unscaled clock.</summary>
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, unscaled: true);

    public static readonly WaitEndOfFrame EndOfFrame = new();

    public static WaitCondition Until(Func<bool> condition) => new(condition, until: true);

    public static WaitCondition While(Func<bool> condition) => new(condition, until: false);
}

public sealed class WaitSeconds
{
    internal WaitSeconds(float seconds, bool unscaled) { Duration = seconds; Unscaled = unscaled; }
    public float Duration { get; }
    public bool Unscaled { get; }
}

public sealed class WaitEndOfFrame { internal WaitEndOfFrame() { } }

public sealed class WaitCondition : IWait
{
    readonly Func<bool> condition;
    readonly bool until;
    internal WaitCondition(Func<bool> condition, bool until) { this.condition = condition; this.until = until; }
    public bool KeepWaiting => until ? !condition() : condition();
}
