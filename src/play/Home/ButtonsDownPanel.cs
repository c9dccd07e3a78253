// The home screen's bottom bar: out of view until the promoted-games list is ready, then it slides in.
using System.Collections;
using System.Numerics;
using Mivo.Platform;
using MivoCore;

/// <summary>
/// On its first frame the bar drops by <see cref="animateInOffset"/> out of view. Once the promoted-games
/// list is ready it slides back in (0.25 s after a pause of 0.5 s, the tweener's default curve). With a
/// list that never becomes ready (no network at start, no promoted-games manager on this platform) it
/// stays out of view for the whole visit.
/// </summary>
public sealed class ButtonsDownPanel : Component
{
    /// <summary>How far the bar moves out of view before it slides in (local units).</summary>
    internal Vector3 animateInOffset = new(0, -365, 0);

    protected override void OnStart() => StartRoutine(AnimateIn());

    IEnumerator AnimateIn()
    {
        Transform.LocalPosition += animateInOffset;
        yield return Wait.Until(IsReady);
        Engine.Tweens.MoveLocal(Transform, Transform.LocalPosition - animateInOffset, 0.25f).SetDelay(0.5f);
    }

    /// <summary>Whether the promoted-games list is loaded (checked once a frame); without a manager (not Android) it never is.</summary>
    static bool IsReady() => MoreGamesManager.instance != null && MoreGamesManager.instance.IsReady;
}
