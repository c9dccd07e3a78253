/*
 * Checks the easing functions from three sides: shape rules that hold for each value of the enum,
 * fixed points worked out from the formulas, and the range reached by the overshooting curves.
 * AllCurves feeds the shape test from the enum itself, so a newly added curve is covered without
 * touching this code. Everything goes through Easing.Evaluate with plain numbers, so no engine or
 * host has to be started.
 */
using Mivo.Platform;
using Xunit;

namespace Mivo.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllCurves()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_starts_exactly_at_0_ends_exactly_at_1_and_has_no_jumps(Ease ease)
    {
        // The two ends are compared without a tolerance, because a tween that finishes must land
        // on its target itself and not close to it. The next pair shows that times outside 0 to 1
        // are held at the nearer end.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));

        // A wrong constant at a branch boundary (bounce, in-out halves) shows up as a step.
        // The circular curves are vertical at one end, so their last step is naturally larger.
        float limit = ease is Ease.InCirc or Ease.OutCirc or Ease.InOutCirc ? 0.04f : 0.01f;
        // Starts at 0 because the value at t = 0 was just checked to be 0, so the first step is
        // measured as well. For OutCirc that step is about sqrt(2 / 2000) = 0.032, which is over
        // 0.01 but under the wider 0.04 limit.
        float previous = 0f;
        for (int i = 1; i <= 2000; i++)
        {
            float v = Easing.Evaluate(ease, i / 2000f);
            Assert.True(MathF.Abs(v - previous) < limit, $"{ease} jumps from {previous} to {v} at t = {i / 2000f}");
            previous = v;
        }
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    [InlineData(Ease.InElastic, 0.9f, -0.25f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void Curves_follow_their_standard_formulas(Ease ease, float t, float expected)
    {
        // Compares to four decimals, since sines, powers and roots in single precision may differ
        // in the last digits.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void Back_and_elastic_curves_overshoot_and_bounce_stays_inside()
    {
        // Samples 1001 points, both ends included. Starting from float.MinValue lets the first
        // sample replace it, even a negative one.
        float Max(Ease e) { float m = float.MinValue; for (int i = 0; i <= 1000; i++) m = MathF.Max(m, Easing.Evaluate(e, i / 1000f)); return m; }
        float Min(Ease e) { float m = float.MaxValue; for (int i = 0; i <= 1000; i++) m = MathF.Min(m, Easing.Evaluate(e, i / 1000f)); return m; }

        Assert.InRange(Max(Ease.OutBack), 1.09f, 1.11f); // the classic 10 % overshoot
        Assert.InRange(Min(Ease.InBack), -0.11f, -0.09f);
        Assert.True(Max(Ease.OutElastic) > 1.3f);
        Assert.True(Max(Ease.OutBounce) <= 1f && Min(Ease.OutBounce) >= 0f);
    }
}
