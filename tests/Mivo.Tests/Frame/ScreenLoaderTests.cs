/*
 * Drives ScreenLoader through scene changes and checks what a move leaves behind: the active
 * scene, the screens' positions, the carried object, the callbacks and the sorting orders. Start
 * boots a TestHost on a chosen build index and creates the loader. A test then requests a move,
 * runs the host for some frames or seconds, and reads the outcome through ScreenOf, Engine.Scenes
 * and the loader itself. A slide advances only while the host runs, so the order is request, run,
 * check.
 */
using System.Numerics;
using Mivo.Platform;
using Mivo.Tests.Support;
using MivoCore;
using Xunit;

namespace Mivo.Tests.Frame;

public class ScreenLoaderTests
{
    const float Width = 540;

    /// <summary>Six scenes that follow the screen convention, and one without a "Canvas".</summary>
    static TestHost Start(int scene)
    {
        var list = new BuildList();
        for (int i = 0; i < 6; i++)
        {
            // The builder runs after this loop has ended, and a for loop shares one variable among
            // its passes. Without the copy the screens would all be named "Screen6".
            int index = i;
            list.Add("S" + i, s => BuildScreen("Screen" + index));
        }
        list.Add("NoCanvas", s => new SceneObject("Other"));
        var host = new TestHost(list).Boot(scene);
        // Needs the booted engine, so it follows Boot. The tests use ScreenLoader.instance right
        // after Start without running a frame, so this call has to set it.
        SceneObject.Instantiate(ScreenLoader.CreateTemplate());
        return host;
    }

    static void BuildScreen(string name)
    {
        var canvas = SceneObject.CreateUI("Canvas");
        // The expected values in the sorting test are counted from this 5.
        canvas.AddComponent<Canvas>().SortingOrder = 5;
        var root = canvas.RectTransform!;
        root.SizeDelta = new Vector2(Width, 960);
        root.AnchoredPosition = new Vector2(Width / 2, 480);
        SceneObject.CreateUI(name, canvas.Transform).RectTransform!.Stretch();
    }

    /// <summary>
    /// Relies on BuildScreen making the screen the first child of "Canvas". It throws if the scene
    /// is not loaded, so a move needs a few frames before its target can be read.
    /// </summary>
    static Transform ScreenOf(string sceneName) =>
        Engine.Scenes.GetSceneByName(sceneName)!.FindRoot("Canvas")!.Transform.GetChild(0);

    [Fact]
    public void A_slide_by_build_index_takes_its_direction_from_the_indices()
    {
        using var host = Start(4);
        ScreenLoader.instance!.MoveToScene(3, 0.5f, ScreenTransition.Slide, null);
        Assert.True(ScreenLoader.instance.IsLoadingScreen);
        // Two frames are enough to load S3 yet leave the 0.5 s slide in its first half. Going from
        // 4 down to 3 brings the screen in from the left, so X is still below -270.
        host.Frames(2);
        var incoming = ScreenOf("S3");
        Assert.True(incoming.LocalPosition.X < -Width * 0.5f, $"new screen should start left, at {incoming.LocalPosition.X}");
        host.Seconds(0.6f);
        Assert.Equal(0f, incoming.LocalPosition.X, 2);
        Assert.False(ScreenLoader.instance.IsLoadingScreen);
        Assert.Equal("S3", Engine.Scenes.ActiveScene!.Name);

        // From 3 up to 5 the sign flips: the screen enters from the right, with X still above 270
        // after two frames.
        ScreenLoader.instance.MoveToScene(5, 0.5f, ScreenTransition.Slide, null);
        host.Frames(2);
        Assert.True(ScreenOf("S5").LocalPosition.X > Width * 0.5f);
    }

    [Fact]
    public void A_request_during_a_transition_is_dropped_and_the_first_completes()
    {
        using var host = Start(2);
        var loader = ScreenLoader.instance!;
        loader.MoveToScene(3, 0.5f, ScreenTransition.Slide, null);
        // Had this request replaced the first one or been queued behind it, S5 would be loaded or
        // active after the second of game time below.
        loader.MoveToScene("S5", ScreenTransitionDirection.Left, 0.5f, ScreenTransition.Slide, null);
        host.Seconds(1f);
        Assert.Equal("S3", Engine.Scenes.ActiveScene!.Name);
        Assert.Single(Engine.Scenes.LoadedScenes);
        Assert.Null(Engine.Scenes.PersistentScene.FindRoot("Canvas")); // the old screen is gone
        Assert.False(loader.IsLoadingScreen);
    }

