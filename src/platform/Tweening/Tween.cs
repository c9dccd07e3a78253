// One running interpolation of one value of a scene object, configured fluently.
using System.Numerics;

namespace Mivo.Platform;

/// <summary>
/// A tween: it moves one value of its <see cref="Target"/> from a start value to an end value over
/// <c>duration</c> seconds along an ease curve (ease-out-exponential unless <see cref="SetEase"/> says
/// otherwise). The setters return the tween itself, so a tween is configured in one expression:
/// <c>Engine.Tweens.Scale(t, Vector3.One, 0.5f).SetDelay(0.2f).SetEase(Ease.OutBack).OnComplete(Done)</c>.
///
/// NOTE: the start value is read when the delay ends, at the moment the tween begins to move (unless
/// <see cref="SetFrom(float)"/> or <see cref="From"/> fixed it), so a delayed move starts from wherever the
/// object stands by then. A tween that has no delay reads its start at its first advance.
///
/// A tween belongs to its target: when that object (or one of its parents) is destroyed, or its
/// destruction is requested, the tween ends silently (no completion). Tweens keep running on inactive
/// objects. A tween that has ended is never reused, so a kept reference stays safe to query and stop.
/// </summary>
public sealed class Tween
{
    const float Epsilon = 1e-5f; // float clocks add up 1/60 steps with small errors

    readonly Tweener owner;
    internal readonly TweenProperty property;
    readonly Transform? transform;
    readonly IColorTarget? colorTarget;
    readonly IAlphaTarget? alphaTarget;
    readonly Action<float>? floatSink;
    readonly Action<Vector3>? vectorSink;
    Vector4 from, to, delta;
    bool hasFrom, relative;
    readonly float duration;
    float delay, delayLeft, time;
    Ease ease = Ease.OutExpo;
    LoopMode loopMode;
    int loopsLeft;
    bool backward, unscaled;
    State state = State.Waiting;
    Action? onComplete;
    Action<float>? onUpdate;

    enum State { Waiting, Running, Done }

    internal Tween(Tweener owner, SceneObject target, TweenProperty property, float duration,
        Transform? transform = null, IColorTarget? colorTarget = null, IAlphaTarget? alphaTarget = null,
        Action<float>? floatSink = null, Action<Vector3>? vectorSink = null)
    {
        this.owner = owner;
        Target = target;
        this.property = property;
        this.duration = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;
        this.transform = transform;
        this.colorTarget = colorTarget;
        this.alphaTarget = alphaTarget;
        this.floatSink = floatSink;
        this.vectorSink = vectorSink;
    }

    /// <summary>The object this tween belongs to.</summary>
    public SceneObject Target { get; }

    /// <summary>True from creation (delay included) until the tween completes, is stopped or its target dies.</summary>
    public bool IsRunning => state != State.Done;

    /// <summary>Seconds of one play (one leg of a ping-pong).</summary>
    public float Duration => duration;

    /// <summary>Seconds waited before the tween begins.</summary>
    public float Delay => delay;

    /// <summary>The ease curve the tween follows.</summary>
    public Ease Ease => ease;

    // ---- configuration -------------------------------------------------------------------

    /// <summary>Waits this many seconds before the tween begins (and reads its start value).</summary>
    public Tween SetDelay(float seconds)
    {
        if (state == State.Waiting) delay = delayLeft = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        return this;
    }

    public Tween SetEase(Ease curve) { ease = curve; return this; }

    /// <summary>
    /// Plays forward, then backward (each leg lasts the duration), <paramref name="cycles"/> times;
    /// negative: until stopped. It completes back at its start value.
    /// </summary>
    public Tween SetPingPong(int cycles = -1) => SetLoops(cycles, LoopMode.PingPong);

    /// <summary>Plays <paramref name="count"/> times (negative: until stopped) in the given mode.</summary>
    public Tween SetLoops(int count, LoopMode mode = LoopMode.Restart)
    {
        loopMode = mode;
        loopsLeft = count < 0 ? -1 : Math.Max(1, count);
        return this;
    }

    /// <summary>Runs on the unscaled clock, so a time scale of 0 does not stop it.</summary>
    public Tween SetUnscaled(bool unscaledClock = true) { unscaled = unscaledClock; return this; }

