/*
 * Tests the tween engine by running a host frame by frame and comparing transforms, colours,
 * alphas and callback counts with values worked out by hand. A test boots its own TestHost,
 * creates objects, starts tweens through Engine.Tweens and then steps time with host.Frames. Most
 * expected numbers depend on the frame count, so durations are converted with 60 frames to the
 * second. Linear easing is set where a midway value is to be read off easily. Tint and Opacity
 * supply the colour and alpha targets.
 */
using System.Numerics;
using Mivo.Platform;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.Tweening;

/// <summary>A colour holder for tests, standing in for a UI graphic.</summary>
public sealed class Tint : Component, IColorTarget
{
    /// <summary>
    /// The four channels differ, so a tween that writes the wrong one shows up in the comparison.
    /// </summary>
    public Color Color { get; set; } = new(0.2f, 0.4f, 0.6f, 0.8f);
}

/// <summary>A group opacity for tests, standing in for a canvas group.</summary>
public sealed class Opacity : Component, IAlphaTarget
{
    public float Alpha { get; set; } = 1f;
}

public class TweenerTests
{
    /// <summary>
    /// Frames that make up one second of tween time; PerSecond / 4 is therefore 15 frames, a
    /// quarter second.
    /// </summary>
    const int PerSecond = 60;

    [Fact]
    public void A_delayed_move_reads_its_start_when_the_delay_ends_and_lands_exactly_on_time()
    {
        using var host = new TestHost().Boot();
        var o = new SceneObject("Mover");
        int completions = 0;
        var tween = Engine.Tweens.MoveLocal(o.Transform, new Vector3(100, 40, 0), 1f)
            .SetDelay(0.5f).SetEase(Ease.Linear).OnComplete(() => completions++);

        // The half-second delay lasts 30 frames, so this stops in the middle of it.
        host.Frames(15);
        Assert.Equal(Vector3.Zero, o.Transform.LocalPosition);     // waiting
        o.Transform.LocalPosition = new Vector3(50, 0, 0);           // moved during the delay
        host.Frames(15 + 30);                                        // delay over, half of the move
        // The start was read as (50, 0, 0) when the delay ended, not as the zero at creation. Half
        // of the way to (100, 40, 0) is then (75, 20, 0); a start read too early would give x =
        // 50.
        AssertNear(new Vector3(75, 20, 0), o.Transform.LocalPosition);
        Assert.True(tween.IsRunning);

        // Delay and move take 30 + 60 = 90 frames. 60 have run, so 29 more stop one frame short
        // and the next one must finish the tween.
        host.Frames(29);
        Assert.Equal(0, completions);
        host.Frames(1);
        Assert.Equal(new Vector3(100, 40, 0), o.Transform.LocalPosition);
        Assert.False(tween.IsRunning);
        // Extra frames show that the completion is not called a second time and that the finished
        // tween has left the engine's count.
        host.Frames(5);
        Assert.Equal(1, completions);
        Assert.Equal(0, Engine.Tweens.Count);
    }

    [Fact]
    public void Property_helpers_drive_their_own_value_along_the_default_ease_out_exponential()
    {
        using var host = new TestHost().Boot();
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(1000, 0, 0);
        var o = new SceneObject("Target", parent.Transform);
        o.Transform.LocalPosition = new Vector3(10, 20, 30);

        // Four tweens share one transform. The two moves each write a single axis, so neither may
        // overwrite the other's, and z must stay at 30.
        Engine.Tweens.Scale(o.Transform, new Vector3(3, 3, 1), 1f);
        Engine.Tweens.MoveLocalY(o.Transform, 120, 1f);
        Engine.Tweens.MoveX(o.Transform, 1110, 1f);                 // world x: local x goes to 110
        Engine.Tweens.Rotate(o.Transform, new Vector3(0, 0, 90), 1f);

        host.Frames(PerSecond / 2);
        // The value is 0.96875 at half time, which puts the scale at 2.9375, local x at 106.875
        // and the z angle at 87.1875. No ease was set, so this also pins the default.
        float share = Easing.Evaluate(Ease.OutExpo, 0.5f);
        AssertNear(new Vector3(1 + 2 * share, 1 + 2 * share, 1), o.Transform.LocalScale);
        AssertNear(new Vector3(10 + 100 * share, 20 + 100 * share, 30), o.Transform.LocalPosition);
        Assert.Equal(90 * share, o.Transform.LocalEulerAngles.Z, 2);

        host.Frames(PerSecond / 2);
        Assert.Equal(new Vector3(3, 3, 1), o.Transform.LocalScale);
        AssertNear(new Vector3(110, 120, 30), o.Transform.LocalPosition);
        AssertNear(new Vector3(1110, 120, 30), o.Transform.Position);
        Assert.Equal(0, Engine.Tweens.Count);
    }

