/*
 * Checks how a screen's width and height decide its shape class, and how two components use that
 * class to scale or move an object. Host boots a game whose only scene is filled by the test's own
 * callback, so objects exist by the time it returns. The scaler has done its work by then, while
 * the rect component waits for the first frame and then raises an event. Tests therefore read the
 * scaler straight after Host, but run frames before they look at the rect component.
 */
using System.Numerics;
using Mivo.Platform;
using Mivo.Tests.Support;
using MivoCore;
using Xunit;

namespace Mivo.Tests.ScreenShape;

public class ScreenShapeTests
{
    /// <summary>Boots a one-scene game on a screen of the given size; <paramref name="build"/> fills the scene.</summary>
    static TestHost Host(int width, int height, Action build) =>
        new TestHost(new BuildList().Add("Main", _ => build()), width: width, height: height).Boot();

    /// <summary>
    /// The rows sit on the class limits where they can: 1280/800 = 1.6 is already Wide and
    /// 2160/1080 = 2 already VeryWide, while 1024/768 = 1.33 stays Landscape. A square belongs to
    /// no class, and both orientation predicates are false for it.
    /// </summary>
    [Theory]
    [InlineData(1280, 800, ScreenShapeClass.Wide)]          // exactly 1.6
    [InlineData(2400, 1080, ScreenShapeClass.VeryWide)]
    [InlineData(2160, 1080, ScreenShapeClass.VeryWide)]     // exactly 2
    [InlineData(1024, 768, ScreenShapeClass.Landscape)]
    [InlineData(1080, 2160, ScreenShapeClass.VeryTall)]     // exactly 0.5
    [InlineData(800, 1280, ScreenShapeClass.Tall)]          // exactly 0.625
    [InlineData(768, 1024, ScreenShapeClass.Portrait)]
    [InlineData(900, 900, ScreenShapeClass.None)]
    public void Screens_fall_into_their_class_and_the_predicates_agree(int width, int height, ScreenShapeClass expected)
    {
        using var host = Host(width, height, () => { });
        Assert.Equal(expected, ScreenShapes.Current());
        Assert.Equal((float)width / height, Utils.GetScreenAspectRatio());
        Assert.Equal(width > height, Utils.IsLandscape());
        Assert.Equal(width < height, Utils.IsPortrait());
        // The predicates nest: a very wide screen also counts as wide, and a very tall one also as
        // tall, so code that treats them differently has to ask for the narrower one first.
        Assert.Equal(expected is ScreenShapeClass.Wide or ScreenShapeClass.VeryWide, Utils.IsWideScreen());
        Assert.Equal(expected == ScreenShapeClass.VeryWide, Utils.IsVeryWideScreen());
        Assert.Equal(expected is ScreenShapeClass.Tall or ScreenShapeClass.VeryTall, Utils.IsTallScreen());
        Assert.Equal(expected == ScreenShapeClass.VeryTall, Utils.IsVeryTallScreen());
    }

    /// <summary>
    /// The object starts at scale 2, and only the square keeps it. Elsewhere the result replaces
    /// the old scale instead of multiplying it: 1280x800 gives 1.5 * 0.9 = 1.35, not 2.7.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 1.5f)]          // plain landscape: the base only
    [InlineData(1280, 800, 1.5f * 0.9f)]   // wide
    [InlineData(2400, 1080, 1.5f * 0.8f)]  // very wide: its own factor replaces the wide one
    [InlineData(768, 1024, 0.8f)]
    [InlineData(800, 1280, 0.8f * 0.7f)]
    [InlineData(1080, 2160, 0.8f * 0.6f)]
    [InlineData(900, 900, 2f)]             // square: the scale it had
    public void TransformScaler_applies_the_base_scale_and_the_narrowest_class_factor_when_created(int width, int height, float expected)
    {
        TransformScaler? scaler = null;
        using var host = Host(width, height, () =>
        {
            var o = new SceneObject("Logo");
            o.Transform.LocalScale = new Vector3(2, 2, 2);
            scaler = o.AddComponent<TransformScaler>();
            // The fields are filled in after AddComponent, so the scaler must read them later than
            // its own creation, yet before Host returns, as no frame is run before the scale is
            // checked.
            scaler._scaleDefaultLandscape = 1.5f;
            scaler._scaleDefaultPortrait = 0.8f;
            scaler._scaleWide = 0.9f;
            scaler._scaleVeryWide = 0.8f;
            scaler._scaleTall = 0.7f;
            scaler._scaleVeryTall = 0.6f;
        });
        var s = scaler!.Transform.LocalScale;
        // X is compared to five decimals because a float product may differ in its last digits;
        // the next check then demands exactly the same value on all three axes.
        Assert.Equal(expected, s.X, 5);
        Assert.Equal(new Vector3(s.X), s);
    }

    [Fact]
    public void TransformScaler_on_a_very_wide_screen_without_its_factor_keeps_the_base_and_ignores_the_wide_factor()
    {
        TransformScaler? scaler = null;
        using var host = Host(2400, 1080, () =>
        {
            // Only the wide factor is set. 2400/1080 = 2.22 is very wide, so a fall back to the
            // wide factor would show up as 0.9 instead of 1.
            scaler = new SceneObject("Logo").AddComponent<TransformScaler>();
            scaler._scaleWide = 0.9f;
        });
        Assert.Equal(Vector3.One, scaler!.Transform.LocalScale);

        scaler.SetScale(0);
        scaler.ScaleBy(-2);
        Assert.Equal(Vector3.One, scaler.Transform.LocalScale);         // 0 or less: no change
        scaler.ScaleBy(3);
        Assert.Equal(new Vector3(3), scaler.Transform.LocalScale);
    }

