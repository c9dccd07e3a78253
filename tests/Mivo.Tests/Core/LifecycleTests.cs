/*
 * Checks how components and scenes live inside a running engine: when lifecycle methods fire, what
 * cloning copies, when routines resume and release their bodies, and how scene loads replace
 * content. Each test boots its own TestHost and moves time only through host.Frames(n), so
 * whatever is seen before the next such call happened synchronously. Small nested components
 * record what the engine calls on them, and the assertions read those records.
 */
using System.Collections;
using Mivo.Platform;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.Core;

public class LifecycleTests
{
    sealed class Recorder : Component
    {
        public List<string> calls = new();
        protected override void OnCreate() => calls.Add("create");
        protected override void OnEnable() => calls.Add("enable");
        protected override void OnStart() => calls.Add("start");
        protected override void OnUpdate() => calls.Add("update");
        protected override void OnDisable() => calls.Add("disable");
        protected override void OnDestroy() => calls.Add("destroy");
    }

    [Fact]
    public void Steps_run_in_the_documented_order_and_destruction_waits_for_the_end_of_the_frame()
    {
        using var host = new TestHost().Boot();
        var o = new SceneObject("a");
        var r = o.AddComponent<Recorder>();
        // Both calls come from within AddComponent, before a frame has run; OnStart waits for the
        // first frame and shares it with the first OnUpdate.
        Assert.Equal(new[] { "create", "enable" }, r.calls);
        host.Frames(2);
        Assert.Equal(new[] { "create", "enable", "start", "update", "update" }, r.calls);

        SceneObject.Destroy(o);
        Assert.False(o.IsDestroyed);           // still there for the rest of the frame
        // Still the last frame's update: Destroy has only scheduled the end, so OnDisable has not
        // run yet.
        Assert.Equal("update", r.calls[^1]);
        host.Frames(1);
        Assert.True(o.IsDestroyed);
        // Comparing just the last two entries leaves open whether the object gets one more update
        // in the frame that destroys it.
        Assert.Equal(new[] { "disable", "destroy" }, r.calls.TakeLast(2));
        Assert.Empty(Engine.Scenes.ActiveScene!.GetRootObjects());
    }

    [Fact]
    public void Inactive_objects_and_templates_do_not_run_until_they_become_live_and_active()
    {
        using var host = new TestHost().Boot();
        var template = SceneObject.CreateTemplate("t");
        var tr = template.AddComponent<Recorder>();
        var parent = new SceneObject("p");
        // The parent goes inactive before the child exists, so the child's component is never
        // added to an active hierarchy. Otherwise AddComponent would run create and enable at once
        // and cr.calls would not stay empty.
        parent.SetActive(false);
        var child = new SceneObject("c", parent.Transform);
        var cr = child.AddComponent<Recorder>();
        host.Frames(1);
        Assert.Empty(tr.calls);
        Assert.Empty(cr.calls);

        parent.SetActive(true);
        host.Frames(1);
        Assert.Equal(new[] { "create", "enable", "start", "update" }, cr.calls);
        parent.SetActive(false);
        // No frame lies between, so SetActive on the parent disables the child's component before
        // it returns.
        Assert.Equal("disable", cr.calls[^1]);
        Assert.Empty(tr.calls);
    }

    /// <summary>
    /// Counts before it throws, so updates tells how often the engine made the call although no
    /// call completes. Three in three frames means a throwing component is not skipped afterwards.
    /// </summary>
    sealed class Thrower : Component
    {
        public int updates;
        protected override void OnUpdate() { updates++; throw new InvalidOperationException("boom"); }
    }

    [Fact]
    public void An_exception_in_a_component_is_logged_with_the_object_and_the_game_goes_on()
    {
        using var host = new TestHost().Boot();
        var t = new SceneObject("Faulty").AddComponent<Thrower>();
        var r = new SceneObject("Fine").AddComponent<Recorder>();
        host.Frames(3);
        Assert.Equal(3, t.updates);
        Assert.Equal(3, r.calls.Count(c => c == "update"));
        Assert.Contains(host.Errors, e => e.Contains("'Faulty' (Thrower).OnUpdate") && e.Contains("boom"));
    }

