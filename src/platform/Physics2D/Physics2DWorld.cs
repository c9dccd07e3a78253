// The 2D trigger areas of one engine and their overlap reports.
namespace Mivo.Platform;

/// <summary>
/// Holds the running trigger areas and, at every fixed physics step, reports their overlaps to the
/// <see cref="ITriggerHandler2D"/> components of both objects. In one step, in this order: exits of pairs
/// whose area stopped since the last step, exits of pairs that separated, then for each overlapping pair
/// an enter (first step only) and a stay. Pairs are ordered by when their areas were enabled, so the
/// reports are the same on every run. Only running components (enabled, on an active object) hear them.
/// </summary>
public sealed class Physics2DWorld
{
    sealed class Pair
    {
        public Trigger2D A = null!, B = null!; // A was enabled first
        public bool Entered;
    }

    enum Report { Enter, Stay, Exit }

    readonly List<Trigger2D> areas = new();
    Dictionary<long, Pair> live = new();
    Dictionary<long, Pair> next = new();
    readonly List<Pair> ordered = new();
    readonly List<Pair> pendingExits = new();
    readonly List<Trigger2D> removedDuringStep = new();
    readonly List<Component> handlerBuffer = new();
    int nextSerial = 1;
    bool stepping;

    /// <summary>The running trigger areas.</summary>
    public int AreaCount => areas.Count;

    /// <summary>The pairs of areas that overlapped at the last step.</summary>
    public int OverlapCount => live.Count;

    internal void Add(Trigger2D area)
    {
        if (area.serial != 0) return;
        area.serial = nextSerial++;
        areas.Add(area);
    }

    internal void Remove(Trigger2D area)
    {
        if (area.serial == 0) return;
        if (stepping) { removedDuringStep.Add(area); return; }
        Drop(area);
    }

    /// <summary>Takes an area out; its overlapping pairs exit at the next step.</summary>
    void Drop(Trigger2D area)
    {
        List<long>? gone = null;
        foreach (var (key, p) in live)
        {
            if (p.A != area && p.B != area) continue;
            (gone ??= new()).Add(key);
            if (p.Entered) pendingExits.Add(p);
        }
        if (gone != null) foreach (var k in gone) live.Remove(k);
        areas.Remove(area);
        area.serial = 0;
    }

    static long KeyOf(Trigger2D a, Trigger2D b) => ((long)a.serial << 32) | (uint)b.serial;

    static bool Running(Trigger2D t) => t.serial != 0 && t.IsActiveAndEnabled;

    /// <summary>One fixed step: finds the overlaps and reports them.</summary>
    internal void Step(float deltaTime)
    {
        stepping = true;
        try
        {
            var exits = pendingExits.ToArray();
            pendingExits.Clear();
            foreach (var p in exits) Send(Report.Exit, p);

            // Overlaps now, in the order the areas were enabled.
            for (int i = 0; i < areas.Count; i++) areas[i].shape = areas[i].ComputeShape();
            ordered.Clear();
            next.Clear();
            for (int i = 0; i < areas.Count; i++)
            {
                var a = areas[i];
                for (int j = i + 1; j < areas.Count; j++)
                {
                    var b = areas[j];
                    if (a.SceneObject == b.SceneObject || !Shape2D.Overlap(a.shape, b.shape)) continue;
                    long key = KeyOf(a, b);
                    var pair = live.TryGetValue(key, out var old) ? old : new Pair { A = a, B = b };
                    next[key] = pair;
                    ordered.Add(pair);
                }
            }

            foreach (var (key, p) in live)
                if (!next.ContainsKey(key) && p.Entered) Send(Report.Exit, p);
            (live, next) = (next, live);

            foreach (var p in ordered)
            {
                if (!Running(p.A) || !Running(p.B)) continue;
                if (!p.Entered)
                {
                    p.Entered = true;
                    Send(Report.Enter, p);
                }
                if (Running(p.A) && Running(p.B)) Send(Report.Stay, p);
            }
        }
        finally
        {
            stepping = false;
            if (removedDuringStep.Count > 0)
            {
                var removed = removedDuringStep.ToArray();
                removedDuringStep.Clear();
                foreach (var a in removed) if (a.serial != 0 && !a.IsActiveAndEnabled) Drop(a);
            }
        }
    }

    void Send(Report report, Pair p)
    {
        SendTo(report, p.A.SceneObject, p.B);
        SendTo(report, p.B.SceneObject, p.A);
    }

    void SendTo(Report report, SceneObject target, Trigger2D other)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        // The handlers as they are now (a handler may add or remove components), in this call's own range
        // at the end of the shared buffer: nothing is allocated, and a nested report keeps to its range.
        var components = target.Components;
        int start = handlerBuffer.Count;
        for (int i = 0; i < components.Count; i++) if (components[i] is ITriggerHandler2D) handlerBuffer.Add(components[i]);
        int end = handlerBuffer.Count;
        try
        {
            for (int i = start; i < end; i++) Call(report, handlerBuffer[i], other);
        }
        finally { handlerBuffer.RemoveRange(start, end - start); }
    }

    static void Call(Report report, Component c, Trigger2D other)
    {
        if (!c.IsActiveAndEnabled) return;
        var h = (ITriggerHandler2D)c;
        try
        {
            switch (report)
            {
                case Report.Enter: h.OnTriggerEnter2D(other); break;
                case Report.Stay: h.OnTriggerStay2D(other); break;
                default: h.OnTriggerExit2D(other); break;
            }
        }
        catch (Exception e) { Log.Exception(e, $"{c.Describe()}.OnTrigger{report}2D"); }
    }
}
