// Runs the tweens of one engine: creation helpers, per-object queries and the per-frame advance.
using System.Numerics;

namespace Mivo.Platform;

/// <summary>
/// The tweening service, reached as <c>Engine.Tweens</c>. Each helper starts one tween on a target and
/// returns it for further set-up (see <see cref="Tween"/>). Tweens advance once per frame, after the
/// physics steps, on the scaled clock (or the unscaled one, <see cref="Tween.SetUnscaled"/>).
///
/// A tween created outside the advance step takes its first step in the next advance (for a tween
/// made in a component's update: the same frame). A tween created during the advance (in a completion
/// or update callback) is queued and first advances in the next frame. Ended tweens leave the list after
/// the walk, so callbacks may start and stop tweens freely. A zero-duration tween applies its end value
/// and completes at its first advance after its delay.
/// Running tweens cost no allocation per frame; the advance is linear in the number of tweens.
/// </summary>
public sealed class Tweener
{
    readonly List<Tween> active = new();
    readonly List<Tween> pending = new();
    readonly Dictionary<SceneObject, int> perObject = new();
    bool advancing;

    /// <summary>Tweens that have not ended (waiting for their delay included).</summary>
    public int Count { get; private set; }

    // ---- transforms ----------------------------------------------------------------------

    /// <summary>Moves the local position to <paramref name="to"/>.</summary>
    public Tween MoveLocal(Transform t, Vector3 to, float duration) => Add(OnTransform(t, TweenProperty.LocalPosition, duration).To(V(to)));

    /// <summary>Moves the world position to <paramref name="toWorld"/>.</summary>
    public Tween Move(Transform t, Vector3 toWorld, float duration) => Add(OnTransform(t, TweenProperty.Position, duration).To(V(toWorld)));

    /// <summary>Moves the local x only; other tweens may drive y and z at the same time.</summary>
    public Tween MoveLocalX(Transform t, float x, float duration) => Add(OnTransform(t, TweenProperty.LocalX, duration).To(V(x)));

    public Tween MoveLocalY(Transform t, float y, float duration) => Add(OnTransform(t, TweenProperty.LocalY, duration).To(V(y)));

    /// <summary>Moves the world x only.</summary>
    public Tween MoveX(Transform t, float x, float duration) => Add(OnTransform(t, TweenProperty.WorldX, duration).To(V(x)));

    public Tween MoveY(Transform t, float y, float duration) => Add(OnTransform(t, TweenProperty.WorldY, duration).To(V(y)));

    /// <summary>
    /// Moves the local position by <paramref name="delta"/> from wherever it stands when the tween begins;
    /// with ping-pong it swings between that start and start + delta.
    /// </summary>
    public Tween MoveBy(Transform t, Vector3 delta, float duration) => Add(OnTransform(t, TweenProperty.LocalPosition, duration).By(V(delta)));

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public Tween Scale(Transform t, Vector3 to, float duration) => Add(OnTransform(t, TweenProperty.LocalScale, duration).To(V(to)));

    /// <summary>Turns the local Euler angles (degrees) to <paramref name="eulerTo"/>, component by component.</summary>
    public Tween Rotate(Transform t, Vector3 eulerTo, float duration) => Add(OnTransform(t, TweenProperty.LocalEuler, duration).To(V(eulerTo)));

    // ---- colours and opacity -------------------------------------------------------------

    /// <summary>Changes all four channels of the colour to <paramref name="to"/>.</summary>
    public Tween Color(IColorTarget g, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(g);
        return Add(new Tween(this, g.SceneObject, TweenProperty.Color, duration, colorTarget: g).To(new Vector4(to.r, to.g, to.b, to.a)));
    }

    /// <summary>Fades the colour's alpha to <paramref name="to"/>; red, green and blue stay as they are.</summary>
    public Tween Alpha(IColorTarget g, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(g);
        return Add(new Tween(this, g.SceneObject, TweenProperty.ColorAlpha, duration, colorTarget: g).To(V(to)));
    }

