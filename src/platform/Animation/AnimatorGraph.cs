// The states, transitions and parameters of one animator, copied as a whole by Instantiate.
namespace Mivo.Platform;

internal sealed class AnimatorGraph : ICopyable
{
    public readonly List<AnimatorState> States = new();
    public readonly List<AnimatorTransition> AnyState = new();
    public readonly Dictionary<string, bool> Bools = new(StringComparer.Ordinal);
    public readonly HashSet<string> Triggers = new(StringComparer.Ordinal);
    public string? DefaultState;

    public AnimatorState? Find(string name)
    {
        foreach (var s in States) if (s.Name == name) return s;
        return null;
    }

    /// <summary>A copy with its own states and parameters; clips go through the map (events move to the copy).</summary>
    public object CopyWith(ReferenceMap map)
    {
        var g = new AnimatorGraph { DefaultState = DefaultState };
        foreach (var s in States)
        {
            var c = new AnimatorState(s.Name, (AnimationClip?)map.Map(s.Clip), s.Loop, s.Speed);
            foreach (var t in s.transitions) c.transitions.Add(t.CopyShallow());
            g.States.Add(c);
        }
        foreach (var t in AnyState) g.AnyState.Add(t.CopyShallow());
        foreach (var (k, v) in Bools) g.Bools[k] = v;
        g.Triggers.UnionWith(Triggers);
        return g;
    }
}
