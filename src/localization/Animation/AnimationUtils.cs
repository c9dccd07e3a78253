// One-call UI animations (fades, fade-up entrances, pops, scale entrances, moves, shake, fill) on the tweening service.
using System.Collections;
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// Fire-and-forget animations. Each operation puts its object into the starting state at once, in the
/// same call, and hands the motion to <c>Engine.Tweens</c>; nothing is kept between calls. Tweens belong
/// to the object they run on and end with it; several may run on one object at once (a move and a fade),
/// and only the pop operations and the end of a shake clear them first.
///
/// The colour holder of an object is its first <see cref="IColorTarget"/> component (a UI image or text);
/// fades change only its alpha. An object without one gets no initial alpha, but the fade still runs
/// (as a tween that drives nothing), so <c>Engine.Tweens.IsTweening</c> and timings stay the same.
/// </summary>
public static class AnimationUtils
{
    /// <summary>Something whose animations run as value tweens on a scene object.</summary>
    public interface IAnimateable
    {
        /// <summary>The object the value tweens run on (and die with).</summary>
        SceneObject GetSceneObject();
    }

    /// <summary>Receives the current fill value (0 to 1 as a rule) on every frame of a fill animation.</summary>
    public interface IFillable : IAnimateable
    {
        void OnUpdateFillAmount(float value);
    }

    /// <summary>Receives the current opacity of a whole UI subtree on every frame of a group fade.</summary>
    public interface IGroupFadable : IAnimateable
    {
        void OnUpdateCanvasGroupFade(float value);
    }

    /// <summary>Length of the shake's first and last quarter-swing, and of each half-swing (seconds).</summary>
    const float ShakeQuarter = 0.03f;
    const float ShakeHalfSwing = 0.06f;

    static readonly Action<float> Nothing = static _ => { };

    // ---- fades ---------------------------------------------------------------------------

    /// <summary>Sets the colour holder's alpha to <paramref name="startFrom"/>, then fades it linearly to <paramref name="to"/>.</summary>
    public static void AnimateFade(SceneObject obj, float startFrom = 0, float to = 1, float delay = 0, float time = 0.2f)
    {
        SetAlpha(obj, startFrom);
        FadeTween(obj, startFrom, to, time).SetDelay(delay).SetEase(Ease.Linear);
    }

    /// <summary>Delivers <paramref name="startFrom"/> at once (it shows during the delay), then fades the group linearly to <paramref name="to"/>.</summary>
    public static void AnimateFade(IGroupFadable groupFadable, float startFrom = 0, float to = 1, float delay = 0, float time = 0.2f)
    {
        var target = groupFadable.GetSceneObject();
        groupFadable.OnUpdateCanvasGroupFade(startFrom);
        GroupFadeTween(groupFadable, target, startFrom, to, delay, time);
    }

    /// <summary>
    /// Entrance from below: the object drops by <paramref name="offsetY"/> (local units, -50 by default: it
    /// starts lower) and glides back to where it stood (ease-out-cubic) while its alpha fades linearly
    /// from <paramref name="startFrom"/> to <paramref name="to"/>.
    /// </summary>
    public static void AnimateFadeUp(SceneObject obj, float delay = 0, float startFrom = 0.5f, float offsetY = -50, float time = 0.7f, float to = 1)
    {
        var home = DropBy(obj, offsetY);
        SetAlpha(obj, startFrom);
        Engine.Tweens.Move(obj.Transform, home, time).SetDelay(delay).SetEase(Ease.OutCubic);
        FadeTween(obj, startFrom, to, time).SetDelay(delay).SetEase(Ease.Linear);
    }

    /// <summary>
    /// Moves from where the object stands to <paramref name="endPos"/> (local coordinates when
    /// <paramref name="islocal"/>, else world; ease-out-cubic) while its alpha fades linearly.
    /// </summary>
    public static void AnimateFadeUp(SceneObject obj, Vector3 endPos, bool islocal = false, float delay = 0, float startFrom = 0.5f, float time = 0.7f, float to = 1)
    {
        SetAlpha(obj, startFrom);
        var move = islocal ? Engine.Tweens.MoveLocal(obj.Transform, endPos, time) : Engine.Tweens.Move(obj.Transform, endPos, time);
        move.SetDelay(delay).SetEase(Ease.OutCubic);
        FadeTween(obj, startFrom, to, time).SetDelay(delay).SetEase(Ease.Linear);
    }

