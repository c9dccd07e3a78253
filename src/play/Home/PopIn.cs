// A friendly entrance for a screen element: it pops in after a delay and may then bounce gently for good.
using System.Numerics;
using Mivo.Platform;

/// <summary>
/// On its first frame the element shrinks to nothing and pops back to its scale (ease-out-back) after
/// <see cref="delay"/> seconds. With <see cref="bounce"/> above 0 it then breathes: its scale swings
/// between 1 and 1 + <see cref="bounce"/> and back every <see cref="bouncePeriod"/> seconds, for good.
/// </summary>
public sealed class PopIn : Component
{
    public float delay;
    public float time = 0.55f;
    public float bounce;
    public float bouncePeriod = 1.6f;

    protected override void OnStart()
    {
        var rest = Transform.LocalScale;
        Transform.LocalScale = new Vector3(0, 0, rest.Z);
        var pop = Engine.Tweens.Scale(Transform, rest, time).SetDelay(delay).SetEase(Ease.OutBack);
        if (bounce <= 0) return;
        pop.OnComplete(() =>
        {
            if (!SceneObject.IsAlive()) return;
            var big = new Vector3(rest.X * (1 + bounce), rest.Y * (1 + bounce), rest.Z);
            Engine.Tweens.Scale(Transform, big, bouncePeriod / 2).SetEase(Ease.InOutSine).SetPingPong();
        });
    }
}
