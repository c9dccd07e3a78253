// Tweens: one call animates a property over time with an ease curve; loops, delays and callbacks chain on.
using System.Numerics;
using Mivo.Platform;
using Mivo.Samples;

return Sample.Run("Tweens", args, () =>
{
    var canvas = Sample.Canvas();
    Ease[] curves = [Ease.Linear, Ease.InOutSine, Ease.OutBack, Ease.OutElastic, Ease.OutBounce];
    for (int i = 0; i < curves.Length; i++)
    {
        float y = 140 * (i - (curves.Length - 1) / 2f);
        var ball = Sample.Element(curves[i].ToString(), canvas, new Vector2(0.5f, 0.5f), new Vector2(-260, y), new Vector2(72, 72));
        var image = ball.SceneObject.AddComponent<Image>();
        image.Sprite = Sample.Disc("ball", 72, Color.White);
        image.Color = Color.Lerp(new Color(1f, 0.5f, 0.7f), new Color(0.5f, 0.8f, 1f), i / (curves.Length - 1f));

        // Across the window and back, for good: each ball with its own curve, all with the same timing.
        Engine.Tweens.MoveLocalX(ball, 260, 1.6f).SetEase(curves[i]).SetDelay(0.5f).SetPingPong();
    }

    // A pulse that fades the title dot in and out, then a completion callback that starts a spin.
    var pulse = Sample.Element("Pulse", canvas, new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(40, 40));
    var dot = pulse.SceneObject.AddComponent<Image>();
    dot.Sprite = Sample.Disc("pulse", 40, Color.White);
    Engine.Tweens.Scale(pulse, new Vector3(1.6f), 0.8f).SetEase(Ease.InOutSine).SetPingPong(4)
        .OnComplete(() => Engine.Tweens.Color(dot, new Color(1, 1, 1, 0.3f), 1f).SetPingPong());
});