    /// <summary>Fixes the start value and shows it at once (so it holds during the delay).</summary>
    public Tween SetFrom(float value) => SetFromValue(new Vector4(value, 0, 0, 0));

    /// <inheritdoc cref="SetFrom(float)"/>
    public Tween SetFrom(Vector3 value) => SetFromValue(new Vector4(value, 0));

    /// <inheritdoc cref="SetFrom(float)"/>
    public Tween SetFrom(Color value) => SetFromValue(new Vector4(value.r, value.g, value.b, value.a));

    /// <summary>
    /// Plays the other way: from the value it was given as its end to the value the target has now.
    /// <c>Alpha(g, 0, 0.4f).From()</c> shows alpha 0 at once and fades in to the current alpha.
    /// </summary>
    public Tween From()
    {
        if (state != State.Waiting || !TargetAlive()) return this;
        var now = Read();
        var start = relative ? now + delta : to;
        relative = false;
        to = now;
        return SetFromValue(start);
    }

    Tween SetFromValue(Vector4 value)
    {
        if (state != State.Waiting) return this;
        hasFrom = true;
        from = value;
        if (TargetAlive()) Guard(static (t, v) => t.Write(v), value);
        return this;
    }

    /// <summary>Called once after the final value has been applied (not when stopped or when the target dies).</summary>
    public Tween OnComplete(Action action) { onComplete += action; return this; }

    /// <summary>Called every frame after the value is applied, with the eased share of the way (0 at the start, 1 at the end).</summary>
    public Tween OnUpdate(Action<float> action) { onUpdate += action; return this; }

    /// <summary>Ends the tween. With <paramref name="complete"/> it first applies its final value and runs its completion.</summary>
    public void Stop(bool complete = false)
    {
        if (state == State.Done) return;
        if (!complete || !TargetAlive()) { End(); return; }
        if (state == State.Waiting) Begin();
        if (state != State.Done) Finish();
    }

    // ---- set-up by the tweener -----------------------------------------------------------

    internal Tween To(Vector4 end) { to = end; return this; }

    internal Tween By(Vector4 offset) { relative = true; delta = offset; return this; }

    internal Tween FromValue(Vector4 start) { hasFrom = true; from = start; return this; }

    // ---- advancing -----------------------------------------------------------------------

