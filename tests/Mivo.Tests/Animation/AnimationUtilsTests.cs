/*
 * Checks the animation helpers by stepping a test host frame by frame and reading positions,
 * scales, colours and delivered values at known moments. Each helper applies its start state and
 * hands the rest to the engine's tweens, so tests look once right after the call and again after a
 * counted number of frames. Colour fades are read from a Tint or Image, while group fades and
 * fills are recorded by Gauge. Shakes are different: they run on a script component of the object
 * and end with it.
 */
using System.Numerics;
using Mivo.Platform;
using Mivo.Tests.Support;
using Mivo.Tests.Tweening;
using MivoCore;
using Xunit;

namespace Mivo.Tests.Animation;

public class AnimationUtilsTests
{
    /// <summary>A screen part with an animated fill and a group opacity; records what it receives.</summary>
    sealed class Gauge : Component, AnimationUtils.IFillable, AnimationUtils.IGroupFadable
    {
        public readonly List<float> fills = new();
        public readonly List<float> fades = new();
        public SceneObject GetSceneObject() => SceneObject;
        public void OnUpdateFillAmount(float value) => fills.Add(value);
        public void OnUpdateCanvasGroupFade(float value) => fades.Add(value);
    }

    /// <summary>
    /// Has no behaviour; it exists so that an object owns a script component able to host a shake.
    /// </summary>
    sealed class Script : Component { }

    /// <summary>
    /// Converts seconds to frames at 60 per second. Rounding absorbs float error and fractions: 0.7
    /// s gives 42 frames, and 0.42 s, which is 25.2 frames, gives 25.
    /// </summary>
    static int Frames(float seconds) => (int)MathF.Round(seconds * 60f);

    [Fact]
    public void PopIn_clears_a_running_fade_and_grows_from_zero_to_one_with_an_overshoot()
    {
        using var host = new TestHost().Boot();
        var o = new SceneObject("Flags");
        var tint = o.AddComponent<Tint>();
        // A two-second fade stepped for only six frames is certain to be still running when the
        // pop starts, so the alpha captured below is an intermediate value.
        AnimationUtils.AnimateFade(o, 0, 1, 0, 2f);
        host.Frames(6);
        float alphaWhenPopped = tint.Color.a;

        AnimationUtils.AnimatePopIn(o, 0, 0.4f, 0, 1);
        // The zero scale is set by the call itself, before any frame, so the object never shows at
        // full size first.
        Assert.Equal(Vector3.Zero, o.Transform.LocalScale);
        float peak = 0;
        for (int i = 0; i < Frames(0.4f); i++)
        {
            host.Frames(1);
            // The overshoot happens between frames of interest, so the largest sampled scale is
            // kept; the final value must still be exactly one.
            peak = MathF.Max(peak, o.Transform.LocalScale.X);
        }
        Assert.True(peak > 1.05f, $"peak {peak}");
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
        Assert.Equal(alphaWhenPopped, tint.Color.a);                   // the fade was stopped, not finished
        Assert.False(Engine.Tweens.IsTweening(o));
    }

    /// <summary>
    /// The three undelayed animations finish by 0.7 s, while the delayed pop-in needs 0.3 + 0.7 = 1
    /// s. All start with z at 0; the two pops end at z = 1, the bounce and the quart at z = 0.
    /// </summary>
    [Fact]
    public void Scale_entrances_start_and_end_where_they_say_with_pops_ending_at_z_one()
    {
        using var host = new TestHost().Boot();
        var popOut = new SceneObject("PopOut");
        var popIn = new SceneObject("PopIn");
        var bounce = new SceneObject("Bounce");
        var quart = new SceneObject("Quart");
        AnimationUtils.AnimatePopOut(popOut);
        AnimationUtils.AnimatePopIn(popIn, delay: 0.3f, to: 0.7f);
        AnimationUtils.AnimateBounceIn(bounce, startFrom: 0.2f);
        AnimationUtils.AnimateQuartOut(quart, goTo: 0.5f);

        Assert.Equal(new Vector3(1, 1, 0), popOut.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 0, 0), popIn.Transform.LocalScale);
        Assert.Equal(new Vector3(0.2f, 0.2f, 0), bounce.Transform.LocalScale);
        Assert.Equal(new Vector3(1, 1, 0), quart.Transform.LocalScale);

