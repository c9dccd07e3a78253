// One running routine: a sequence of steps on a host component, resumed by the frame loop.
using System.Collections;

namespace Mivo.Platform;

/// <summary>A handle of a running routine. It ends when its body finishes, when it is stopped, or
/// when its host's object is deactivated or destroyed. Yield it from another routine to wait for it.
/// A body that ends early is disposed, innermost first, so its <c>finally</c> blocks and <c>using</c>
/// releases run (a request in flight is cancelled, a flag is reset).</summary>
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

    /// <summary>True while the runner is inside one of this routine's steps.</summary>
    internal bool stepping;

    /// <summary>Bodies left behind by a stop during a step; the runner disposes them once the step is over.</summary>
    IEnumerator[]? abandoned;

    /// <summary>Ends the routine; it never resumes, and the bodies it was inside are disposed.</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        var bodies = stack.ToArray(); // innermost first
        stack.Clear();
        wait = null;
        Host.routines?.Remove(this);
        // NOTE: a body that stops its own routine is still running; it is disposed when its step returns.
        if (stepping) abandoned = bodies;
        else Release(bodies);
    }

    /// <summary>Disposes what a stop during the step left behind (the runner calls it after each step).</summary>
    internal void ReleaseAbandoned()
    {
        var bodies = abandoned;
        abandoned = null;
        if (bodies != null) Release(bodies);
    }

    void Release(IEnumerator[] bodies)
    {
        foreach (var body in bodies)
        {
            if (body is not IDisposable disposable) continue;
            try { disposable.Dispose(); }
            catch (Exception e) { Log.Exception(e, $"{Host.Describe()} routine cleanup"); }
        }
    }
}