    internal bool IsDone => state == State.Done;

    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
        if (state == State.Done) return;
        if (!TargetAlive()) { End(); return; }
        float dt = unscaled ? unscaledDeltaTime : deltaTime;
        if (state == State.Waiting)
        {
            delayLeft -= dt;
            if (delayLeft > Epsilon) return;
            dt = MathF.Max(0f, -delayLeft);
            Begin();
            if (state == State.Done) return;
        }
        time += dt;
        for (int legs = 0; duration <= 0f || time >= duration - Epsilon; legs++)
        {
            bool last = duration <= 0f || loopMode == LoopMode.None
                        || (loopsLeft == 1 && (loopMode == LoopMode.Restart || backward));
            if (last) { Finish(); return; }
            if (legs == 64) { time %= duration; break; } // a huge step over a tiny loop: skip ahead
            time = MathF.Max(0f, time - duration);
            if (loopMode == LoopMode.PingPong)
            {
                if (backward && loopsLeft > 0) loopsLeft--;
                backward = !backward;
            }
            else if (loopsLeft > 0) loopsLeft--;
        }
        float p = MathF.Min(1f, time / duration);
        ApplyAt(Easing.Evaluate(ease, backward ? 1f - p : p));
    }

    /// <summary>The tween begins to move: the start value is read now unless it was fixed.</summary>
    void Begin()
    {
        state = State.Running;
        if (!hasFrom)
        {
            try { from = Read(); }
            catch (Exception e) { Fail(e); return; }
        }
        if (relative) to = from + delta;
    }

    void ApplyAt(float share)
    {
        if (!Guard(static (t, v) => t.Write(v), from + (to - from) * share)) return;
        if (onUpdate != null) Guard(static (t, v) => t.onUpdate!(v.X), new Vector4(share, 0, 0, 0));
    }

    /// <summary>Applies the final value (a ping-pong ends where it began), then completes.</summary>
    void Finish()
    {
        bool endsAtStart = loopMode == LoopMode.PingPong;
        if (!Guard(static (t, v) => t.Write(v), endsAtStart ? from : to)) return;
        if (onUpdate != null && !Guard(static (t, v) => t.onUpdate!(v.X), new Vector4(endsAtStart ? 0f : 1f, 0, 0, 0))) return;
        End();
        if (onComplete == null) return;
        try { onComplete(); }
        catch (Exception e) { Log.Exception(e, $"the completion of a tween on '{Target.Path}'"); }
    }

    /// <summary>Runs a step of the tween; an exception is logged, ends this tween (without completion) and returns false.</summary>
    bool Guard(Action<Tween, Vector4> step, Vector4 value)
    {
        try { step(this, value); return true; }
        catch (Exception e) { Fail(e); return false; }
    }

    void Fail(Exception e)
    {
        Log.Exception(e, $"a tween on '{Target.Path}'");
        End();
    }

    void End()
    {
        if (state == State.Done) return;
        state = State.Done;
        owner.OnEnded(this);
    }

    bool TargetAlive()
    {
        if (!IsAlive(Target)) return false;
        if (colorTarget is Component c && c.IsDestroyed) return false;
        if (alphaTarget is Component a && a.IsDestroyed) return false;
        return true;
    }

    /// <summary>False once the object or one of its parents is destroyed or waits for destruction.</summary>
    internal static bool IsAlive(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var so = t.SceneObject;
            if (so.IsDestroyed || so.destroyRequested) return false;
        }
        return true;
    }

    // ---- the driven value ----------------------------------------------------------------

    Vector4 Read()
    {
        switch (property)
        {
            case TweenProperty.LocalPosition: return new Vector4(transform!.LocalPosition, 0);
            case TweenProperty.Position: return new Vector4(transform!.Position, 0);
            case TweenProperty.LocalX: return new Vector4(transform!.LocalPosition.X, 0, 0, 0);
            case TweenProperty.LocalY: return new Vector4(transform!.LocalPosition.Y, 0, 0, 0);
            case TweenProperty.WorldX: return new Vector4(transform!.Position.X, 0, 0, 0);
            case TweenProperty.WorldY: return new Vector4(transform!.Position.Y, 0, 0, 0);
            case TweenProperty.LocalScale: return new Vector4(transform!.LocalScale, 0);
            case TweenProperty.LocalEuler: return new Vector4(transform!.LocalEulerAngles, 0);
            case TweenProperty.Color: { var c = colorTarget!.Color; return new Vector4(c.r, c.g, c.b, c.a); }
            case TweenProperty.ColorAlpha: return new Vector4(colorTarget!.Color.a, 0, 0, 0);
            case TweenProperty.Alpha: return new Vector4(alphaTarget!.Alpha, 0, 0, 0);
            default: return from; // value tweens always have their start
        }
    }

    void Write(Vector4 v)
    {
        switch (property)
        {
            case TweenProperty.LocalPosition: transform!.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.Position: transform!.Position = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.LocalX: { var p = transform!.LocalPosition; p.X = v.X; transform.LocalPosition = p; break; }
            case TweenProperty.LocalY: { var p = transform!.LocalPosition; p.Y = v.X; transform.LocalPosition = p; break; }
            case TweenProperty.WorldX: { var p = transform!.Position; p.X = v.X; transform.Position = p; break; }
            case TweenProperty.WorldY: { var p = transform!.Position; p.Y = v.X; transform.Position = p; break; }
            case TweenProperty.LocalScale: transform!.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.LocalEuler: transform!.LocalEulerAngles = new Vector3(v.X, v.Y, v.Z); break;
            case TweenProperty.Color: colorTarget!.Color = new Color(v.X, v.Y, v.Z, v.W); break;
            case TweenProperty.ColorAlpha: colorTarget!.Color = colorTarget.Color.WithAlpha(v.X); break;
            case TweenProperty.Alpha: alphaTarget!.Alpha = v.X; break;
            case TweenProperty.Float: floatSink!(v.X); break;
            case TweenProperty.Vector: vectorSink!(new Vector3(v.X, v.Y, v.Z)); break;
        }
    }

    public override string ToString() => $"Tween {property} on '{Target.Name}' ({duration}s, {ease}, {state})";
}
