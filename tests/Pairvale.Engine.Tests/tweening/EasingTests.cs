/*
 * Checks the easing curves by their values: ends, known midpoints, overshoot and direction. The
 * end tests take their cases from the Ease enum itself, while the others list chosen curves and
 * inputs.
 */
namespace Pairvale.Engine.Tests;

public class EasingTests
{
    /// <summary>
    /// Reads the enum at run time, so a newly added Ease is put through both end tests without
    /// further work.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    /// <summary>
    /// Compared without tolerance, so a tween lands on its exact end value. A plain exponential
    /// does not do this by itself: 2^(10(t-1)) is about 0.001 at t = 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_and_ends_exactly_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    /// <summary>
    /// Catches a jump between a special-cased end and the curve beside it. The band cannot be much
    /// tighter: InCirc at 0.999 is 1 - sqrt(1 - 0.998), about 0.955.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_is_continuous_near_its_ends(Ease ease)
    {
        Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.05f, 0.05f);
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.95f, 1.05f);
    }

    /// <summary>
    /// The values follow from the formulas: OutQuint at 0.5 is 1 - 0.5^5 = 0.96875, and InExpo is
    /// 2^-5 = 0.03125. InOut curves pass through 0.5 at the middle, where their two halves meet.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397f)]
    [InlineData(Ease.InOutCirc, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.76563f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    public void Curves_take_their_known_values(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    /// <summary>
    /// Each input lies where the curve is outside the range: In curves dip below 0 near their start
    /// or end, Out curves rise above 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.InBack, 0.2f, false)]
    [InlineData(Ease.InOutBack, 0.1f, false)]
    [InlineData(Ease.InElastic, 0.85f, false)]
    [InlineData(Ease.OutBack, 0.8f, true)]
    [InlineData(Ease.InOutBack, 0.9f, true)]
    [InlineData(Ease.OutElastic, 0.1f, true)]
    public void Back_and_elastic_curves_leave_the_0_to_1_range(Ease ease, float t, bool above)
    {
        var v = Easing.Evaluate(ease, t);
        if (above) Assert.True(v > 1f, $"{ease}({t}) = {v}");
        else Assert.True(v < 0f, $"{ease}({t}) = {v}");
    }

    [Fact]
    public void A_larger_overshoot_goes_further_past_the_end()
    {
        // The second call leaves the overshoot at its default, which must be smaller than 4.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f, 4f) > Easing.Evaluate(Ease.OutBack, 0.7f));
    }

    [Theory]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuart)]
    public void Monotonic_curves_never_go_back(Ease ease)
    {
        var last = 0f;
        for (var i = 1; i <= 100; i++)
        {
            var v = Easing.Evaluate(ease, i / 100f);
            // The small allowance absorbs float rounding between neighbouring samples, not a real
            // fall.
            Assert.True(v >= last - 1e-6f, $"{ease} fell at {i / 100f}");
            last = v;
        }
    }
}