    /// <summary>The fade-up entrance for a group: drop, glide back, and the group opacity through <see cref="IGroupFadable"/>.</summary>
    public static void AnimateFadeUp(IGroupFadable groupFadable, float delay = 0, float startFrom = 0.5f, float offsetY = -50, float time = 0.7f, float to = 1)
    {
        var target = groupFadable.GetSceneObject();
        var home = DropBy(target, offsetY);
        groupFadable.OnUpdateCanvasGroupFade(startFrom);
        Engine.Tweens.Move(target.Transform, home, time).SetDelay(delay).SetEase(Ease.OutCubic);
        GroupFadeTween(groupFadable, target, startFrom, to, delay, time);
    }

    // ---- scale entrances and exits --------------------------------------------------------

    /// <summary>Stops the object's tweens, sets the scale to (startFrom, startFrom, 0) and shrinks it to (to, to, 1) with ease-in-back.</summary>
    public static void AnimatePopOut(SceneObject obj, float delay = 0, float time = 0.7f, float startFrom = 1, float to = 0) =>
        Pop(obj, delay, time, startFrom, to, Ease.InBack);

    /// <summary>Stops the object's tweens, sets the scale to (startFrom, startFrom, 0) and grows it to (to, to, 1) with ease-out-back.</summary>
    public static void AnimatePopIn(SceneObject obj, float delay = 0, float time = 0.7f, float startFrom = 0, float to = 1) =>
        Pop(obj, delay, time, startFrom, to, Ease.OutBack);

    /// <summary>Scales from (startFrom, startFrom, 0) to (to, to, 0) with ease-out-bounce; running tweens go on.</summary>
    public static void AnimateBounceIn(SceneObject obj, float startFrom = 0, float time = 0.7f, float to = 1)
    {
        obj.Transform.LocalScale = new Vector3(startFrom, startFrom, 0);
        Engine.Tweens.Scale(obj.Transform, new Vector3(to, to, 0), time).SetEase(Ease.OutBounce);
    }

    /// <summary>Scales from (from, from, 0) to (goTo, goTo, 0) with ease-out-quart; running tweens go on.</summary>
    public static void AnimateQuartOut(SceneObject obj, float goTo = 0, float time = 0.7f, float from = 1)
    {
        obj.Transform.LocalScale = new Vector3(from, from, 0);
        Engine.Tweens.Scale(obj.Transform, new Vector3(goTo, goTo, 0), time).SetEase(Ease.OutQuart);
    }

    static void Pop(SceneObject obj, float delay, float time, float startFrom, float to, Ease ease)
    {
        Engine.Tweens.StopAll(obj);
        obj.Transform.LocalScale = new Vector3(startFrom, startFrom, 0);
        Engine.Tweens.Scale(obj.Transform, new Vector3(to, to, 1), time).SetDelay(delay).SetEase(ease);
    }

    // ---- moves ---------------------------------------------------------------------------

    /// <summary>Moves to the world position <paramref name="pos"/> with ease-out-cubic.</summary>
    public static void AnimateMoveTo(SceneObject obj, Vector3 pos, float time = 1) =>
        Engine.Tweens.Move(obj.Transform, pos, time).SetEase(Ease.OutCubic);

    /// <summary>Moves to the local position <paramref name="position"/> with ease-out-cubic.</summary>
    public static void AnimateMoveToLocal(SceneObject obj, Vector3 position, float time = 1) =>
        Engine.Tweens.MoveLocal(obj.Transform, position, time).SetEase(Ease.OutCubic);

    // ---- fill ----------------------------------------------------------------------------

    /// <summary>
    /// Delivers <paramref name="from"/> at once, then fills linearly to <paramref name="to"/> at a constant
    /// speed: a full fill (0 to 1) takes 2 seconds. Equal values run a zero-length tween that delivers
    /// <paramref name="to"/> at its first advance.
    /// </summary>
    public static void AnimateFillAmount(IFillable fillable, float from, float to, float delay = 0)
    {
        fillable.OnUpdateFillAmount(from);
        var target = fillable.GetSceneObject();
        Engine.Tweens.Value(target, from, to, MathF.Abs(to - from) * 2f, fillable.OnUpdateFillAmount)
            .SetDelay(delay).SetEase(Ease.Linear);
    }

