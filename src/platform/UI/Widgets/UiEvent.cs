// A list of listeners that a control calls (a button's click, a scroll view's value change).
namespace Mivo.Platform;

/// <summary>
/// Listeners of a UI event. Persistent listeners stand for bindings made when a scene or template is
/// built; <see cref="RemoveAllListeners"/> removes only the listeners added at run time with
/// <see cref="AddListener"/>. Invoke calls the persistent ones first, then the others, each in the order
/// added; a listener that throws is logged and the rest still run. Instantiate copies the lists and points
/// listeners on objects inside the copied subtree at the copies.
/// </summary>
public sealed class UiEvent : ICopyable
{
    readonly List<Action> persistent = new();
    readonly List<Action> runtime = new();
    readonly List<Action> calling = new();

    /// <summary>Adds a scene binding (kept by <see cref="RemoveAllListeners"/>).</summary>
    public void AddPersistentListener(Action listener) { if (listener != null) persistent.Add(listener); }

    public void AddListener(Action listener) { if (listener != null) runtime.Add(listener); }

    /// <summary>Removes the last matching run-time listener (delegates compare by target and method).</summary>
    public void RemoveListener(Action listener)
    {
        int i = runtime.LastIndexOf(listener);
        if (i >= 0) runtime.RemoveAt(i);
    }

    /// <summary>Removes every run-time listener; scene bindings stay.</summary>
    public void RemoveAllListeners() => runtime.Clear();

    /// <summary>Removes the scene bindings as well.</summary>
    public void RemovePersistentListeners() => persistent.Clear();

    public int ListenerCount => runtime.Count;
    public int PersistentListenerCount => persistent.Count;

    public void Invoke()
    {
        // A listener may change the lists; the ones present when the event fired are called.
        calling.Clear();
        calling.AddRange(persistent);
        calling.AddRange(runtime);
        for (int i = 0; i < calling.Count; i++)
        {
            try { calling[i](); }
            catch (Exception e) { Log.Exception(e, $"a listener ({calling[i].Method.DeclaringType?.Name}.{calling[i].Method.Name})"); }
        }
        calling.Clear();
    }

    public object CopyWith(ReferenceMap map)
    {
        var copy = new UiEvent();
        foreach (var l in persistent) if (map.Map(l) is Action a) copy.persistent.Add(a);
        foreach (var l in runtime) if (map.Map(l) is Action a) copy.runtime.Add(a);
        return copy;
    }
}