    /// <summary>
    /// Has a field for each kind of reference a clone must handle: object, component, list element
    /// and delegate. Hit counts on the instance the delegate is bound to, which reveals whose
    /// method callback runs.
    /// </summary>
    sealed class Linked : Component
    {
        public SceneObject? inside;
        public Linked? sibling;
        public SceneObject? outside;
        public List<Transform> list = new();
        public Action? callback;
        public int hits;
        public void Hit() => hits++;
    }

    [Fact]
    public void Instantiate_copies_the_subtree_and_remaps_references_that_point_inside_it()
    {
        using var host = new TestHost().Boot();
        var outside = new SceneObject("outside");
        var root = SceneObject.CreateTemplate("root", ui: true);
        var child = SceneObject.CreateUI("child", root.Transform);
        var a = root.AddComponent<Linked>();
        var b = child.AddComponent<Linked>();
        a.inside = child; a.sibling = b; a.outside = outside; a.list.Add(child.Transform); a.callback = b.Hit;
        ((RectTransform)child.Transform).AnchoredPosition = new System.Numerics.Vector2(5, 7);

        var copy = SceneObject.Instantiate(root);
        var ca = copy.GetComponent<Linked>()!;
        var cchild = copy.Transform.GetChild(0).SceneObject;
        Assert.Same(cchild, ca.inside);
        Assert.Same(cchild.GetComponent<Linked>(), ca.sibling);
        Assert.Same(outside, ca.outside);
        Assert.Same(cchild.Transform, ca.list[0]);
        Assert.NotSame(a.list, ca.list);
        ca.callback!();
        // The copied delegate raises hits to 1 on the copy's child and leaves the template's b at
        // 0, so its target was remapped like a field.
        Assert.Equal(1, ca.sibling!.hits);
        Assert.Equal(0, b.hits);
        Assert.Equal(new System.Numerics.Vector2(5, 7), ((RectTransform)cchild.Transform).AnchoredPosition);
        Assert.True(copy.IsLive);
        Assert.False(root.IsLive);
    }

    sealed class RoutineHost : Component
    {
        public List<string> steps = new();
        public IEnumerator Body()
        {
            steps.Add("begin");
            yield return null;
            steps.Add("next frame");
            yield return Wait.Seconds(0.5f);
            steps.Add("half a second");
            yield return Wait.EndOfFrame;
            steps.Add("end of frame");
            // The lambda reads the field anew whenever it is asked, so a flag set later from
            // outside is seen.
            yield return Wait.Until(() => flag);
            steps.Add("condition");
        }
        public bool flag;
    }

    [Fact]
    public void Routines_resume_after_each_kind_of_wait_and_end_with_their_host()
    {
        using var host = new TestHost().Boot();
        var o = new SceneObject("r");
        var h = o.AddComponent<RoutineHost>();
        var routine = h.StartRoutine(h.Body())!;
        // StartRoutine runs the body up to its first yield before it returns.
        Assert.Equal(new[] { "begin" }, h.steps);
        host.Frames(1);
        Assert.Equal("next frame", h.steps[^1]);
        // The half-second wait began in the frame just run. At 1/60 s a frame it lasts 0.5 * 60 =
        // 30 frames: after 29 it must still hold, and one more ends it.
        host.Frames(29);
        Assert.Equal("next frame", h.steps[^1]);
        host.Frames(1);
        Assert.Equal("end of frame", h.steps[^1]); // the end-of-frame wait ends in the same frame
        host.Frames(2);
        h.flag = true;
        host.Frames(1);
        Assert.Equal("condition", h.steps[^1]);
        Assert.True(routine.IsDone);

        // Body gives a fresh enumerator, parked at its first yield when the object goes inactive.
        // That ends the routine at once, with no frame needed.
        var again = h.StartRoutine(h.Body())!;
        o.SetActive(false);
        Assert.True(again.IsDone);
    }

