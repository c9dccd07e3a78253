// One running routine: a sequence of steps on a host component, resumed by the frame loop.
using System.Collections;

namespace Mivo.Platform;

/// <summary>A handle of a running routine. It ends when its body finishes, when it is stopped, or
/// when its host's object is deactivated or destroyed. Yield it from another routine to wait for it.</summary>
public sealed class Routine : IWait
{
    internal readonly Stack<IEnumerator> stack = new();
    internal object? wait;
    internal double waitUntil;
    internal bool waitUnscaled;
    internal bool queuedForEndOfFrame;
    internal long yieldFrame;

    internal Routine(Component host, IEnumerator body) { Host = host; stack.Push(body); }

    public Component Host { get; }

    public bool IsDone { get; private set; }

    bool IWait.KeepWaiting => !IsDone;

    /// <summary>Ends the routine; it never resumes.</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        stack.Clear();
        wait = null;
        Host.routines?.Remove(this);
    }
}
