/*
 * Tests the helpers that adapt UI to the screen's shape: FitContentToScreen scales content to a
 * screen rectangle, and the two TallScreen components shrink or shift elements on narrow portrait
 * screens. Host boots a test game with one scene whose objects the build callback makes, using
 * Rect for sized ones. Component fields are set right after the component is added, and the
 * results are read once Boot or a further frame has let it act.
 */
using System.Numerics;
using Mivo.Platform;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.ScreenShape;

public class SceneHelpersTests
{
    /// <summary>
    /// The width and height matter to the TallScreen components only; the fitting tests pass a
    /// screen rectangle of their own.
    /// </summary>
    static TestHost Host(int width, int height, Action build) =>
        new TestHost(new BuildList().Add("Main", _ => build()), width: width, height: height).Boot();

    static SceneObject Rect(string name, float w, float h, Transform? parent = null)
    {
        var o = SceneObject.CreateUI(name, parent);
        o.RectTransform!.SizeDelta = new Vector2(w, h);
        return o;
    }

    /// <summary>
    /// XY first matches the height, then enlarges if the width falls short: 1000/500 = 2 makes the
    /// content 2000 wide, past 1500, so 2 stays; 1000/1000 = 1 leaves it 1000 wide, so 3000/1000 =
    /// 3 is used. X looks at the width alone and never goes below 1. Y looks at the height alone,
    /// even where the content ends up 50 wide on a screen of 5000.
    /// </summary>
    [Theory]
    [InlineData(FitContentToScreen.EffectType.XY, 1000, 500, 1500, 1000, 2f)]   // height fitted, wide enough
    [InlineData(FitContentToScreen.EffectType.XY, 1000, 1000, 3000, 1000, 3f)]  // height 1, then widened
    [InlineData(FitContentToScreen.EffectType.XY, 2000, 2000, 1000, 500, 0.5f)] // shrinks to the height
    [InlineData(FitContentToScreen.EffectType.X, 2000, 100, 1000, 1000, 1f)]    // wider than the screen: untouched
    [InlineData(FitContentToScreen.EffectType.X, 500, 100, 1000, 1000, 2f)]     // only ever enlarges
    [InlineData(FitContentToScreen.EffectType.Y, 100, 2000, 5000, 1000, 0.5f)]  // always the height exactly
    public void Run_covers_the_screen_as_its_effect_type_says(FitContentToScreen.EffectType type, float cw, float ch, float sw, float sh, float expected)
    {
        using var host = Host(540, 960, () => { });
        var screen = Rect("Screen", sw, sh);
        var content = Rect("Content", cw, ch);
        float x = FitContentToScreen.Run(content.Transform, screen.RectTransform!, new Rect(0, 0, cw, ch), type);
        Assert.Equal(expected, x, 5);
        // The factor returned is also the one set, on all three axes.
        Assert.Equal(new Vector3(expected), content.Transform.LocalScale);
    }

    [Fact]
    public void Run_uses_the_content_own_rectangle_when_the_given_one_has_no_width_and_the_component_runs_it_on_its_first_frame()
    {
        FitContentToScreen? fit = null;
        using var host = Host(540, 960, () =>
        {
            var screen = Rect("Screen", 1500, 1000);
            var content = Rect("Background", 1000, 500);
            // The fields are filled only after AddComponent returns, so the component could not
            // fit anything while being added; it waits for its first frame.
            fit = content.AddComponent<FitContentToScreen>();
            fit._screen = screen.RectTransform;
            fit._effectType = FitContentToScreen.EffectType.Y;
        });
        Assert.Equal(Vector3.One, fit!.Transform.LocalScale);          // acts on its first frame
        host.Frames(1);
        Assert.Equal(new Vector3(2), fit.Transform.LocalScale);

        // The default rectangle has no width, so the content's own 1000 by 400 is used: 1000/400 =
        // 2.5, and the resulting width of 2500 covers 1500.
        var other = Rect("Other", 1000, 400);
        Assert.Equal(2.5f, FitContentToScreen.Run(other.Transform, fit._screen!, default, FitContentToScreen.EffectType.XY));
        var flat = Rect("Flat", 0, 0);
        Assert.Equal(1f, FitContentToScreen.Run(flat.Transform, fit._screen!, default, FitContentToScreen.EffectType.XY)); // nothing to fit
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The class comes from width divided by height. The position is multiplied by 0.94 in both
    /// thin classes, 10 becoming 9.4, while the scale differs: 0.94 when thin and 0.84 when very
    /// thin.
    /// </summary>
    [Theory]
    [InlineData(540, 1080, 0.94f * 10, 0.84f, -7f)]   // exactly 0.5: very thin
    [InlineData(500, 800, 0.94f * 10, 0.94f, 3f)]     // exactly 0.625: thin
    [InlineData(600, 800, 10f, 1f, 0f)]               // 0.75: unchanged
    [InlineData(1080, 540, 10f, 1f, 0f)]              // landscape: unchanged
    public void Tall_screen_components_act_by_the_thinness_class_when_created(int width, int height, float anchoredX, float scale, float nudgeY)
    {
        TallScreenScaler? scaler = null;
        TallScreenPositioner? positioner = null;
        SceneObject? unanchored = null;
        using var host = Host(width, height, () =>
        {
            var canvas = Rect("Canvas", width, height);
            var panel = Rect("Panel", 200, 100, canvas.Transform);
            panel.RectTransform!.AnchoredPosition = new Vector2(10, 10);
            panel.Transform.LocalScale = new Vector3(1, 1, 1);
            scaler = panel.AddComponent<TallScreenScaler>();

            unanchored = Rect("Fixed", 50, 50, canvas.Transform);
            unanchored.RectTransform!.AnchoredPosition = new Vector2(10, 10);
            unanchored.AddComponent<TallScreenScaler>().changeAnchoredPosition = false;

            var label = Rect("Label", 50, 50, canvas.Transform);
            // Starting from zero, the final height is the chosen offset itself: 3 when thin, -7
            // when very thin and 0 otherwise.
            label.RectTransform!.AnchoredPosition = new Vector2(0, 0);
            positioner = label.AddComponent<TallScreenPositioner>();
            positioner.positionThin = new Vector2(1, 3);
            positioner.positionVaryThin = new Vector2(-2, -7);
        });
        var rt = scaler!.RectTransform!;
        Assert.Equal(anchoredX, rt.AnchoredPosition.X, 4);
        Assert.Equal(anchoredX, rt.AnchoredPosition.Y, 4);
        Assert.Equal(new Vector3(scale, scale, 1), rt.LocalScale);

        Assert.Equal(new Vector2(10, 10), unanchored!.RectTransform!.AnchoredPosition);   // only the scale changes
        Assert.Equal(new Vector3(scale, scale, 1), unanchored.Transform.LocalScale);

        Assert.Equal(nudgeY, positioner!.RectTransform!.AnchoredPosition.Y, 4);
    }
}
