/*
 * Checks the easing curves as plain functions of time, without a runtime. Some tests run over the
 * whole Ease enum for rules the curves share, such as exact endpoints; others compare single
 * values or sample a curve to see its shape, such as the dip of InBack or the blinking of the
 * flash curves.
 */
using FinishingTouch.Engine.Tweens;

namespace FinishingTouch.Tests.Engine;

public class TweensEasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // Cases come from the enum itself, so a newly added ease is tested without a change
            // here.
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_exactly_0_ends_at_exactly_1_and_is_continuous_there(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Time outside 0 to 1 is held at the nearer end, so a tween that oversteps its duration
        // still lands on its end value.
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));

        // No jump at either end: the formula itself must reach the endpoints.
        Assert.InRange(Easing.Evaluate(ease, 1e-5f), -0.02f, 0.02f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-5f), 0.98f, 1.02f);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void In_out_curves_pass_the_middle_at_one_half(Ease ease)
    {
        // Curves without this symmetry return early and count as passed; Linear has no InOut in
        // its name but obeys the same rule.
        if (!ease.ToString().StartsWith("InOut", StringComparison.Ordinal) && ease != Ease.Linear)
        {
            return;
        }

        Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 5);
        // Times 0.3 and 0.7 lie equally far from the middle, so on a symmetric curve their values
        // add up to 1.
        Assert.Equal(1f, Easing.Evaluate(ease, 0.3f) + Easing.Evaluate(ease, 0.7f), 4);
    }

    /// <summary>
    /// Worked cases: InQuad at 0.5 is 0.5 squared, 0.25, and InBounce mirrors OutBounce, 1 -
    /// 0.765625 = 0.234375. OutBounce at 1 / 2.75 is the first touch of the end value.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.Flash, 1f / 6f, 1f)]
    [InlineData(Ease.Flash, 1f / 3f, 1f / 3f)]
    public void Curves_have_their_standard_values(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void In_back_pulls_back_below_zero_before_it_goes()
    {
        var lowest = 0f;
        for (var t = 0f; t <= 1f; t += 0.01f)
        {
            lowest = MathF.Min(lowest, Easing.Evaluate(Ease.InBack, t));
        }

        Assert.InRange(lowest, -0.11f, -0.09f);
    }

    [Theory]
    [InlineData(Ease.Flash)]
    [InlineData(Ease.InFlash)]
    [InlineData(Ease.OutFlash)]
    [InlineData(Ease.InOutFlash)]
    public void Flash_curves_stay_within_0_and_1_and_blink_down_again(Ease ease)
    {
        var falls = 0;
        var previous = 0f;
        for (var i = 1; i <= 200; i++)
        {
            var value = Easing.Evaluate(ease, i / 200f);
            Assert.InRange(value, 0f, 1f);
            // The margin keeps rounding noise on a flat or rising stretch from being counted as a
            // fall.
            if (value < previous - 1e-4f)
            {
                falls++;
            }

            previous = value;
        }

        Assert.True(falls > 0, "a flash curve should fall back between its flashes");
    }
}