        host.Frames(Frames(0.3f));
        Assert.Equal(Vector3.Zero, popIn.Transform.LocalScale);        // still waiting for its delay
        // Brings the total to 42 frames: 18 were stepped for the delay, 24 remain.
        host.Frames(Frames(0.7f) - Frames(0.3f));
        Assert.Equal(new Vector3(0, 0, 1), popOut.Transform.LocalScale);
        Assert.Equal(new Vector3(1, 1, 0), bounce.Transform.LocalScale);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), quart.Transform.LocalScale);
        Assert.True(Engine.Tweens.IsTweening(popIn));
        host.Frames(Frames(0.3f));
        Assert.Equal(new Vector3(0.7f, 0.7f, 1), popIn.Transform.LocalScale);
    }

    [Fact]
    public void FadeUp_starts_lower_and_glides_back_while_the_alpha_rises_and_an_offset_of_zero_is_a_plain_fade()
    {
        using var host = new TestHost().Boot();
        var parent = new SceneObject("Panel");
        parent.Transform.LocalPosition = new Vector3(100, 200, 0);
        var o = new SceneObject("Title", parent.Transform);
        o.Transform.LocalPosition = new Vector3(10, 20, 0);
        var tint = o.AddComponent<Tint>();

        AnimationUtils.AnimateFadeUp(o);
        // The default offset of -50 is added to y at once, 20 - 50 = -30, and the object then
        // glides back to 20.
        Assert.Equal(new Vector3(10, -30, 0), o.Transform.LocalPosition);
        Assert.Equal(0.5f, tint.Color.a);
        host.Frames(Frames(0.35f));
        // Halfway through 0.7 s, OutCubic gives 0.875, so y is -30 + 43.75 = 13.75. The alpha runs
        // linearly instead, from 0.5 to 0.75.
        Assert.Equal(-30 + 50 * Easing.Evaluate(Ease.OutCubic, 0.5f), o.Transform.LocalPosition.Y, 1);
        Assert.Equal(0.75f, tint.Color.a, 2);
        host.Frames(Frames(0.35f));
        Assert.Equal(new Vector3(110, 220, 0), o.Transform.Position);
        Assert.Equal(1f, tint.Color.a);
        // Only the alpha channel may change; red, green and blue must keep the values the Tint
        // started with.
        Assert.Equal((0.2f, 0.4f, 0.6f), (tint.Color.r, tint.Color.g, tint.Color.b));

        AnimationUtils.AnimateFadeUp(o, offsetY: 0, startFrom: 0, time: 0.5f);
        Assert.True(Engine.Tweens.IsTweening(o));
        host.Frames(Frames(0.25f));
        Assert.Equal(new Vector3(110, 220, 0), o.Transform.Position);
        Assert.Equal(0.5f, tint.Color.a, 2);
        host.Frames(Frames(0.25f));
        Assert.Equal(1f, tint.Color.a);
        Assert.False(Engine.Tweens.IsTweening(o));
    }

    /// <summary>
    /// This overload glides to a target without first displacing the object. For the world case the
    /// parent's position is subtracted: 50 - 100 = -50 and 60 - 200 = -140. Delay and duration add
    /// up to the 0.7 s stepped here.
    /// </summary>
    [Theory]
    [InlineData(true, 50f, 60f)]      // local (50, 60) under a parent at (100, 200)
    [InlineData(false, -50f, -140f)]  // world (50, 60)
    public void FadeUp_to_a_position_moves_from_where_the_object_stands(bool islocal, float localX, float localY)
    {
        using var host = new TestHost().Boot();
        var parent = new SceneObject("Panel");
        parent.Transform.LocalPosition = new Vector3(100, 200, 0);
        var o = new SceneObject("Badge", parent.Transform);
        var tint = o.AddComponent<Tint>();

        AnimationUtils.AnimateFadeUp(o, new Vector3(50, 60, 0), islocal, delay: 0.2f, startFrom: 0.1f, time: 0.5f, to: 0.9f);
        Assert.Equal(Vector3.Zero, o.Transform.LocalPosition);
        // The start alpha applies at once, even though the 0.2 s delay has not begun to elapse.
        Assert.Equal(0.1f, tint.Color.a);
        host.Frames(Frames(0.7f));
        Assert.Equal(localX, o.Transform.LocalPosition.X, 3);
        Assert.Equal(localY, o.Transform.LocalPosition.Y, 3);
        Assert.Equal(0.9f, tint.Color.a, 4);
    }

    [Fact]
    public void Group_fades_deliver_the_start_value_before_the_delay_and_then_every_frame()
    {
        using var host = new TestHost().Boot();
        var gauge = new SceneObject("Group").AddComponent<Gauge>();
        AnimationUtils.AnimateFade(gauge, 0.2f, 1f, delay: 0.5f, time: 0.2f);
        Assert.Equal(new[] { 0.2f }, gauge.fades);
        host.Frames(Frames(0.5f) - 1);
        Assert.Single(gauge.fades);                                    // nothing during the delay
        host.Frames(1 + Frames(0.2f));                                 // begins at its start value, then 12 frames
        // One value comes from the call, one from the start of the tween once the delay is over,
        // and 12 from its frames: 14 in all. Index 7 is thus six frames in, at 0.2 + 0.8 / 2 =
        // 0.6.
        Assert.Equal(2 + Frames(0.2f), gauge.fades.Count);
        Assert.Equal(0.2f, gauge.fades[1], 4);
        Assert.Equal(0.6f, gauge.fades[1 + 6], 3);                     // linear
        Assert.Equal(1f, gauge.fades[^1]);

        gauge.fades.Clear();
        gauge.Transform.LocalPosition = new Vector3(0, 300, 0);
        AnimationUtils.AnimateFadeUp(gauge, offsetY: -40, time: 0.5f);
        Assert.Equal(new[] { 0.5f }, gauge.fades);
        // The offset is added here too, 300 - 40 = 260, and the fade uses its default start of
        // 0.5.
        Assert.Equal(260f, gauge.Transform.LocalPosition.Y);
        host.Frames(Frames(0.5f));
        Assert.Equal(300f, gauge.Transform.LocalPosition.Y, 3);
        Assert.Equal(1f, gauge.fades[^1]);
    }

    /// <summary>
    /// Duration follows distance at two seconds per full fill, so a change of 0.5 takes 60 frames
    /// and a change of 1 takes 120. Equal ends give zero duration: the value arrives with the call
    /// and again on the next frame, after which the tween is gone.
    /// </summary>
    [Fact]
    public void Fill_runs_at_constant_speed_and_equal_ends_deliver_at_once()
    {
        using var host = new TestHost().Boot();
        var gauge = new SceneObject("Bar").AddComponent<Gauge>();

        AnimationUtils.AnimateFillAmount(gauge, 0.4f, 0.4f);
        Assert.Equal(new[] { 0.4f }, gauge.fills);
        host.Frames(1);
        Assert.Equal(new[] { 0.4f, 0.4f }, gauge.fills);
        Assert.False(Engine.Tweens.IsTweening(gauge.SceneObject));

        gauge.fills.Clear();
        AnimationUtils.AnimateFillAmount(gauge, 0.25f, 0.75f);          // half a fill: one second
        host.Frames(30);
        Assert.Equal(0.5f, gauge.fills[^1], 3);
        // Stopping one frame short and then stepping one more pins the end to exactly frame 60.
        host.Frames(29);
        Assert.True(Engine.Tweens.IsTweening(gauge.SceneObject));
        host.Frames(1);
        Assert.Equal(0.75f, gauge.fills[^1]);
        Assert.False(Engine.Tweens.IsTweening(gauge.SceneObject));

        AnimationUtils.AnimateFillAmount(gauge, 1f, 0f, delay: 0.5f);   // a full fill backwards: two seconds
        // 30 frames of delay plus 119 of the 120 frames of motion, so the tween must still be
        // alive.
        host.Frames(30 + 119);
        Assert.True(Engine.Tweens.IsTweening(gauge.SceneObject));
        host.Frames(1);
        Assert.Equal(0f, gauge.fills[^1]);
    }

    /// <summary>
    /// A fade on an object with nothing to colour still occupies a tween for its default 0.2 s, so
    /// code waiting on the tween behaves the same.
    /// </summary>
    [Fact]
    public void Fades_without_a_colour_holder_still_run_and_moves_ease_out_cubic()
    {
        using var host = new TestHost().Boot();
        var bare = new SceneObject("Bare");
        AnimationUtils.AnimateFade(bare);
        Assert.True(Engine.Tweens.IsTweening(bare));
        host.Frames(Frames(0.2f));
        Assert.False(Engine.Tweens.IsTweening(bare));

        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(1000, 0, 0);
        var world = new SceneObject("World", parent.Transform);
        var local = new SceneObject("Local", parent.Transform);
        AnimationUtils.AnimateMoveTo(world, new Vector3(1200, 0, 0));
        AnimationUtils.AnimateMoveToLocal(local, new Vector3(200, 0, 0));
        host.Frames(30);
        // After half of the default one second, OutCubic has covered 0.875 of the way, 175 of 200
        // units. Both objects end at world x 1200, one given it directly, the other as local 200
        // under a parent at 1000.
        Assert.Equal(1000 + 200 * 0.875f, world.Transform.Position.X, 1);
        Assert.Equal(200 * 0.875f, local.Transform.LocalPosition.X, 1);
        host.Frames(30);
        Assert.Equal(1200f, world.Transform.Position.X, 3);
        Assert.Equal(1200f, local.Transform.Position.X, 3);

        AnimationUtils.AnimateMoveToLocal(local, Vector3.Zero);
        AnimationUtils.AnimateFade(local);
        // A move and a fade are running on the same object, and one call must stop both.
        AnimationUtils.StopAnimations(local);
        Assert.False(Engine.Tweens.IsTweening(local));
    }

    [Fact]
    public void Shake_swings_around_its_start_for_the_documented_time_and_comes_back()
    {
        using var host = new TestHost().Boot();
        var o = new SceneObject("Button");
        o.AddComponent<Tint>();                                        // a script component: it hosts the shake
        o.Transform.LocalPosition = new Vector3(100, 50, 0);

        AnimationUtils.AnimateShake(o);
        var xs = new List<float>();
        for (int i = 0; i < Frames(0.42f); i++) { host.Frames(1); xs.Add(o.Transform.LocalPosition.X); }
        // The default swing is 20 units to either side of x = 100. Frames can miss the exact
        // extremes, so the next check accepts anything beyond 82 and 118.
        Assert.All(xs, x => Assert.InRange(x, 80f - 0.01f, 120f + 0.01f));
        Assert.True(xs.Min() < 82f && xs.Max() > 118f, $"swing {xs.Min()}..{xs.Max()}");
        int reversals = 0;
        // A negative product of two successive steps means the direction changed. A quarter-swing,
        // six half-swings and a last quarter-swing give seven turns, with one either way allowed
        // for frame sampling.
        for (int i = 2; i < xs.Count; i++) if ((xs[i] - xs[i - 1]) * (xs[i - 1] - xs[i - 2]) < 0) reversals++;
        Assert.InRange(reversals, 6, 8);                                // 6 half-swings between the quarter-swings
        // The 25 frames stepped fall just short of 0.42 s, so two more let the shake finish and
        // restore the start position exactly.
        host.Frames(2);
        Assert.Equal(new Vector3(100, 50, 0), o.Transform.LocalPosition);
        Assert.False(Engine.Tweens.IsTweening(o));
    }

    /// <summary>
    /// With zero half-swings only the outward and returning quarter-swings remain. A swing of 0.03
    /// s lasts under two frames, so a sample may miss the full -10, and -5 is accepted.
    /// </summary>
    [Fact]
    public void A_shake_of_no_half_swings_goes_left_and_straight_back()
    {
        using var host = new TestHost().Boot();
        var o = new SceneObject("Button");
        o.AddComponent<Script>();
        AnimationUtils.AnimateShake(o, shakes: 0, shakeSize: 10);
        var xs = new List<float>();
        for (int i = 0; i < 8; i++) { host.Frames(1); xs.Add(o.Transform.LocalPosition.X); }
        Assert.True(xs.Min() < -5f, $"lowest {xs.Min()}");               // frames sample the 0.03 s swing
        Assert.All(xs, x => Assert.True(x <= 0f));                      // never swings to the right
        int lowest = xs.IndexOf(xs.Min());
        // Up to the lowest sample x may only fall or hold, and after it only rise or hold, which
        // rules out a second swing.
        for (int i = 1; i < xs.Count; i++) Assert.True(i <= lowest ? xs[i] <= xs[i - 1] : xs[i] >= xs[i - 1]);
        Assert.Equal(0f, xs[^1]);
    }

    [Fact]
    public void Shake_runs_on_the_first_script_component_and_needs_one()
    {
        using var host = new TestHost().Boot();
        // An object without a script component cannot host the shake: the call logs an error
        // naming the helper and the object, and starts nothing.
        var plain = new SceneObject("Plain");
        AnimationUtils.AnimateShake(plain);
        Assert.Contains(host.Errors, e => e.Contains("AnimateShake") && e.Contains("'Plain'"));
        Assert.False(Engine.Tweens.IsTweening(plain));

        var o = new SceneObject("Host");
        var script = o.AddComponent<Script>();
        Assert.Same(script, AnimationUtils.FirstScriptComponent(o));
        AnimationUtils.AnimateShake(o);
        host.Frames(5);
        // Destroys the component alone, not its object. The half-finished swing stops there and
        // nothing restores the position, so callers cannot count on the start position if the host
        // goes away mid-shake.
        SceneObject.Destroy(script);                                   // the shake dies with its host
        host.Frames(Frames(0.5f));
        Assert.NotEqual(0f, o.Transform.LocalPosition.X);               // left where the swing was
    }

    /// <summary>
    /// Both animations run on one object for the same 30 frames without disturbing each other: the
    /// fade changes only the image's alpha, keeping its colour, and the separate tween changes only
    /// the canvas group's opacity.
    /// </summary>
    [Fact]
    public void Fades_drive_the_UI_image_colour_and_canvas_group_opacity()
    {
        using var host = new TestHost().Boot();
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var o = SceneObject.CreateUI("Title", canvas.Transform);
        o.AddComponent<CanvasGroup>();
        var image = o.AddComponent<Image>();
        image.Color = new Color(1, 0.5f, 0.25f, 1);

        AnimationUtils.AnimateFade(o, 0, 0.8f, 0, 0.5f);
        Engine.Tweens.Alpha(o.GetComponent<CanvasGroup>()!, 0.5f, 0.5f);
        Assert.Equal(0f, image.Color.a);
        host.Frames(30);
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.8f), image.Color);
        Assert.Equal(0.5f, o.GetComponent<CanvasGroup>()!.Alpha);
    }
}