    /// <summary>
    /// Nests one iterator in another, each with a finally block that logs, so the log shows in what
    /// order an unfinished routine disposes its bodies.
    /// </summary>
    sealed class CleanupHost : Component
    {
        public List<string> log = new();
        /// <summary>
        /// Set by the test once StartRoutine has returned. Inner reads it only after its first
        /// yield, when the assignment has been made.
        /// </summary>
        public Routine? self;

        public IEnumerator Outer(bool stopItself)
        {
            try
            {
                yield return Inner(stopItself);
                log.Add("outer went on");
            }
            finally { log.Add("outer released"); }
        }

        IEnumerator Inner(bool stopItself)
        {
            try
            {
                yield return null;
                if (stopItself)
                {
                    // Stopping from inside does not abort the running code: it goes on to the next
                    // yield, logging "after stop", and must not be resumed from there.
                    self!.Stop();
                    log.Add("after stop");
                    yield return null;
                    log.Add("resumed after stop");
                }
                // Far longer than the few frames the test runs, so only an early end can bring the
                // routine to its finally blocks.
                yield return Wait.Seconds(10);
            }
            finally { log.Add("inner released"); }
        }
    }

    [Theory]
    [InlineData("handle")]
    [InlineData("deactivated")]
    [InlineData("destroyed")]
    [InlineData("itself")]
    public void A_routine_that_ends_early_releases_its_bodies_innermost_first_once(string how)
    {
        using var host = new TestHost().Boot();
        var o = new SceneObject("c");
        var h = o.AddComponent<CleanupHost>();
        h.self = h.StartRoutine(h.Outer(how == "itself"))!;
        host.Frames(1);
        if (how == "handle") h.self.Stop();
        else if (how == "deactivated") o.SetActive(false);
        else if (how == "destroyed") SceneObject.Destroy(o);
        // Destruction waits for the end of a frame, and a routine that stopped itself needs frames
        // in which a wrong resume would show.
        host.Frames(2);
        // Stopping an ended routine must change nothing; a second release would break the exact
        // comparison below.
        h.self.Stop();

        var released = new[] { "inner released", "outer released" };
        Assert.Equal(how == "itself" ? released.Prepend("after stop") : released, h.log);
        Assert.True(h.self.IsDone);
    }

    sealed class Marker : Component { }

    [Fact]
    public void Single_loads_replace_scenes_additive_loads_add_and_persistent_objects_stay()
    {
        var list = new BuildList()
            .Add("A", s => new SceneObject("inA").AddComponent<Marker>())
            .Add("B", s => new SceneObject("inB"))
            .Add("C", s => new SceneObject("inC"));
        using var host = new TestHost(list).Boot();
        var keeper = new SceneObject("keeper");
        keeper.MarkPersistent();
        var loaded = new List<string>();
        var unloaded = new List<string>();
        // Attached after Boot has loaded A, so the handlers see A being unloaded but not its
        // loading.
        Engine.Scenes.SceneLoaded += (s, m) => loaded.Add($"{s.Name}:{m}");
        Engine.Scenes.SceneUnloaded += s => unloaded.Add(s.Name);

        var op = Engine.Scenes.LoadAsync(1)!;
        Assert.False(op.IsDone);
        host.Frames(1);
        Assert.True(op.IsDone);
        Assert.Equal("B", Engine.Scenes.ActiveScene!.Name);
        Assert.Equal(new[] { "A" }, unloaded);
        Assert.False(keeper.IsDestroyed);

        Engine.Scenes.LoadAsync("C", LoadSceneMode.Additive);
        host.Frames(1);
        Assert.Equal(new[] { "B", "C" }, Engine.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal("B", Engine.Scenes.ActiveScene!.Name);
        Engine.Scenes.UnloadAsync("C");
        host.Frames(1);
        Assert.Equal(new[] { "B:Single", "C:Additive" }, loaded);
        Assert.Equal(new[] { "A", "C" }, unloaded);
        Assert.Null(Engine.Scenes.LoadAsync("nope"));
    }
}
