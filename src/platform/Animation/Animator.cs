// A state machine of animation clips driven by trigger and boolean parameters.
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Mivo.Platform;

/// <summary>
/// Plays the clip of its current state on its object and the object's descendants, every frame on the
/// scaled clock (or the unscaled one), while it is enabled on an active object; a disabled animator holds
/// its pose. Each time it is enabled it starts again in the default state (the first added unless set).
/// Per frame: the state's time advances, the events passed are called, then the transitions are checked
/// (any-state transitions first, each in the order added); a transition taken enters its state at time 0
/// (its events at 0 fire) and uses up the triggers it named. Then the pose of the current state is applied.
/// <code>
/// var a = button.AddComponent&lt;Animator&gt;();
/// a.AddState("idle", idleClip, loop: true);
/// a.AddState("click", squash);
/// a.AddTransitionFromAny("click", trigger: "click");
/// a.AddTransition("click", "idle", hasExitTime: true);
/// a.SetTrigger("click");
/// </code>
/// </summary>
public sealed class Animator : Component
{
    AnimatorGraph graph = new();
    float speed = 1f;
    bool useUnscaledTime;

    [NotCopied] AnimatorState? current;
    [NotCopied] double time;          // seconds into the current state, not wrapped
    [NotCopied] readonly Dictionary<AnimationTrack, SceneObject?> targets = new();
    [NotCopied] readonly HashSet<string> warned = new(StringComparer.Ordinal);

    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodsByName = new();

    // ---- building ----------------------------------------------------------------------------

    /// <summary>Adds a state; the first one added is the default state.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, bool loop = false, float speed = 1f)
    {
        if (graph.Find(name) != null) throw new ArgumentException($"The animator on '{SceneObject?.Name}' already has a state named '{name}'.");
        var state = new AnimatorState(name, clip, loop, speed);
        graph.States.Add(state);
        graph.DefaultState ??= name;
        return state;
    }

    /// <summary>The state the animator starts in.</summary>
    public string? DefaultState
    {
        get => graph.DefaultState;
        set
        {
            if (value != null && graph.Find(value) == null) throw new ArgumentException($"No state named '{value}'.");
            graph.DefaultState = value;
        }
    }

    /// <summary>A transition between two states, optionally on a trigger, after the source's exit time, or both.</summary>
    public AnimatorTransition AddTransition(string from, string to, string? trigger = null, bool hasExitTime = false, float exitTime = 1f)
    {
        var source = graph.Find(from) ?? throw new ArgumentException($"No state named '{from}'.");
        if (graph.Find(to) == null) throw new ArgumentException($"No state named '{to}'.");
        var t = new AnimatorTransition(from, to) { HasExitTime = hasExitTime, ExitTime = exitTime };
        if (trigger != null) t.WhenTrigger(trigger);
        source.transitions.Add(t);
        return t;
    }

    /// <summary>A transition taken while a boolean parameter has <paramref name="value"/>.</summary>
    public AnimatorTransition AddTransitionOnBool(string from, string to, string parameter, bool value, bool hasExitTime = false, float exitTime = 1f) =>
        AddTransition(from, to, null, hasExitTime, exitTime).When(parameter, value);

    /// <summary>A transition from whatever state plays (checked before the state's own transitions).</summary>
    public AnimatorTransition AddTransitionFromAny(string to, string? trigger = null)
    {
        if (graph.Find(to) == null) throw new ArgumentException($"No state named '{to}'.");
        var t = new AnimatorTransition(null, to);
        if (trigger != null) t.WhenTrigger(trigger);
        graph.AnyState.Add(t);
        return t;
    }

    public IReadOnlyList<AnimatorState> States => graph.States;

    // ---- parameters ----------------------------------------------------------------------------

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => graph.Triggers.Add(name);

    public void ResetTrigger(string name) => graph.Triggers.Remove(name);

    public bool IsTriggerSet(string name) => graph.Triggers.Contains(name);

    public void SetBool(string name, bool value) => graph.Bools[name] = value;

    /// <summary>The boolean parameter (false when never set).</summary>
    public bool GetBool(string name) => graph.Bools.TryGetValue(name, out var v) && v;

    // ---- playback ------------------------------------------------------------------------------

    /// <summary>Speed factor of the whole animator.</summary>
    public float Speed { get => speed; set => speed = MathF.Max(0, value); }