    /// <summary>
    /// Gives every class a pair of its own, so the resulting scale and position tell which pair was
    /// used. The very tall scale is 0 on purpose, to cover an element that is moved but not scaled.
    /// </summary>
    static UniversalRectTransfromToScreen AddUniversal(SceneObject o)
    {
        var u = o.AddComponent<UniversalRectTransfromToScreen>();
        u._scalePortrait = 1.1f; u._positionPortrait = new Vector2(1, 1);
        u._scaleTall = 1.2f; u._positionTall = new Vector2(2, 2);
        u._scaleVeryTall = 0; u._positionVeryTall = new Vector2(3, 3);
        u._scaleLandscape = 1.4f; u._positionLandscape = new Vector2(4, 4);
        u._scaleWide = 1.5f; u._positionWide = new Vector2(5, 5);
        u._scaleVeryWide = 1.6f; u._positionVeryWide = new Vector2(6, 6);
        return u;
    }

    [Theory]
    [InlineData(768, 1024, 1.1f, 1f)]
    [InlineData(800, 1280, 1.2f, 2f)]
    [InlineData(1080, 2160, 0.5f, 3f)]   // scale 0: the element keeps its scale but still moves
    [InlineData(1024, 768, 1.4f, 4f)]
    [InlineData(1280, 800, 1.5f, 5f)]
    [InlineData(2400, 1080, 1.6f, 6f)]
    [InlineData(1000, 1000, 0.5f, 9f)]   // square: nothing changes, the event is still raised
    public void UniversalRectTransfromToScreen_applies_its_class_pair_on_the_first_frame_then_reports(int width, int height, float scale, float position)
    {
        UniversalRectTransfromToScreen? u = null;
        var heard = new List<string>();
        using var host = Host(width, height, () =>
        {
            var canvas = SceneObject.CreateUI("Canvas");
            var o = SceneObject.CreateUI("MoreGamesButton", canvas.Transform);
            // The starting scale 0.5 and position 9 occur in none of the pairs, so finding them
            // afterwards proves that the value was left alone.
            o.Transform.LocalScale = new Vector3(0.5f);
            o.RectTransform!.AnchoredPosition = new Vector2(9, 9);
            u = AddUniversal(o);
            // The text is built while the event is being raised. If it matches the final values,
            // the pair was applied before the listeners were called.
            u.OnApplyCompleted += () => heard.Add($"{o.Transform.LocalScale.X} {o.RectTransform.AnchoredPosition.X}");
        });
        Assert.Empty(heard);                                           // not before the first frame
        host.Frames(1);
        Assert.Equal(new Vector3(scale), u!.Transform.LocalScale);
        Assert.Equal(new Vector2(position), u.RectTransform!.AnchoredPosition);
        Assert.Equal(new[] { $"{scale} {position}" }, heard);
        host.Frames(3);
        Assert.Single(heard);                                          // once only
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_other_listeners_still_hear()
    {
        UniversalRectTransfromToScreen? u = null;
        bool second = false;
        using var host = Host(800, 1280, () =>
        {
            u = AddUniversal(SceneObject.CreateUI("Button"));
            // The throwing listener is added first, so the second one is reached only if the
            // exception is caught for each listener separately.
            u.OnApplyCompleted += () => throw new InvalidOperationException("listener failed");
            u.OnApplyCompleted += () => second = true;
        });
        host.Frames(1);
        Assert.True(second);
        // The logged error must name the object, the component type and the event as well as the
        // exception's message, so that the faulty listener can be found.
        Assert.Contains(host.Errors, e => e.Contains("'Button' (UniversalRectTransfromToScreen).OnApplyCompleted") && e.Contains("listener failed"));
    }

    [Fact]
    public void Editor_operations_store_and_apply_the_current_class_pair_one_frame_later()
    {
        UniversalRectTransfromToScreen? u = null;
        // 800/1280 = 0.625 is Tall, so saving and applying work on the Tall pair, which starts as
        // 1.2 and (2, 2).
        using var host = Host(800, 1280, () => u = AddUniversal(SceneObject.CreateUI("Button")));
        host.Frames(1);

        // The scale is uneven on purpose: saving keeps only X, here 0.7, and applying later writes
        // 0.7 to all three axes, which overwrites the 0.3.
        u!.Transform.LocalScale = new Vector3(0.7f, 0.3f, 1);
        u.RectTransform!.AnchoredPosition = new Vector2(40, -20);
        u.Editor_SaveValuesForCurrentScreen();
        // The save is only requested so far; the field still holds 1.2 until the next frame has
        // run.
        Assert.Equal(1.2f, u._scaleTall);
        host.Frames(1);
        Assert.Equal(0.7f, u._scaleTall);
        Assert.Equal(new Vector2(40, -20), u._positionTall);
        Assert.Equal(1.1f, u._scalePortrait);                          // other classes untouched

        // Changing the field moves nothing by itself. The element stays at (40, -20) even after
        // the apply call, and jumps to (5, 6) in the following frame.
        u._positionTall = new Vector2(5, 6);
        u.Editor_ApplyValuesForCurrentScreen();
        Assert.Equal(new Vector2(40, -20), u.RectTransform.AnchoredPosition);
        host.Frames(1);
        Assert.Equal(new Vector2(5, 6), u.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector3(0.7f), u.Transform.LocalScale);
    }
}