    [Fact]
    public void Ping_pong_swings_between_start_and_start_plus_delta_until_stopped()
    {
        using var host = new TestHost().Boot();
        var o = new SceneObject("Swing");
        o.Transform.LocalPosition = new Vector3(0, 100, 0);
        // The delta is added to the position at the start, so y swings between 100 and 120. One
        // leg takes 30 frames; the 15-frame steps below move it by 10 units each.
        var forever = Engine.Tweens.MoveBy(o.Transform, new Vector3(0, 20, 0), 0.5f).SetEase(Ease.Linear).SetPingPong();

        float[] expectedY = { 110, 120, 110, 100, 110, 120, 110, 100 }; // every quarter second
        foreach (float y in expectedY)
        {
            host.Frames(PerSecond / 4);
            Assert.Equal(y, o.Transform.LocalPosition.Y, 2);
        }
        // Ten seconds are ten whole swings of 60 frames, so y is back at 100 when the tween is
        // stopped. The next tween starts from there, which is why its range is 100 to 120.
        host.Frames(PerSecond * 10);
        Assert.True(forever.IsRunning);
        forever.Stop();
        Assert.False(Engine.Tweens.IsTweening(o));

        // A long step over a very short endless swing skips ahead instead of ending it.
        var quick = Engine.Tweens.MoveBy(o.Transform, new Vector3(0, 20, 0), 0.001f).SetPingPong();
        // Steps the tweens directly by one second, a thousand times the length of a leg, which
        // frames of normal length could not do.
        Engine.Tweens.Advance(1f, 1f);
        Assert.True(quick.IsRunning);
        Assert.InRange(o.Transform.LocalPosition.Y, 100f, 120f);
        // Completing a swing puts the value back at its start, 100, rather than at the far end,
        // 120.
        quick.Stop(complete: true);
        Assert.Equal(100f, o.Transform.LocalPosition.Y, 3);

        // A counted ping-pong completes back at its start, after its forward and backward legs.
        bool done = false;
        var once = Engine.Tweens.Scale(o.Transform, new Vector3(2, 2, 2), 0.5f).SetPingPong(1).OnComplete(() => done = true);
        // The two legs of 30 frames take 60 in total; at 59 the callback must still be waiting.
        host.Frames(PerSecond / 2 + PerSecond / 2 - 1);
        Assert.False(done);
        host.Frames(1);
        Assert.True(done);
        Assert.False(once.IsRunning);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }

    [Fact]
    public void Completions_run_in_creation_order_after_the_final_value_and_may_start_and_stop_tweens()
    {
        using var host = new TestHost().Boot();
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var order = new List<string>();
        Tween? follower = null;
        // Created first and lasting 2 seconds, so it is still running when the callback below
        // stops it. Its own callback must not show up in the list.
        Tween victim = Engine.Tweens.MoveLocalX(b.Transform, 500, 2f).OnComplete(() => order.Add("victim"));

        Engine.Tweens.MoveLocalX(a.Transform, 10, 0.5f).OnComplete(() =>
        {
            // Records the position as seen from inside the callback. Reading exactly 10 proves
            // that the end value was written before the callback ran.
            order.Add($"first at {a.Transform.LocalPosition.X}");
            follower = Engine.Tweens.MoveLocalX(a.Transform, 20, 0.5f).SetEase(Ease.Linear).OnComplete(() => order.Add("follower"));
            // Stops another tween while the engine is in the middle of its own step; without the
            // complete argument no completion is called.
            victim.Stop();
        });
        Engine.Tweens.Scale(a.Transform, new Vector3(2, 2, 2), 0.5f).OnComplete(() => order.Add($"second at {a.Transform.LocalScale.X}"));

        host.Frames(PerSecond / 2);
        Assert.Equal(new[] { "first at 10", "second at 2" }, order);
        Assert.False(victim.IsRunning);
        Assert.True(follower!.IsRunning);
        Assert.Equal(10f, a.Transform.LocalPosition.X);              // the new tween starts next frame

        // Half of the follower's 30 frames, going evenly from 10 to 20, gives 15.
        host.Frames(PerSecond / 4);
        Assert.Equal(15f, a.Transform.LocalPosition.X, 2);
        // Runs 135 frames, enough for the follower to end and for the victim to have reached its 2
        // seconds, had it not been stopped.
        host.Frames(PerSecond / 4 + PerSecond * 2);
        Assert.Equal(new[] { "first at 10", "second at 2", "follower" }, order);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void IsTweening_and_StopAll_cover_waiting_tweens_and_stopping_can_complete_them()
    {
        using var host = new TestHost().Boot();
        var o = new SceneObject("O");
        var other = new SceneObject("Other");
        var completed = new List<string>();
        // The delay keeps this tween waiting through the first ten frames, so the test holds one
        // waiting and one running tween on the same object. Both must count as tweening.
        Engine.Tweens.MoveLocal(o.Transform, new Vector3(50, 0, 0), 1f).SetDelay(2f).OnComplete(() => completed.Add("move"));
        Engine.Tweens.Scale(o.Transform, new Vector3(4, 4, 4), 1f).OnComplete(() => completed.Add("scale"));
        Engine.Tweens.Scale(other.Transform, new Vector3(4, 4, 4), 1f);

        Assert.True(Engine.Tweens.IsTweening(o));
        Assert.Equal(3, Engine.Tweens.Count);
        host.Frames(10);
        var scaleMidway = o.Transform.LocalScale;

        Engine.Tweens.StopAll(o);
        Assert.False(Engine.Tweens.IsTweening(o));
        Assert.True(Engine.Tweens.IsTweening(other));
        // Three seconds cover the 2-second delay plus the 1-second move, so a tween that had
        // survived the stop would have finished and been noticed. The tween on the other object
        // runs out in this time too, which is why the count can reach 0 at the end.
        host.Frames(PerSecond * 3);
        Assert.Empty(completed);
        Assert.Equal(scaleMidway, o.Transform.LocalScale);          // stopped where it stood
        Assert.Equal(Vector3.Zero, o.Transform.LocalPosition);

        Engine.Tweens.MoveLocal(o.Transform, new Vector3(50, 0, 0), 1f).SetDelay(2f).OnComplete(() => completed.Add("move"));
        Engine.Tweens.Scale(o.Transform, new Vector3(4, 4, 4), 1f).OnComplete(() => completed.Add("scale"));
        // No frame has run since the two were created. Completing them must still write both end
        // values, even for the one in its delay, and call the callbacks in creation order.
        Engine.Tweens.StopAll(o, complete: true);
        Assert.Equal(new[] { "move", "scale" }, completed);
        Assert.Equal(new Vector3(50, 0, 0), o.Transform.LocalPosition);
        Assert.Equal(new Vector3(4, 4, 4), o.Transform.LocalScale);
        Assert.Equal(0, Engine.Tweens.Count);
    }

    [Fact]
    public void A_destroyed_target_or_parent_ends_its_tweens_silently_from_the_frame_of_the_request()
    {
        using var host = new TestHost().Boot();
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child", parent.Transform);
        var alone = new SceneObject("Alone");
        int completions = 0;
        // The target is the child, but only its parent gets destroyed below; the tween has to end
        // through the hierarchy.
        Engine.Tweens.MoveLocalX(child.Transform, 100, 1f).OnComplete(() => completions++);
        Engine.Tweens.Value(alone, 0f, 1f, 1f, _ => { }).OnComplete(() => completions++);
        host.Frames(10);
        float x = child.Transform.LocalPosition.X;

        SceneObject.Destroy(parent);
        SceneObject.Destroy(alone);
        // Asked before any frame runs, so the request alone must be enough to end the tweens.
        Assert.False(Engine.Tweens.IsTweening(child) || Engine.Tweens.IsTweening(alone));
        host.Frames(1);                                               // the tween step runs before the objects leave
        Assert.Equal(x, child.Transform.LocalPosition.X);
        // With the 11 frames already run this passes the 60 frames of both tweens, so a completion
        // that was only postponed would be counted.
        host.Frames(PerSecond);
        Assert.Equal(0, completions);
        Assert.Equal(0, Engine.Tweens.Count);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Tweens_keep_running_on_inactive_objects()
    {
        using var host = new TestHost().Boot();
        var o = new SceneObject("Hidden");
        Engine.Tweens.MoveLocalX(o.Transform, 30, 0.5f);
        // Switched off right after the start, so the whole move runs on an inactive object.
        o.SetActive(false);
        host.Frames(PerSecond / 2);
        Assert.Equal(30f, o.Transform.LocalPosition.X);
    }

    [Fact]
    public void Colour_and_alpha_tweens_change_only_what_they_name_and_AlphaFrom_fades_in_to_the_current_alpha()
    {
        using var host = new TestHost().Boot();
        var tint = new SceneObject("Tinted").AddComponent<Tint>();
        var group = new SceneObject("Group").AddComponent<Opacity>();

        Engine.Tweens.Alpha(tint, 0f, 0.5f).SetEase(Ease.Linear);
        Engine.Tweens.Alpha(group, 0.2f, 0.5f).SetEase(Ease.Linear);
        // Half way, the tint has gone from 0.8 to 0.4 and the group from 1 to 0.6.
        host.Frames(PerSecond / 4);
        Assert.Equal(0.4f, tint.Color.a, 3);
        Assert.Equal((0.2f, 0.4f, 0.6f), (tint.Color.r, tint.Color.g, tint.Color.b));
        Assert.Equal(0.6f, group.Alpha, 3);
        // Lets the alpha tweens finish first, so that they do not write the same alpha as the
        // colour tween that follows.
        host.Frames(PerSecond / 4);

        Engine.Tweens.Color(tint, new Color(1, 0, 0, 1), 0.5f);
        host.Frames(PerSecond / 2);
        Assert.Equal(new Color(1, 0, 0, 1), tint.Color);

        tint.Color = new Color(1, 1, 1, 0.7f);
        // AlphaFrom takes the current 0.7 as its end and writes the given 0 at the call, so the
        // alpha has to be set before it.
        var fadeIn = Engine.Tweens.AlphaFrom(tint, 0f, 0.4f).SetEase(Ease.Linear).SetDelay(0.5f);
        Assert.Equal(0f, tint.Color.a);                                // shown at once, held through the delay
        host.Frames(PerSecond / 2);
        Assert.Equal(0f, tint.Color.a, 4);
        // 12 frames are 0.2 of the 0.4 seconds, so the alpha is half of 0.7.
        host.Frames(12);
        Assert.Equal(0.35f, tint.Color.a, 3);
        host.Frames(12);
        Assert.Equal(0.7f, tint.Color.a, 4);
        Assert.False(fadeIn.IsRunning);

        group.Alpha = 0.9f;
        Engine.Tweens.AlphaFrom(group, 0f, 0.2f);
        Assert.Equal(0f, group.Alpha);
        host.Frames(PerSecond / 5);
        Assert.Equal(0.9f, group.Alpha, 4);
    }

    [Fact]
    public void Value_tweens_deliver_every_frame_and_a_zero_duration_delivers_its_end_at_the_first_advance()
    {
        using var host = new TestHost().Boot();
        var owner = new SceneObject("Owner");
        var seen = new List<float>();
        // A tenth of a second is 6 frames, and the list must hold exactly 6 values: the first is
        // 1/6, so the start value 0 is not delivered, and the last is 1.
        Engine.Tweens.Value(owner, 0f, 1f, 0.1f, seen.Add).SetEase(Ease.Linear);
        host.Frames(6);
        Assert.Equal(new[] { 1 / 6f, 2 / 6f, 3 / 6f, 4 / 6f, 5 / 6f, 1f }, seen, new Near());

        var instant = new List<float>();
        Vector3 vector = default;
        bool done = false;
        // Start and end are equal and the duration is 0, the case where a share of time divided by
        // duration has no meaning. One value and the completion are still expected, but not before
        // a frame has run.
        Engine.Tweens.Value(owner, 0.3f, 0.3f, 0f, instant.Add).OnComplete(() => done = true);
        Engine.Tweens.Value(owner, Vector3.Zero, new Vector3(1, 2, 3), 0f, v => vector = v);
        Assert.Empty(instant);
        host.Frames(1);
        Assert.Equal(new[] { 0.3f }, instant);
        Assert.Equal(new Vector3(1, 2, 3), vector);
        Assert.True(done);
    }

    [Fact]
    public void A_failing_callback_is_logged_with_its_object_and_other_tweens_go_on()
    {
        using var host = new TestHost().Boot();
        var bad = new SceneObject("Faulty");
        var good = new SceneObject("Fine");
        // Throws on its first delivery. The tween must be dropped then, as going on would log the
        // same error in each later frame.
        var failing = Engine.Tweens.Value(bad, 0f, 1f, 1f, _ => throw new InvalidOperationException("boom"));
        bool goodDone = false;
        // This one throws only after its end value was written, so x still reaches 5, and the y
        // tween created after it must complete in spite of the error.
        Engine.Tweens.MoveLocalX(good.Transform, 5, 0.5f).OnComplete(() => throw new InvalidOperationException("late boom"));
        Engine.Tweens.MoveLocalY(good.Transform, 5, 0.5f).OnComplete(() => goodDone = true);

        host.Frames(PerSecond);
        Assert.False(failing.IsRunning);
        Assert.True(goodDone);
        Assert.Equal(new Vector3(5, 5, 0), good.Transform.LocalPosition);
        Assert.Contains(host.Errors, e => e.Contains("'Faulty'") && e.Contains("boom"));
        Assert.Contains(host.Errors, e => e.Contains("'Fine'") && e.Contains("late boom"));
        Assert.Equal(2, host.Errors.Count());                         // logged once each, not every frame
    }

    [Fact]
    public void Unscaled_tweens_ignore_the_time_scale()
    {
        using var host = new TestHost().Boot();
        var o = new SceneObject("O");
        // With scaled time standing still, only the unscaled tween moves. The other stays at its
        // start and remains in the count, hence y = 0 and a count of 1.
        Engine.Time.TimeScale = 0f;
        Engine.Tweens.MoveLocalX(o.Transform, 10, 0.5f).SetUnscaled();
        Engine.Tweens.MoveLocalY(o.Transform, 10, 0.5f);
        host.Frames(PerSecond / 2);
        Assert.Equal(new Vector3(10, 0, 0), o.Transform.LocalPosition);
        Assert.Equal(1, Engine.Tweens.Count);
    }

    /// <summary>
    /// Measures the straight distance between the two points, so the tolerance covers all three
    /// axes together and not each by itself.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Lets Assert.Equal compare lists of floats with a small tolerance, for sums of frame times
    /// that do not come out exactly.
    /// </summary>
    sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-3f;
        /// <summary>
        /// A constant hash keeps the rule that equal items share a hash code; values that are
        /// merely close would otherwise hash differently.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
