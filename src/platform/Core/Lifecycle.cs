// Brings components into line with their object's state and runs the per-frame lifecycle steps.
using System.Collections.Concurrent;
using System.Reflection;

namespace Mivo.Platform;

/// <summary>
/// Owns the first-frame queue, the update list and the destruction queue of one engine. Structural
/// changes are queued and applied at fixed points of the frame; no list is changed while it is walked.
/// </summary>
internal sealed class Lifecycle
{
    readonly List<Component> pendingStart = new();
    readonly List<Component> starting = new();
    readonly List<Component> updating = new();
    readonly List<object> pendingDestroy = new();
    static readonly ConcurrentDictionary<Type, bool> UpdatesByType = new();

    public int UpdatingCount => updating.Count;

    // ---- state sync ------------------------------------------------------------------------

    /// <summary>Runs whichever of OnCreate, OnEnable and OnDisable the component's state now calls for.</summary>
    internal static void Sync(Component c)
    {
        for (int guard = 0; guard < 8; guard++)
        {
            var o = c.SceneObject;
            bool live = !c.destroyed && o.IsLive && o.ActiveInHierarchy;
            if (live && !c.created)
            {
                c.created = true;
                Call(c, "OnCreate", static x => x.CallCreate());
                continue;
            }
            bool shouldRun = live && c.enabled && c.created;
            if (shouldRun && !c.running)
            {
                c.running = true;
                Call(c, "OnEnable", static x => x.CallEnable());
                if (c.running && !c.started)
                {
                    c.started = true;
                    Engine.TryCurrent?.Lifecycle.pendingStart.Add(c);
                }
                continue;
            }
            if (!shouldRun && c.running)
            {
                c.running = false;
                Call(c, "OnDisable", static x => x.CallDisable());
                continue;
            }
            if (!live && c.routines is { Count: > 0 }) c.StopAllRoutines();
            return;
        }
    }

    internal static void SyncObject(SceneObject o)
    {
        var list = o.components;
        for (int i = 0; i < list.Count; i++) Sync(list[i]);
    }

    /// <summary>Brings a whole subtree into line, parents first (used when a scene activates).</summary>
    internal static void SyncTree(SceneObject o)
    {
        SyncObject(o);
        var kids = o.Transform.children;
        for (int i = 0; i < kids.Count; i++) SyncTree(kids[i].SceneObject);
    }

    internal static void Call(Component c, string step, Action<Component> action)
    {
        try { action(c); }
        catch (Exception e) { Log.Exception(e, $"{c.Describe()}.{step}"); }
    }

    static bool OverridesUpdate(Type t) => UpdatesByType.GetOrAdd(t, static type =>
        type.GetMethod("OnUpdate", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.DeclaringType != typeof(Component));

    // ---- frame steps -----------------------------------------------------------------------

    /// <summary>First-frame calls of components enabled since the last frame, then they join the updates.</summary>
    internal void RunStarts()
    {
        // Components enabled by a first-frame call start in the same step, before any update.
        while (pendingStart.Count > 0)
        {
            starting.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var c in starting)
            {
                if (c.destroyed) continue;
                if (!c.running) { c.started = false; continue; } // starts when it is enabled again
                Call(c, "OnStart", static x => x.CallStart());
                if (!c.destroyed && OverridesUpdate(c.GetType())) updating.Add(c);
            }
            starting.Clear();
        }
    }

    internal void RunUpdates()
    {
        int n = updating.Count;
        bool anyGone = false;
        for (int i = 0; i < n; i++)
        {
            var c = updating[i];
            if (c.destroyed) { anyGone = true; continue; }
            if (!c.running) continue;
            try { c.CallUpdate(); }
            catch (Exception e) { Log.Exception(e, $"{c.Describe()}.OnUpdate"); }
        }
        if (anyGone) updating.RemoveAll(static c => c.destroyed);
    }

    // ---- destruction -----------------------------------------------------------------------

    internal void QueueDestroy(object target) => pendingDestroy.Add(target);

    /// <summary>Removes everything destroyed during this frame (and whatever their destruction destroys).</summary>
    internal void ApplyDestroys()
    {
        for (int i = 0; i < pendingDestroy.Count; i++)
        {
            switch (pendingDestroy[i])
            {
                case SceneObject o: DestroyNow(o); break;
                case Component c: DestroyNow(c); break;
            }
        }
        pendingDestroy.Clear();
    }

    internal static void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        DestroyTree(o);
        var parent = o.Transform.Parent;
        if (parent != null) o.Transform.AttachTo(null);
        else o.Scene?.RemoveRoot(o);
    }

    static void DestroyTree(SceneObject o)
    {
        o.IsDestroyed = true;
        o.destroyRequested = true;
        var list = o.components;
        for (int i = 0; i < list.Count; i++) Retire(list[i]);
        var kids = o.Transform.children;
        for (int i = 0; i < kids.Count; i++) DestroyTree(kids[i].SceneObject);
    }

    internal static void DestroyNow(Component c)
    {
        if (c.destroyed) return;
        Retire(c);
        c.SceneObject.components.Remove(c);
    }

    static void Retire(Component c)
    {
        if (c.destroyed) return;
        c.destroyRequested = true;
        c.destroyed = true;
        Sync(c); // OnDisable and routines
        if (c.created) Call(c, "OnDestroy", static x => x.CallDestroy());
    }
}
