// Resumes the routines of one engine at their points of the frame.
using System.Collections;

namespace Mivo.Platform;

internal sealed class RoutineRunner
{
    readonly Engine engine;
    readonly List<Routine> active = new();
    List<Routine> endOfFrame = new();
    List<Routine> endOfFrameNext = new();

    internal RoutineRunner(Engine engine) { this.engine = engine; }

    public int Count => active.Count;

    internal Routine? Start(Component host, IEnumerator body)
    {
        if (!host.SceneObject.IsLive || !host.SceneObject.ActiveInHierarchy || host.IsDestroyed)
        {
            Log.Warning($"Routine couldn't be started because the object {host.Describe()} is inactive or destroyed.");
            return null;
        }
        var r = new Routine(host, body);
        (host.routines ??= new()).Add(r);
        active.Add(r);
        Step(r); // the body runs at once up to its first wait
        return r;
    }

    /// <summary>The routine step of the frame: resumes every routine whose wait is over.</summary>
    internal void ResumeFrame()
    {
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var r = active[i];
            if (r.IsDone || r.queuedForEndOfFrame) continue;
            if (Ready(r)) Step(r);
        }
        active.RemoveAll(static r => r.IsDone);
    }

    /// <summary>The end-of-frame step: resumes routines that waited for the end of this frame.</summary>
    internal void ResumeEndOfFrame()
    {
        (endOfFrame, endOfFrameNext) = (endOfFrameNext, endOfFrame);
        foreach (var r in endOfFrame)
        {
            r.queuedForEndOfFrame = false;
            if (!r.IsDone) Step(r);
        }
        endOfFrame.Clear();
        active.RemoveAll(static r => r.IsDone);
    }

    bool Ready(Routine r)
    {
        if (engine.time.FrameCount <= r.yieldFrame) return false; // never twice in the frame it yielded
        switch (r.wait)
        {
            case null: return true;
            case WaitSeconds: return (r.waitUnscaled ? engine.time.UnscaledTime : engine.time.Time) >= r.waitUntil;
            case IWait w:
                try { return !w.KeepWaiting; }
                catch (Exception e) { Log.Exception(e, $"{r.Host.Describe()} routine condition"); r.Stop(); return false; }
            default: return true;
        }
    }

    void Step(Routine r)
    {
        r.stepping = true;
        try { StepBody(r); }
        finally
        {
            r.stepping = false;
            r.ReleaseAbandoned();
        }
    }

    void StepBody(Routine r)
    {
        while (!r.IsDone)
        {
            if (!r.Host.SceneObject.IsLive || !r.Host.SceneObject.ActiveInHierarchy || r.Host.IsDestroyed) { r.Stop(); return; }
            var top = r.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, $"{r.Host.Describe()} routine");
                r.Stop();
                return;
            }
            if (!more)
            {
                r.stack.Pop();
                if (r.stack.Count == 0) { r.Stop(); return; }
                continue; // the outer body goes on at once
            }
            var y = top.Current;
            r.yieldFrame = engine.time.FrameCount;
            switch (y)
            {
                case IEnumerator nested:
                    r.stack.Push(nested);
                    continue;
                case WaitSeconds ws:
                    r.wait = ws;
                    r.waitUnscaled = ws.Unscaled;
                    r.waitUntil = (ws.Unscaled ? engine.time.UnscaledTime : engine.time.Time) + ws.Duration;
                    return;
                case WaitEndOfFrame:
                    r.wait = y;
                    r.queuedForEndOfFrame = true;
                    // Yielded before this frame's end: resumes at it; yielded at the end itself: at the next one.
                    endOfFrameNext.Add(r);
                    return;
                default:
                    r.wait = y; // null: next frame; IWait: until it is over
                    return;
            }
        }
    }
}
