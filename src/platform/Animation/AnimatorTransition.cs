// A way from one state (or from any state) to another, with its conditions.
namespace Mivo.Platform;

/// <summary>
/// Taken when all its conditions hold and, with <see cref="HasExitTime"/>, the source state has played to
/// <see cref="ExitTime"/> (normalized: 1 is the end of one pass). The switch is immediate (no blending).
/// Add conditions with <see cref="WhenTrigger"/> and <see cref="When"/>.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(string? from, string to) { From = from; To = to; }

    /// <summary>The source state, or null for a transition from any state.</summary>
    public string? From { get; }

    public string To { get; }

    public bool HasExitTime { get; set; }

    /// <summary>Normalized time of the source state at which the transition may be taken.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; } = true;

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public AnimatorTransition WhenTrigger(string trigger)
    {
        conditions.Add(new AnimatorCondition(trigger, AnimatorConditionMode.Trigger));
        return this;
    }

    public AnimatorTransition When(string boolParameter, bool value)
    {
        conditions.Add(new AnimatorCondition(boolParameter, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot));
        return this;
    }

    internal AnimatorTransition CopyShallow()
    {
        var t = new AnimatorTransition(From, To) { HasExitTime = HasExitTime, ExitTime = ExitTime, CanTransitionToSelf = CanTransitionToSelf };
        t.conditions.AddRange(conditions);
        return t;
    }
}