    /// <summary>Advance on the unscaled clock (animations that run while the game is paused).</summary>
    public bool UseUnscaledTime { get => useUnscaledTime; set => useUnscaledTime = value; }

    public string? CurrentStateName => current?.Name;

    public bool IsInState(string name) => current?.Name == name;

    /// <summary>Seconds into the current state (counting every pass of a loop).</summary>
    public float StateTime => (float)time;

    /// <summary>Passes of the current state's clip played: 0.5 halfway through the first, 1 at its end.</summary>
    public float NormalizedTime
    {
        get
        {
            float length = current?.Clip?.Length ?? 0;
            return length > 0 ? (float)(time / length) : 1f;
        }
    }

    /// <summary>Jumps to a state at once, at a normalized time of its clip, and applies its pose.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = graph.Find(stateName);
        if (state == null)
        {
            Log.Warning($"The animator on {Describe()} has no state named '{stateName}'.");
            return;
        }
        Enter(state, normalizedTime * (state.Clip?.Length ?? 0));
        ApplyPose();
    }

    protected override void OnEnable()
    {
        current = null;
        time = 0;
    }

    protected override void OnUpdate() => Advance(useUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime);

    /// <summary>One step of <paramref name="deltaTime"/> seconds (the frame's step; also for manual stepping).</summary>
    public void Advance(float deltaTime)
    {
        if (current == null)
        {
            var start = graph.DefaultState != null ? graph.Find(graph.DefaultState) : null;
            if (start == null) return;
            Enter(start, 0);
        }
        else
        {
            double before = time;
            time += Math.Max(0, deltaTime) * speed * current.Speed;
            FireEvents(current, before, time, inclusiveStart: false);
        }

        // A chain of transitions may be taken in one step, but never more than the states there are.
        for (int guard = 0; guard <= graph.States.Count; guard++)
        {
            var t = FindTransition();
            if (t == null) break;
            Consume(t);
            Enter(graph.Find(t.To)!, 0);
        }
        ApplyPose();
    }

    void Enter(AnimatorState state, double at)
    {
        current = state;
        time = at;
        FireEvents(state, at, at, inclusiveStart: true);
    }

    AnimatorTransition? FindTransition()
    {
        foreach (var t in graph.AnyState)
        {
            if (!t.CanTransitionToSelf && current!.Name == t.To) continue;
            if (Holds(t)) return t;
        }
        foreach (var t in current!.transitions)
            if (Holds(t)) return t;
        return null;
    }

    bool Holds(AnimatorTransition t)
    {
        if (t.HasExitTime && NormalizedTime < t.ExitTime - 1e-5f) return false;
        if (!t.HasExitTime && t.conditions.Count == 0) return false; // would fire forever
        foreach (var c in t.conditions)
        {
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.Trigger => graph.Triggers.Contains(c.Parameter),
                AnimatorConditionMode.If => GetBool(c.Parameter),
                _ => !GetBool(c.Parameter),
            };
            if (!ok) return false;
        }
        return true;
    }

    void Consume(AnimatorTransition t)
    {
        foreach (var c in t.conditions)
            if (c.Mode == AnimatorConditionMode.Trigger) graph.Triggers.Remove(c.Parameter);
    }

    // ---- events ----------------------------------------------------------------------------------

    /// <summary>Calls the events whose times lie in (from, to] of the state's unwrapped time ([from, to] on entry).</summary>
    void FireEvents(AnimatorState state, double from, double to, bool inclusiveStart)
    {
        var clip = state.Clip;
        if (clip == null || clip.Events.Count == 0) return;
        // NOTE: index loops here and in ApplyPose: a foreach over the clip's read-only lists boxes an enumerator every frame.
        var events = clip.Events;
        double length = clip.Length;
        if (!state.Loop || length <= 0)
        {
            to = Math.Min(to, Math.Max(length, 0));
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if ((e.Time > from || (inclusiveStart && e.Time >= from)) && e.Time <= to) Call(e, clip);
            }
            return;
        }
        long first = (long)Math.Floor(from / length), last = (long)Math.Floor(to / length);
        for (long k = first; k <= last; k++)
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                double at = e.Time + k * length;
                if ((at > from || (inclusiveStart && at >= from)) && at <= to) Call(e, clip);
            }
    }

    void Call(AnimationEvent e, AnimationClip clip)
    {
        try
        {
            if (e.Action != null) e.Action();
            else if (e.AnimatorAction != null) e.AnimatorAction(this);
            else if (e.MethodName != null) CallByName(e.MethodName, clip);
        }
        catch (Exception ex) { Log.Exception(ex, $"{Describe()}, event at {e.Time} s of the clip '{clip.Name}'"); }
    }

    void CallByName(string method, AnimationClip clip)
    {
        bool found = false;
        foreach (var c in SceneObject.Components.ToArray())
        {
            var m = MethodsByName.GetOrAdd((c.GetType(), method), static k =>
                k.Item1.GetMethod(k.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
            if (m == null || c.IsDestroyed) continue;
            found = true;
            m.Invoke(c, null);
        }
        if (!found && warned.Add("method " + method))
            Log.Warning($"The clip '{clip.Name}' calls '{method}', but no component on {Describe()} has such a method without parameters.");
    }

    // ---- pose ------------------------------------------------------------------------------------

    void ApplyPose()
    {
        var clip = current?.Clip;
        if (clip == null) return;
        float length = clip.Length;
        float t = (float)time;
        if (length <= 0) t = 0;
        else if (current!.Loop) t = (float)(time % length);
        else t = MathF.Min(t, length);

        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = TargetOf(track);
            if (target == null) continue;
            Apply(track, target, t);
        }
    }

    SceneObject? TargetOf(AnimationTrack track)
    {
        if (targets.TryGetValue(track, out var o) && o.IsAlive()) return o;
        var found = track.Path.Length == 0 ? SceneObject : SceneObject.Transform.Find(track.Path)?.SceneObject;
        targets[track] = found;
        if (found == null && warned.Add("path " + track.Path))
            Log.Warning($"The animator on {Describe()} found no object at '{track.Path}' below it.");
        return found;
    }

    void Apply(AnimationTrack track, SceneObject target, float t)
    {
        var tr = target.Transform;
        switch (track.Property)
        {
            case AnimatedProperty.LocalPosition:
                var p = track.EvaluateNumber(t);
                tr.LocalPosition = new Vector3(p.X, p.Y, p.Z);
                break;
            case AnimatedProperty.AnchoredPosition:
                var ap = track.EvaluateNumber(t);
                if (target.RectTransform is { } rt) rt.AnchoredPosition = new Vector2(ap.X, ap.Y);
                else tr.LocalPosition = new Vector3(ap.X, ap.Y, tr.LocalPosition.Z);
                break;
            case AnimatedProperty.LocalScale:
                var s = track.EvaluateNumber(t);
                tr.LocalScale = new Vector3(s.X, s.Y, s.Z);
                break;
            case AnimatedProperty.LocalRotation:
                var r = track.EvaluateNumber(t);
                tr.LocalEulerAngles = new Vector3(r.X, r.Y, r.Z);
                break;
            case AnimatedProperty.Color:
                var c = track.EvaluateNumber(t);
                if (target.GetComponent<IColorTarget>() is { } ct) ct.Color = new Color(c.X, c.Y, c.Z, c.W);
                else WarnMissing(track, "a colour target");
                break;
            case AnimatedProperty.Alpha:
                float a = track.EvaluateNumber(t).X;
                if (target.GetComponent<IColorTarget>() is { } cta) cta.Color = cta.Color.WithAlpha(a);
                else if (target.GetComponent<IAlphaTarget>() is { } at) at.Alpha = a;
                else WarnMissing(track, "a colour or alpha target");
                break;
            case AnimatedProperty.Sprite:
                if (target.GetComponent<Image>() is { } image)
                {
                    var sprite = (Sprite?)track.EvaluateStep(t);
                    if (!ReferenceEquals(image.Sprite, sprite))
                    {
                        image.Sprite = sprite;
                        if (track.NativeSize && sprite != null) image.SetNativeSize();
                    }
                }
                else WarnMissing(track, "an image");
                break;
            case AnimatedProperty.Active:
                if (track.EvaluateStep(t) is bool on) target.SetActive(on);
                break;
            case AnimatedProperty.Value:
                track.Setter?.Invoke(target, track.EvaluateNumber(t).X);
                break;
        }
    }

    void WarnMissing(AnimationTrack track, string what)
    {
        if (warned.Add(track.Property + " " + track.Path))
            Log.Warning($"The animator on {Describe()} animates {track.Property} at '{track.Path}', but that object has no {what}.");
    }
}
