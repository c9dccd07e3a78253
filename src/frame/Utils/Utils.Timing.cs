// Deferred calls on a host component, and the stored counter.
using System.Collections;
using Mivo.Platform;

namespace MivoCore;

public static partial class Utils
{
    /// <summary>
    /// Calls <paramref name="action"/> once, <paramref name="duration"/> seconds of game time from now.
    /// The routine runs on <paramref name="host"/>: if its object is destroyed or deactivated first, the
    /// action is never called. The action never runs before this call returns, not even for 0 seconds.
    /// </summary>
    public static Routine? SetTimer(Component host, float duration, Action action) =>
        host.StartRoutine(TimerRoutine(duration, action));

    /// <summary>Calls <paramref name="action"/> once, on the next frame (same ownership as SetTimer).</summary>
    public static void ExecuteNextFrame(Component host, Action action) => host.StartRoutine(NextFrameRoutine(action));

    /// <summary>Calls <paramref name="action"/> once, at the end of the current frame, after it has been drawn.</summary>
    public static void ExecuteAfterEndOfFrame(Component host, Action action) => host.StartRoutine(EndOfFrameRoutine(action));

    static IEnumerator TimerRoutine(float duration, Action action)
    {
        yield return Wait.Seconds(duration);
        action();
    }

    static IEnumerator NextFrameRoutine(Action action)
    {
        yield return null;
        action();
    }

    static IEnumerator EndOfFrameRoutine(Action action)
    {
        yield return Wait.EndOfFrame;
        action();
    }

    /// <summary>Adds one to the stored integer <paramref name="key"/> (0 when absent). Does not save the file.</summary>
    public static void IncrementPreferenceInt(string key) => Engine.Prefs.SetInt(key, Engine.Prefs.GetInt(key, 0) + 1);
}
