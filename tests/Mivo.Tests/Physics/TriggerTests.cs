/*
 * Checks how the physics step finds overlapping trigger areas and reports enter, stay and exit to
 * the handlers on both objects. Area builds an object with a box and a Listener, which logs each
 * report with the other side's tag, and the tests compare those logs. Step advances physics
 * directly by fixed steps, while the host's Frames goes through the frame loop. The last tests ask
 * the shapes themselves about overlap, without any step. A TestHost has to be booted before areas
 * are made.
 */
using System.Numerics;
using Mivo.Platform;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.Physics;

public class TriggerTests
{
    sealed class Listener : Component, ITriggerHandler2D
    {
        public readonly List<string> log = new();
        public bool throwOnEnter;
        public Action? onEnter;
        public void OnTriggerEnter2D(Trigger2D other)
        {
            // Logged before the callback and the throw, so the entry exists even when the handler
            // fails.
            log.Add("enter " + other.Tag);
            onEnter?.Invoke();
            if (throwOnEnter) throw new InvalidOperationException("boom");
        }
        public void OnTriggerStay2D(Trigger2D other) => log.Add("stay " + other.Tag);
        public void OnTriggerExit2D(Trigger2D other) => log.Add("exit " + other.Tag);
    }

    /// <summary>
    /// The box is centred on the given position, and its size is the full edge length: size 10 at 0
    /// covers -5 to 5.
    /// </summary>
    static (SceneObject, BoxTrigger2D, Listener) Area(string name, string tag, Vector2 at, Vector2 size)
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.LocalPosition = new Vector3(at, 0);
        var box = o.AddComponent<BoxTrigger2D>();
        box.Size = size;
        return (o, box, o.AddComponent<Listener>());
    }

    static void Step(int n = 1) { for (int i = 0; i < n; i++) Engine.Physics.Step(GameClock.FixedDeltaTime); }

    [Fact]
    public void Both_objects_hear_enter_once_stay_every_step_and_exit_once()
    {
        using var host = new TestHost().Boot();
        var (tool, _, toolLog) = Area("tool", "Tool", new(0, 0), new(10, 10));
        var (_, _, zoneLog) = Area("cheek", "Cheek", new(100, 0), new(20, 20));
        Step();
        Assert.Empty(toolLog.log);

        // The tool now covers 87 to 97 and the zone 90 to 110, so they overlap. The first of the
        // three steps reports both enter and stay, which gives one enter and three stays.
        tool.Transform.LocalPosition = new Vector3(92, 0, 0);
        Step(3);
        // At 115 to 125 the tool is clear of the zone. The first step reports the exit, the second
        // nothing.
        tool.Transform.LocalPosition = new Vector3(120, 0, 0);
        Step(2);
        Assert.Equal(new[] { "enter Cheek", "stay Cheek", "stay Cheek", "stay Cheek", "exit Cheek" }, toolLog.log);
        Assert.Equal(new[] { "enter Tool", "stay Tool", "stay Tool", "stay Tool", "exit Tool" }, zoneLog.log);
    }

    [Fact]
    public void The_frame_loop_steps_every_fiftieth_of_a_second()
    {
        using var host = new TestHost().Boot();
        var (_, _, a) = Area("a", "A", new(0, 0), new(10, 10));
        Area("b", "B", new(5, 5), new(10, 10));
        host.Frames(60);                               // one second of 60 frames: 50 steps
        // The step that reports the enter also reports a stay, so all 50 steps count.
        Assert.Equal(50, a.log.Count(l => l == "stay B"));
        Assert.Equal(1, a.log.Count(l => l == "enter B"));
    }

    public enum Stop { DisableArea, DeactivateObject, DestroyObject }

    [Theory]
    [InlineData(Stop.DisableArea)]
    [InlineData(Stop.DeactivateObject)]
    [InlineData(Stop.DestroyObject)]
    public void An_area_that_stops_separates_and_the_other_side_hears_the_exit(Stop how)
    {
        using var host = new TestHost().Boot();
        var (tool, toolBox, toolLog) = Area("tool", "Tool", new(0, 0), new(10, 10));
        var (_, _, zoneLog) = Area("zone", "Lips", new(0, 0), new(10, 10));
        // Lets the two areas meet first; without a contact there would be no exit to report.
        host.Frames(3);
        switch (how)
        {
            case Stop.DisableArea: toolBox.Enabled = false; break;
            case Stop.DeactivateObject: tool.SetActive(false); break;
            case Stop.DestroyObject: SceneObject.Destroy(tool); break;
        }
        host.Frames(6);
        Assert.Equal("exit Tool", zoneLog.log[^1]);
        Assert.Equal(1, zoneLog.log.Count(l => l.StartsWith("exit")));
        // The tool's own components hear it only while they run.
        Assert.Equal(how == Stop.DisableArea, toolLog.log[^1] == "exit Lips");

        if (how == Stop.DisableArea)
        {
            toolBox.Enabled = true;                    // back again: a fresh enter
            Step();
            Assert.Equal(new[] { "exit Tool", "enter Tool", "stay Tool" }, zoneLog.log.TakeLast(3));
        }
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_reports_still_arrive()
    {
        using var host = new TestHost().Boot();
        var (_, _, a) = Area("a", "A", new(0, 0), new(10, 10));
        var (_, _, b) = Area("b", "B", new(0, 0), new(10, 10));
        // The exception must cost neither a's own later stay nor b's reports.
        a.throwOnEnter = true;
        Step();
        Assert.Equal(new[] { "enter B", "stay B" }, a.log);
        Assert.Equal(new[] { "enter A", "stay A" }, b.log);
        Assert.Contains(host.Errors, e => e.Contains("boom") && e.Contains("'a'"));
    }

    [Fact]
    public void A_handler_that_adds_or_disables_handlers_during_a_report_changes_who_hears_the_later_reports()
    {
        using var host = new TestHost().Boot();
        var (a, _, first) = Area("a", "A", new(0, 0), new(10, 10));
        var second = a.AddComponent<Listener>();
        var third = a.AddComponent<Listener>();
        Area("b", "B", new(0, 0), new(10, 10));
        Listener? added = null;
        // Trace of the enter: first adds a fourth handler and disables second, second is skipped
        // at its turn, third enables it again. The stay that follows in the same step reaches all
        // four.
        first.onEnter = () => { added = a.AddComponent<Listener>(); second.Enabled = false; };
        third.onEnter = () => second.Enabled = true;
        Step();
        // The enter goes to the handlers there were, each as it is at its turn; the stay after it to the new set.
        Assert.Equal(new[] { "enter B", "stay B" }, first.log);
        Assert.Equal(new[] { "stay B" }, second.log);
        Assert.Equal(new[] { "enter B", "stay B" }, third.log);
        Assert.Equal(new[] { "stay B" }, added!.log);
    }

    [Fact]
    public void Pairs_are_reported_in_the_order_their_areas_were_enabled()
    {
        using var host = new TestHost().Boot();
        var (_, _, tool) = Area("tool", "Tool", new(0, 0), new(50, 50));
        // The tags are deliberately out of alphabetical order, so sorting by name would fail. Each
        // pair delivers its enter and stay before the next pair begins.
        foreach (var tag in new[] { "Z", "A", "M" }) Area(tag, tag, new(10, 0), new(5, 5));
        Step();
        Assert.Equal(new[] { "enter Z", "stay Z", "enter A", "stay A", "enter M", "stay M" }, tool.log);
    }

    /// <summary>
    /// Each text is read by Make: kind, size, "at", position, then optionally "rotated" with
    /// degrees or "scaled" with a factor. The size is a box's edge but a circle's radius. The
    /// corner of the box at 5,5 is 1.41 away from 6,6, so radius 1 misses it and radius 2 reaches
    /// it.
    /// </summary>
    public static TheoryData<string, bool> Shapes => new()
    {
        { "box 10 at 0 / box 10 at 10.5", false },
        { "box 10 at 0 / box 10 at 9.9", true },
        { "box 10 at 0 rotated 45 / box 10 at 12", true },   // the corner reaches 7.07 + 5
        { "box 10 at 0 scaled 2 / box 10 at 14", true },
        { "box 10 at 0 / circle 1 at 6,6", false },           // near the corner, outside
        { "box 10 at 0 / circle 2 at 6,6", true },
        { "circle 3 at 0 / circle 3 at 5.9", true },
        { "circle 3 at 0 scaled 0.5 / circle 3 at 5", false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Overlap_follows_shape_position_rotation_and_scale(string text, bool overlaps)
    {
        using var host = new TestHost().Boot();
        var halves = text.Split(" / ");
        // Fixed to the invariant culture, so "10.5" reads the same on every machine.
        static float F(string s) => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture);
        Trigger2D Make(string shape)
        {
            var w = shape.Split(' ');
            var o = new SceneObject(shape);
            // A single number is x with y at 0; "6,6" gives both.
            var at = w[3].Split(',').Select(F).ToArray();
            o.Transform.LocalPosition = new Vector3(at[0], at.Length > 1 ? at[1] : 0, 0);
            if (w.Length > 4 && w[4] == "rotated") o.Transform.LocalEulerAngles = new Vector3(0, 0, F(w[5]));
            if (w.Length > 4 && w[4] == "scaled") o.Transform.LocalScale = new Vector3(F(w[5]));
            float size = F(w[1]);
            if (w[0] == "box") { var b = o.AddComponent<BoxTrigger2D>(); b.Size = new Vector2(size); return b; }
            var c = o.AddComponent<CircleTrigger2D>(); c.Radius = size; return c;
        }
        var first = Make(halves[0]);
        var second = Make(halves[1]);
        // Asked both ways round, since the answer must not depend on which shape is asked.
        Assert.Equal(overlaps, first.Overlaps(second));
        Assert.Equal(overlaps, second.Overlaps(first));
    }

    [Fact]
    public void A_box_on_a_UI_object_is_its_rectangle_until_a_size_is_set()
    {
        using var host = new TestHost().Boot();
        var o = SceneObject.CreateUI("eyeColor");
        var rt = o.RectTransform!;
        // With the pivot in the lower left corner the rectangle covers 100 to 140 by 100 to 120,
        // so its centre, 120,110, differs from the object's position.
        rt.Pivot = new Vector2(0, 0);
        rt.SizeDelta = new Vector2(40, 20);
        rt.AnchoredPosition = new Vector2(100, 100);
        var box = o.AddComponent<BoxTrigger2D>();
        Assert.True(box.FollowsRect);
        Assert.Equal(new Vector2(40, 20), box.Size);
        Assert.True(box.OverlapPoint(new Vector2(139, 119)));
        Assert.False(box.OverlapPoint(new Vector2(99, 110)));

        // Doubling gives 80 by 40 around 120,110, that is 80 to 160 by 90 to 130, which takes in
        // 81,91. Setting a size also ends the link to the rectangle, so resizing that afterwards
        // leaves the box at 80 by 40.
        box.Size = box.Size * 2;                       // grows around the rectangle's centre
        Assert.False(box.FollowsRect);
        Assert.True(box.OverlapPoint(new Vector2(81, 91)));
        rt.SizeDelta = new Vector2(10, 10);
        Assert.Equal(new Vector2(80, 40), box.Size);
    }
}
