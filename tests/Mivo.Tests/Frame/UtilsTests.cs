/*
 * Checks the helpers in Utils: deferred calls tied to a host component, a counter kept in the
 * preferences, and the platform override of the editor. The tests boot a TestHost first, since the
 * helpers work on the engine's clock, preferences and log. Deferred actions are registered between
 * frames and run while the host advances. The override is static state that outlives a host, so
 * the test that sets it also resets it.
 */
using Mivo.Platform;
using Mivo.Tests.Support;
using MivoCore;
using Xunit;

namespace Mivo.Tests.Frame;

public class UtilsTests
{
    /// <summary>
    /// An empty component: the deferred calls need one to run on, and its name shows up in the
    /// error text checked below.
    /// </summary>
    sealed class Host : Component { }

    [Fact]
    public void Deferred_calls_never_run_before_the_starting_call_returns_and_run_at_their_moment()
    {
        using var host = new TestHost().Boot();
        var h = new SceneObject("host").AddComponent<Host>();
        var calls = new List<string>();
        Utils.SetTimer(h, 0f, () => calls.Add("timer0"));
        Utils.ExecuteNextFrame(h, () => calls.Add("next"));
        Utils.ExecuteAfterEndOfFrame(h, () => calls.Add("end"));
        Utils.SetTimer(h, 0.5f, () => calls.Add("timer0.5"));
        // Even a timer of 0 seconds must not run inside SetTimer itself.
        Assert.Empty(calls);

        host.Frames(1);
        // Sorted before comparing, so the order among the three calls is left open.
        Assert.Equal(new[] { "end", "next", "timer0" }, calls.Order());
        // At 60 frames a second, 1 + 28 = 29 frames are about 0.48 s, just short of the timer. Two
        // more make about 0.52 s.
        host.Frames(28);
        Assert.DoesNotContain("timer0.5", calls);
        host.Frames(2);
        Assert.Contains("timer0.5", calls);
    }

    [Fact]
    public void End_of_frame_calls_run_in_the_same_frame_after_drawing()
    {
        using var host = new TestHost().Boot();
        var h = new SceneObject("host").AddComponent<Host>();
        long frame = -1;
        host.Frames(1);
        // Registered after frame 1, so the action must see frame 2; one put off by a further frame
        // would leave -1 here.
        Utils.ExecuteAfterEndOfFrame(h, () => frame = Engine.Time.FrameCount);
        host.Frames(1);
        Assert.Equal(2, frame);
    }

    [Fact]
    public void A_destroyed_or_deactivated_host_never_calls_its_action_and_a_stopped_timer_neither()
    {
        using var host = new TestHost().Boot();
        var a = new SceneObject("a").AddComponent<Host>();
        var b = new SceneObject("b").AddComponent<Host>();
        var c = new SceneObject("c").AddComponent<Host>();
        int calls = 0;
        // Three timers share one counter, and each is ended in a different way before its 0.1 s
        // are up: by destroying, deactivating or stopping.
        Utils.SetTimer(a, 0.1f, () => calls++);
        Utils.SetTimer(b, 0.1f, () => calls++);
        var handle = Utils.SetTimer(c, 0.1f, () => calls++);
        SceneObject.Destroy(a.SceneObject);
        b.SceneObject.SetActive(false);
        c.StopRoutine(handle);
        host.Seconds(0.5f);
        // Switching the object on again must not revive the timer it lost when it was switched
        // off.
        b.SceneObject.SetActive(true);
        host.Seconds(0.5f);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void An_exception_in_a_deferred_action_ends_only_that_routine()
    {
        using var host = new TestHost().Boot();
        var h = new SceneObject("host").AddComponent<Host>();
        bool other = false;
        // The throwing action is registered first, so the second one shows that the other routines
        // go on.
        Utils.ExecuteNextFrame(h, () => throw new InvalidOperationException("bad action"));
        Utils.ExecuteNextFrame(h, () => other = true);
        host.Frames(2);
        Assert.True(other);
        Assert.Contains(host.Errors, e => e.Contains("'host' (Host)") && e.Contains("bad action"));
    }

    [Fact]
    public void IncrementPreferenceInt_counts_from_zero()
    {
        using var host = new TestHost().Boot();
        // The key has not been written yet, so the count starts from 0 and this call stores 1.
        Utils.IncrementPreferenceInt("mivocore_app_launch");
        Assert.Equal(1, Engine.Prefs.GetInt("mivocore_app_launch"));
        Utils.IncrementPreferenceInt("mivocore_app_launch");
        Assert.Equal(2, Engine.Prefs.GetInt("mivocore_app_launch"));
    }

    [Fact]
    public void A_stored_editor_override_holds_for_one_run_and_is_then_removed()
    {
        using var host = new TestHost(editor: true).Boot();
        try
        {
            // The stored number is the enum's value: 2 reads back as IOS, and Android is stored as
            // 1 further down.
            Engine.Prefs.SetInt("MivoCore_EditorForcePlatform", 2);
            Utils.LoadEditorForcePlatformIfNeeded();
            Assert.Equal(Utils.EditorForcePlatformType.IOS, Utils.EditorForcePlatform);
            Assert.True(Utils.IsIOS);
            Assert.False(Utils.IsAndroid);
            Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text == "Forcing IOS behaviour in editor!");
            Assert.False(Engine.Prefs.HasKey("MivoCore_EditorForcePlatform"));

            int lines = Log.Count;
            // The key is gone by now, so a second load logs nothing and leaves the override in
            // force.
            Utils.LoadEditorForcePlatformIfNeeded();
            Assert.Equal(lines, Log.Count);
            Assert.Equal(Utils.EditorForcePlatformType.IOS, Utils.EditorForcePlatform);

            // This writes the key for the next run.
            Utils.SetForcePlatformForNextPlayMode(Utils.EditorForcePlatformType.Android);
            Assert.Equal(1, Engine.Prefs.GetInt("MivoCore_EditorForcePlatform"));
            Assert.Contains(Log.Lines, l => l.Text == "Forcing Android behaviour in next PlayMode.");
        }
        finally { Utils.ResetEditorForcePlatform(); }
    }

    [Fact]
    public void The_desktop_is_an_Android_build_outside_the_editor()
    {
        using var host = new TestHost().Boot();
        Assert.True(Utils.IsAndroid);
        Assert.False(Utils.IsIOS);
        Assert.False(Utils.IsEditor);
    }
}