    // ---- stop ----------------------------------------------------------------------------

    /// <summary>Stops every tween running on the object, where it stands.</summary>
    public static void StopAnimations(SceneObject obj) => Engine.Tweens.StopAll(obj);

    // ---- shake ---------------------------------------------------------------------------

    /// <summary>
    /// The horizontal shake, not started: a quarter-swing left by <paramref name="shakeSize"/> (0.03 s),
    /// <paramref name="shakes"/> half-swings between -shakeSize and +shakeSize around the starting local
    /// position (0.06 s each), then the object's tweens are stopped and it glides back (0.03 s).
    /// With no half-swings it goes left and straight back.
    /// </summary>
    public static IEnumerator Shake(SceneObject gObj, int shakes, float shakeSize)
    {
        var t = gObj.Transform;
        var home = t.LocalPosition;
        var left = Engine.Tweens.MoveLocal(t, home + new Vector3(-shakeSize, 0, 0), ShakeQuarter).SetEase(Ease.InOutSine);
        yield return Wait.Seconds(ShakeQuarter);
        // Routines resume before tweens advance, so the quarter-swing may be a frame short of its end.
        left.Stop(complete: true);

        if (shakes > 0)
        {
            // NOTE: the swing is bounded (a little longer than needed) rather than endless, so that it
            // still comes to rest if this routine dies early with its host (object deactivated).
            int cycles = (shakes + 1) / 2 + 1;
            Engine.Tweens.MoveBy(t, new Vector3(2f * shakeSize, 0, 0), ShakeHalfSwing).SetEase(Ease.InOutSine).SetPingPong(cycles);
            yield return Wait.Seconds(shakes * ShakeHalfSwing);
        }

        Engine.Tweens.StopAll(gObj);
        Engine.Tweens.MoveLocal(t, home, ShakeQuarter).SetEase(Ease.InOutSine);
    }

    /// <summary>
    /// Starts <see cref="Shake"/> on the object's first script component (the first component that is not
    /// one of the engine's own types), so the shake lives and dies with it. An object without one cannot
    /// shake: the call logs an error and does nothing.
    /// </summary>
    public static void AnimateShake(SceneObject gObj, int shakes = 6, float shakeSize = 20)
    {
        var host = FirstScriptComponent(gObj);
        if (host == null)
        {
            Log.Error($"AnimateShake needs a script component on '{gObj.Path}' to run on; add one to the object.");
            return;
        }
        host.StartRoutine(Shake(gObj, shakes, shakeSize));
    }

    /// <summary>The first component whose type is not defined by the engine itself.</summary>
    internal static Component? FirstScriptComponent(SceneObject obj)
    {
        var engineAssembly = typeof(Component).Assembly;
        foreach (var c in obj.Components)
            if (!c.IsDestroyed && c.GetType().Assembly != engineAssembly) return c;
        return null;
    }

    // ---- helpers -------------------------------------------------------------------------

    /// <summary>Saves the world position, moves the object by <paramref name="offsetY"/> in local y, returns the saved position.</summary>
    static Vector3 DropBy(SceneObject obj, float offsetY)
    {
        var t = obj.Transform;
        var home = t.Position;
        t.LocalPosition += new Vector3(0, offsetY, 0);
        return home;
    }

    static void SetAlpha(SceneObject obj, float alpha)
    {
        var holder = obj.GetComponent<IColorTarget>();
        if (holder != null) holder.Color = holder.Color.WithAlpha(alpha);
    }

    /// <summary>An alpha tween on the colour holder, or a tween that drives nothing when there is none.</summary>
    static Tween FadeTween(SceneObject obj, float from, float to, float time)
    {
        var holder = obj.GetComponent<IColorTarget>();
        return holder != null ? Engine.Tweens.Alpha(holder, to, time) : Engine.Tweens.Value(obj, from, to, time, Nothing);
    }

    static void GroupFadeTween(IGroupFadable groupFadable, SceneObject target, float from, float to, float delay, float time) =>
        Engine.Tweens.Value(target, from, to, time, groupFadable.OnUpdateCanvasGroupFade).SetDelay(delay).SetEase(Ease.Linear);
}
