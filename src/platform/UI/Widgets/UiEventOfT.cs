// A list of listeners that receive a value (a scroll view's normalized position).
namespace Mivo.Platform;

/// <summary>The same as <see cref="UiEvent"/> with an argument.</summary>
public sealed class UiEvent<T> : ICopyable
{
    readonly List<Action<T>> persistent = new();
    readonly List<Action<T>> runtime = new();
    /// <summary>
    /// Filled and emptied within Invoke, which loops over it so that listeners can edit the other
    /// two lists meanwhile.
    /// </summary>
    readonly List<Action<T>> calling = new();

    public void AddPersistentListener(Action<T> listener) { if (listener != null) persistent.Add(listener); }
    public void AddListener(Action<T> listener) { if (listener != null) runtime.Add(listener); }

    public void RemoveListener(Action<T> listener)
    {
        // With a, b, a in the list, removing a finds index 2 and leaves a, b; an unknown listener
        // gives -1 and changes nothing.
        int i = runtime.LastIndexOf(listener);
        if (i >= 0) runtime.RemoveAt(i);
    }

    public void RemoveAllListeners() => runtime.Clear();
    public void RemovePersistentListeners() => persistent.Clear();
    public int ListenerCount => runtime.Count;
    public int PersistentListenerCount => persistent.Count;

    /// <summary>True when any listener would be called (lets callers skip work).</summary>
    public bool HasListeners => persistent.Count + runtime.Count > 0;

    public void Invoke(T value)
    {
        calling.Clear();
        // A listener removed by an earlier one during this call still runs, and one added now
        // waits for the next Invoke.
        calling.AddRange(persistent);
        calling.AddRange(runtime);
        for (int i = 0; i < calling.Count; i++)
        {
            try { calling[i](value); }
            catch (Exception e) { Log.Exception(e, $"a listener ({calling[i].Method.DeclaringType?.Name}.{calling[i].Method.Name})"); }
        }
        // Drops the references, so a listener removed later is not kept alive by this list.
        calling.Clear();
    }

    public object CopyWith(ReferenceMap map)
    {
        var copy = new UiEvent<T>();
        // A listener whose mapped result is null or not an Action<T> is left out of the copy.
        foreach (var l in persistent) if (map.Map(l) is Action<T> a) copy.persistent.Add(a);
        foreach (var l in runtime) if (map.Map(l) is Action<T> a) copy.runtime.Add(a);
        return copy;
    }
}
