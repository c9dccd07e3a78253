/*
 * Drives an Animator through a booted TestHost and reads back what it did to the scene: state
 * names, scales, rotations, active flags, sprites, colours and method calls. A test adds its
 * states and transitions first, then steps the clock with host.Frames at 60 frames a second. The
 * frame that enters a state samples it at time 0, which is why many counts are written 1 + n: n
 * frames later the clip stands at n/60 s. The first state added is the one the animator starts in,
 * so the order of the AddState calls matters.
 */
using System.Numerics;
using Mivo.Platform;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.Animation;

public class AnimatorTests
{
    const float Frame = 1f / 60f;

    static Animator NewAnimator(out SceneObject o, string name = "thumb")
    {
        o = SceneObject.CreateUI(name);
        return o.AddComponent<Animator>();
    }

    [Fact]
    public void A_trigger_plays_the_click_squash_once_and_exit_time_brings_back_idle()
    {
        using var host = new TestHost().Boot();
        var a = NewAnimator(out var o);
        // The path "" means the animator's own object, as the reads of o.Transform below show.
        a.AddState("idle", new AnimationClip("idle").Scale("", (0, Vector3.One)), loop: true);
        a.AddState("click", new AnimationClip("click").Scale("", (0, Vector3.One), (0.1f, new Vector3(0.8f)), (0.2f, Vector3.One)));
        a.AddTransitionFromAny("click", trigger: "click");
        // Without a trigger, the way back depends on the pass having ended, at the last key of 0.2
        // s.
        a.AddTransition("click", "idle", hasExitTime: true);
        host.Frames(2);
        Assert.Equal("idle", a.CurrentStateName);

        a.SetTrigger("click");
        host.Frames(1);                                // enters "click" at 0
        Assert.Equal("click", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("click"));         // used up
        host.Frames(3);                                // 0.05 s: halfway down
        // The scale runs from 1 to 0.8 over 0.1 s, so at 0.05 s it is 1 - 0.2 / 2 = 0.9.
        Assert.Equal(0.9f, o.Transform.LocalScale.X, 3);
        host.Frames(9);                                // 0.2 s: the end of the pass, back to idle
        Assert.Equal("idle", a.CurrentStateName);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }

    [Fact]
    public void A_boolean_drives_the_brush_wiggle_in_and_out()
    {
        using var host = new TestHost().Boot();
        var a = NewAnimator(out var brush, "brush");
        a.AddState("rest", new AnimationClip("rest").RotationZ("", (0, 0)), loop: true);
        a.AddState("wiggle", new AnimationClip("wiggle").RotationZ("", (0, -10), (0.25f, 10), (0.5f, -10)), loop: true);
        a.AddTransitionOnBool("rest", "wiggle", "idol", false);
        a.AddTransitionOnBool("wiggle", "rest", "idol", true);
        // Has to come before the first frame: "rest" is left as soon as idol is false.
        a.SetBool("idol", true);
        host.Frames(3);
        Assert.Equal("rest", a.CurrentStateName);

        a.SetBool("idol", false);
        host.Frames(1 + 45);                           // 0.75 s into the loop: 0.25 s into the second pass
        Assert.Equal("wiggle", a.CurrentStateName);
        // The curve rises and falls by 80 degrees a second around this key, so one decimal leaves
        // room for rounding in the summed frame times.
        Assert.Equal(10f, brush.Transform.LocalEulerAngles.Z, 1);
        Assert.False(a.GetBool("idol"));

        a.SetBool("idol", true);
        // One frame is enough in the middle of a pass, because a transition on a bool doesn't wait
        // for the clip's end.
        host.Frames(1);
        Assert.Equal("rest", a.CurrentStateName);
        Assert.Equal(0f, brush.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void A_disabled_animator_holds_and_enabling_it_turns_the_play_button_into_the_camera_button()
    {
        using var host = new TestHost().Boot();
        var a = NewAnimator(out var parent, "buttons");
        var play = SceneObject.CreateUI("play", parent.Transform);
        var camera = SceneObject.CreateUI("camera", parent.Transform);
        // Starts hidden, so that it takes the clip's Active key to show it.
        camera.SetActive(false);
        a.AddState("becomeCamera", new AnimationClip("becomeCamera")
            .Active("play", (0, false))
            .Active("camera", (0, true))
            .Scale("camera", (0, Vector3.Zero), (0.3f, Vector3.One)));
        a.Enabled = false;
        host.Frames(10);
        Assert.True(play.ActiveSelf);
        // A state is entered when the animator advances, which a disabled one doesn't do, so there
        // is no name yet.
        Assert.Null(a.CurrentStateName);

        a.Enabled = true;
        host.Frames(1);
        Assert.False(play.ActiveSelf);
        Assert.True(camera.ActiveSelf);
        Assert.Equal(Vector3.Zero, camera.Transform.LocalScale);
        host.Frames(9);                                // 0.15 s
        Assert.Equal(0.5f, camera.Transform.LocalScale.X, 3);
        a.Enabled = false;
        // 30 frames are 0.5 s, more than the 0.15 s the clip still had to run, so an unchanged
        // scale proves that its time stood still.
        host.Frames(30);
        Assert.Equal(0.5f, camera.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Receives the animation events. Tick is private and is reached by its name, so events by name
    /// must find non-public methods too; StopAnimator switches off the animator that is calling it.
    /// </summary>
    sealed class Window : Component
    {
        public int stopped, opened, loops;
        public void StopAnimator() { stopped++; SceneObject.GetComponent<Animator>()!.Enabled = false; }
        public void Opened() => opened++;
        void Tick() => loops++;
    }

    [Fact]
    public void Events_call_methods_once_when_their_time_passes_also_by_name_and_on_every_pass_of_a_loop()
    {
        using var host = new TestHost().Boot();
        var a = NewAnimator(out var o, "MoreGames");
        var w = o.AddComponent<Window>();
        var seen = new List<string>();
        // Two events share 0.5 s, and both must run in that frame although one of them disables
        // the animator.
        a.AddState("open", new AnimationClip("open")
            .Scale("", (0, Vector3.Zero), (0.5f, Vector3.One))
            .Event(0, _ => seen.Add("start"))
            .Event(0.5f, w.Opened)
            .Event(0.5f, "StopAnimator"));
        // The length is set by hand because the pass goes on after the last event at 0.1 s and
        // turns at 0.25 s.
        a.AddState("pulse", new AnimationClip("pulse") { Length = 0.25f }.Event(0, "Tick").Event(0.1f, an => seen.Add("pulse " + an.Name)), loop: true);
        host.Frames(1);
        Assert.Equal(new[] { "start" }, seen);         // an event at 0 fires on entry
        // With the entry frame that makes 30, so the clip stands at 29/60 = 0.483 s, one step
        // short of the events.
        host.Frames(29);
        Assert.Equal(0, w.opened);
        host.Frames(1);
        Assert.Equal((1, 1), (w.opened, w.stopped));
        Assert.False(a.Enabled);
        host.Frames(30);
        Assert.Equal((1, 1), (w.opened, w.stopped));

        a.Enabled = true;
        a.Play("pulse");                               // 1 s of a 0.25 s loop: four passes
        // Play needs no entry frame, so all 60 count: passes end at 0.25, 0.5, 0.75 and 1 s, and
        // the event at 0.1 s is passed four times.
        host.Frames(60);
        Assert.Equal(5, w.loops);                      // at 0 on entry, then at the end of every pass
        Assert.Equal(4, seen.Count(s => s == "pulse MoreGames"));
    }

    [Fact]
    public void Sprite_frames_step_at_their_frame_rate_and_can_take_their_native_size()
    {
        using var host = new TestHost().Boot();
        var a = NewAnimator(out var splash, "splash");
        var cat = SceneObject.CreateUI("cat", splash.Transform).AddComponent<Image>();
        // Widths of 10, 20, 30 and 40 tell the sprites apart once the native size is applied.
        var frames = Enumerable.Range(1, 4).Select(i =>
            new Sprite($"cat_peaking{i:0000}", new Texture("t", new ImageData(40, 40, new byte[40 * 40 * 4])), new Rect(0, 0, 10 * i, 10))).ToList();
        a.AddState("peek", AnimationClip.FromFrames("peek", "cat", frames, 0.05f, nativeSize: true));
        var shown = new List<string?>();
        for (int i = 0; i < 15; i++) { host.Frames(1); shown.Add(cat.Sprite?.Name); }
        // 0.05 s is three frames, so each sprite shows for three. The clip doesn't loop: after its
        // end at 0.2 s the fourth sprite stays.
        Assert.Equal(new[] { 1, 1, 1, 2, 2, 2, 3, 3, 3, 4, 4, 4, 4, 4, 4 }.Select(n => $"cat_peaking{n:0000}"), shown);
        Assert.Equal(new Vector2(40, 10), cat.RectTransform!.SizeDelta);
        Assert.Equal(0.2f, a.States[0].Clip!.Length, 4);
    }

    [Fact]
    public void Colour_and_alpha_tracks_drive_the_image_and_missing_targets_warn_once()
    {
        using var host = new TestHost().Boot();
        var a = NewAnimator(out var o);
        var image = o.AddComponent<Image>();
        // The colour keys keep an alpha of 1, so the 0.5 read below shows that the Alpha track
        // decides that channel.
        a.AddState("appear", new AnimationClip("appear")
            .Color("", (0, new Color(1, 0, 0, 1)), (0.5f, new Color(0, 0, 1, 1)))
            .Alpha("", (0, 0f), (0.5f, 1f))
            .Scale("missing/child", (0, Vector3.One)));
        host.Frames(1 + 15);
        Assert.Equal(0.5f, image.Color.r, 3);
        Assert.Equal(0.5f, image.Color.b, 3);
        Assert.Equal(0.5f, image.Color.a, 3);
        host.Frames(5);
        // The clip has played for 21 frames with this path unresolved, and the log still holds one
        // line about it.
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("missing/child"));
    }

    /// <summary>
    /// Counts on its own instance, which lets the test see whose method an event called.
    /// </summary>
    sealed class Thumb : Component
    {
        public int clicks;
        public void Clicked() => clicks++;
    }

    [Fact]
    public void Instantiate_gives_the_copy_its_own_states_parameters_and_event_targets()
    {
        using var host = new TestHost().Boot();
        var template = SceneObject.CreateTemplate("thumb", ui: true);
        var thumb = template.AddComponent<Thumb>();
        var a = template.AddComponent<Animator>();
        // A state may have no clip: it is entered and has a name, but leaves the transform alone.
        a.AddState("idle", null);
        // The event is bound to the template's own Thumb. Instantiate has to point it at the
        // copy's Thumb, or a click on a copy would count on the template.
        a.AddState("click", new AnimationClip("click").Scale("", (0, Vector3.One), (0.1f, new Vector3(2))).Event(0.1f, thumb.Clicked));
        a.AddTransitionFromAny("click", "click");
        a.SetBool("idol", true);

        var one = SceneObject.Instantiate(template);
        var two = SceneObject.Instantiate(template);
        var a1 = one.GetComponent<Animator>()!;
        Assert.True(a1.GetBool("idol"));
        a1.SetBool("idol", false);
        Assert.True(two.GetComponent<Animator>()!.GetBool("idol"));
        a1.SetTrigger("click");
        // One frame to enter "click" at 0, then 6 frames to 0.1 s, where the last key and the
        // event lie.
        host.Frames(1 + 6);
        Assert.Equal(1, one.GetComponent<Thumb>()!.clicks);
        Assert.Equal(0, two.GetComponent<Thumb>()!.clicks);
        Assert.Equal(0, thumb.clicks);
        // No transition leads out of "click", so the scale of its last key stays.
        Assert.Equal(2f, one.Transform.LocalScale.X, 3);
        Assert.Equal(1f, two.Transform.LocalScale.X);
        Assert.Equal("idle", two.GetComponent<Animator>()!.CurrentStateName);
    }
}