    [Theory]
    [InlineData(ScreenTransition.None, new[] { "end" })]
    [InlineData(ScreenTransition.Slide, new[] { "start", "end" })]
    public void The_carried_object_keeps_its_place_and_listeners_hear_of_it_in_order(ScreenTransition transition, string[] expected)
    {
        using var host = Start(4);
        var character = SceneObject.CreateUI("character", ScreenOf("S4"));
        character.Transform.Position = new Vector3(200, 300, 0);
        character.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        // Both handlers write to one list, so it records the order of the calls as well as the
        // object passed.
        var heard = new List<(string, SceneObject?)>();
        Action<SceneObject?> onStart = o => heard.Add(("start", o));
        Action<SceneObject?> onEnd = o => heard.Add(("end", o));
        ScreenLoader.OnStartLoadingScreenCallback += onStart;
        ScreenLoader.OnEndLoadingScreenCallback += onEnd;

        ScreenLoader.instance!.MoveToScene(5, transition == ScreenTransition.Slide ? 0.5f : 0f, transition, character);
        host.Seconds(1f);

        Assert.Equal(expected, heard.Select(h => h.Item1));
        Assert.All(heard, h => Assert.Same(character, h.Item2));
        Assert.False(character.IsDestroyed);
        // The loader has moved the object from the old scene's screen to the new one, which is why
        // it outlives the old scene.
        Assert.Same(ScreenOf("S5"), character.Transform.Parent);
        // It keeps its world position across the swap; in a slide it has ridden out with the old screen.
        float x = transition == ScreenTransition.Slide ? 200 - Width : 200;
        // From 4 to 5 the old screen leaves to the left by one width, so a slide gives 200 - 540 =
        // -340. With no transition x stays 200.
        Assert.Equal(new Vector3(x, 300, 0), character.Transform.Position);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1), character.Transform.LocalScale);
        Assert.Null(ScreenLoader.instance.objectToMove);
    }

    [Fact]
    public void Sorting_orders_end_as_the_transitions_leave_them()
    {
        using var host = Start(2);
        ScreenLoader.instance!.MoveToScene(3, 0.5f, ScreenTransition.Slide, null);
        host.Seconds(1f);
        // The old canvas has 5, the new one is raised to 6 for the slide and ends at 5.
        Assert.Equal(5, ScreenLoader.instance.currentCanvas!.SortingOrder); // one above the old, then lowered
        ScreenLoader.instance.MoveToScene(4, 0f, ScreenTransition.None, null);
        host.Seconds(0.2f);
        // Without a slide there is no raise first, so S4's own 5 ends at 4.
        Assert.Equal(4, ScreenLoader.instance.currentCanvas!.SortingOrder); // lowered below its scene's own
    }

    [Fact]
    public void Without_a_Canvas_root_or_with_an_unknown_scene_nothing_loads()
    {
        // Index 6 is "NoCanvas", whose root is called "Other", so the loader finds no screen to
        // move out.
        using var host = Start(6);
        ScreenLoader.instance!.MoveToScene(2, 0.5f, ScreenTransition.Slide, null);
        host.Frames(3);
        Assert.Equal("NoCanvas", Engine.Scenes.ActiveScene!.Name);
        Assert.False(ScreenLoader.instance.IsLoadingScreen);
        Assert.Equal(0f, ScreenLoader.instance.Progress);

        // Goes to a scene that does have a "Canvas", so that the unknown name is the one reason
        // left for the next request to fail.
        Engine.Scenes.Load(2);
        host.Frames(1);
        ScreenLoader.instance.MoveToScene("Nowhere", ScreenTransitionDirection.Left, 0.5f, ScreenTransition.Slide, null);
        host.Frames(2);
        Assert.False(ScreenLoader.instance.IsLoadingScreen);
        Assert.Equal("S2", Engine.Scenes.ActiveScene!.Name);
        // A refused request must not leave the current canvas behind in the persistent scene.
        Assert.Null(Engine.Scenes.PersistentScene.FindRoot("Canvas"));
    }
}