    /// <summary>Fades a group opacity to <paramref name="to"/>.</summary>
    public Tween Alpha(IAlphaTarget g, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(g);
        return Add(new Tween(this, g.SceneObject, TweenProperty.Alpha, duration, alphaTarget: g).To(V(to)));
    }

    /// <summary>Fades the colour's alpha from <paramref name="from"/> (shown at once) to the alpha it has now.</summary>
    public Tween AlphaFrom(IColorTarget g, float from, float duration) => Alpha(g, from, duration).From();

    /// <summary>Fades a group opacity from <paramref name="from"/> (shown at once) to the opacity it has now.</summary>
    public Tween AlphaFrom(IAlphaTarget g, float from, float duration) => Alpha(g, from, duration).From();

    // ---- bare values ---------------------------------------------------------------------

    /// <summary>
    /// Interpolates a number and hands it to <paramref name="onUpdate"/> every frame; the tween belongs to
    /// <paramref name="owner"/>. The start value is not delivered before the tween begins.
    /// </summary>
    public Tween Value(SceneObject owner, float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(onUpdate);
        return Add(new Tween(this, owner, TweenProperty.Float, duration, floatSink: onUpdate).FromValue(V(from)).To(V(to)));
    }

    /// <inheritdoc cref="Value(SceneObject, float, float, float, Action{float})"/>
    public Tween Value(SceneObject owner, Vector3 from, Vector3 to, float duration, Action<Vector3> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(onUpdate);
        return Add(new Tween(this, owner, TweenProperty.Vector, duration, vectorSink: onUpdate).FromValue(V(from)).To(V(to)));
    }

    // ---- queries and stops ---------------------------------------------------------------

    /// <summary>True while a tween (waiting for its delay included) belongs to <paramref name="o"/>.</summary>
    public bool IsTweening(SceneObject? o) =>
        o != null && perObject.TryGetValue(o, out int n) && n > 0 && Tween.IsAlive(o);

    /// <summary>
    /// Ends every tween of <paramref name="o"/>; with <paramref name="complete"/> each first applies its final
    /// value and runs its completion. Tweens that those completions start keep running.
    /// </summary>
    public void StopAll(SceneObject? o, bool complete = false)
    {
        if (o == null || !perObject.ContainsKey(o)) return;
        StopIn(active, o, complete);
        StopIn(pending, o, complete);
    }

    static void StopIn(List<Tween> list, SceneObject o, bool complete)
    {
        for (int i = 0, n = list.Count; i < n; i++)
        {
            var t = list[i];
            if (t.Target == o && !t.IsDone) t.Stop(complete);
        }
    }

    // ---- frame step ----------------------------------------------------------------------

    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
        advancing = true;
        try
        {
            for (int i = 0, n = active.Count; i < n; i++) active[i].Advance(deltaTime, unscaledDeltaTime);
        }
        finally { advancing = false; }

        // Drop the ended tweens in place, keeping the order of the rest, then take in the queued ones.
        int kept = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (t.IsDone) continue;
            active[kept++] = t;
        }
        if (kept < active.Count) active.RemoveRange(kept, active.Count - kept);
        for (int i = 0; i < pending.Count; i++) if (!pending[i].IsDone) active.Add(pending[i]);
        pending.Clear();
    }

    Tween Add(Tween t)
    {
        (advancing ? pending : active).Add(t);
        Count++;
        perObject[t.Target] = perObject.TryGetValue(t.Target, out int n) ? n + 1 : 1;
        return t;
    }

    /// <summary>A tween ended (completed, stopped, failed or its target died).</summary>
    internal void OnEnded(Tween t)
    {
        Count--;
        if (perObject.TryGetValue(t.Target, out int n))
        {
            if (n <= 1) perObject.Remove(t.Target);
            else perObject[t.Target] = n - 1;
        }
    }

    Tween OnTransform(Transform t, TweenProperty property, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        return new Tween(this, t.SceneObject, property, duration, transform: t);
    }

    static Vector4 V(Vector3 v) => new(v, 0);
    static Vector4 V(float x) => new(x, 0, 0, 0);
}
