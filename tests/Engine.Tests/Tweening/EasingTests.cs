/*
 * Checks the easing function by calling it directly with a curve and a progress value, with no
 * world or tween involved. Rules that hold for the whole enum, such as exact end points, clamping
 * and continuity, take their cases from AllCurves. Hand-computed samples pin down the shape of the
 * individual curves, and a last scan measures whether chosen curves leave the range 0 to 1.
 */
using Tundra.Engine.Tweening;

namespace Tundra.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Reads the enum at run time, so a newly added curve enters the theories that use this data
    /// without an edit here.
    /// </summary>
    public static TheoryData<EaseCurve> AllCurves()
    {
        var data = new TheoryData<EaseCurve>();
        foreach (var curve in Enum.GetValues<EaseCurve>())
        {
            data.Add(curve);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_starts_at_exactly_0_and_ends_at_exactly_1(EaseCurve curve)
    {
        // Compared without a tolerance: a formula that only comes close to 0 or 1 at its ends, as
        // a plain exponential does, has to treat them separately.
        Assert.Equal(0f, Easing.Apply(curve, 0f));
        Assert.Equal(1f, Easing.Apply(curve, 1f));
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Progress_outside_0_to_1_is_clamped(EaseCurve curve)
    {
        Assert.Equal(0f, Easing.Apply(curve, -0.5f));
        Assert.Equal(1f, Easing.Apply(curve, 1.5f));
        // NaN compares false with everything, so a clamp made of plain comparisons could let it
        // through; the expected result is the start of the curve.
        Assert.Equal(0f, Easing.Apply(curve, float.NaN));
    }

    [Theory]
    [InlineData(EaseCurve.Linear, 0.5)]
    [InlineData(EaseCurve.InSine, 0.29289322)]
    [InlineData(EaseCurve.OutSine, 0.70710677)]
    [InlineData(EaseCurve.InOutSine, 0.5)]
    [InlineData(EaseCurve.InQuad, 0.25)]
    [InlineData(EaseCurve.OutQuad, 0.75)]
    [InlineData(EaseCurve.InOutQuad, 0.5)]
    [InlineData(EaseCurve.InCubic, 0.125)]
    [InlineData(EaseCurve.OutCubic, 0.875)]
    [InlineData(EaseCurve.InOutCubic, 0.5)]
    [InlineData(EaseCurve.InQuint, 0.03125)]
    [InlineData(EaseCurve.OutQuint, 0.96875)]
    [InlineData(EaseCurve.InOutQuint, 0.5)]
    [InlineData(EaseCurve.InExpo, 0.03125)]
    [InlineData(EaseCurve.OutExpo, 0.96875)]
    [InlineData(EaseCurve.InOutExpo, 0.5)]
    [InlineData(EaseCurve.InBack, -0.0876975)]
    [InlineData(EaseCurve.OutBack, 1.0876975)]
    [InlineData(EaseCurve.InOutBack, 0.5)]
    [InlineData(EaseCurve.InBounce, 0.234375)]
    [InlineData(EaseCurve.OutBounce, 0.765625)]
    [InlineData(EaseCurve.InOutBounce, 0.5)]
    public void Value_at_half_time(EaseCurve curve, double expected)
    {
        // The float result widens to double and is compared to 5 decimals. In and Out variants
        // mirror each other, so their values add up to 1: InBack gives -0.0876975 and OutBack
        // 1.0876975.
        Assert.Equal(expected, Easing.Apply(curve, 0.5f), 5);
    }

    [Theory]
    [InlineData(EaseCurve.InOutCubic, 0.25, 0.0625)]
    [InlineData(EaseCurve.InOutCubic, 0.75, 0.9375)]
    [InlineData(EaseCurve.InOutQuad, 0.25, 0.125)]
    [InlineData(EaseCurve.OutBounce, 0.25, 0.47265625)]
    [InlineData(EaseCurve.OutBounce, 0.9, 0.988125)]
    [InlineData(EaseCurve.InOutBack, 0.25, -0.0996818)]
    [InlineData(EaseCurve.OutQuint, 0.25, 0.7626953)]
    public void Values_off_the_middle(EaseCurve curve, double t, double expected)
    {
        Assert.Equal(expected, Easing.Apply(curve, (float)t), 5);
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_is_continuous(EaseCurve curve)
    {
        // A wrong piece of a piecewise curve shows up as a jump where two pieces meet.
        const int samples = 2000;
        float previous = Easing.Apply(curve, 0f);
        for (int i = 1; i <= samples; i++)
        {
            float value = Easing.Apply(curve, i / (float)samples);
            // Samples lie 0.0005 apart, so a change of 0.02 allows a slope of up to 40, and only a
            // real jump between neighbours fails.
            Assert.True(MathF.Abs(value - previous) < 0.02f, $"{curve} jumps from {previous} to {value} at {i / (float)samples}");
            previous = value;
        }
    }

    [Theory]
    [InlineData(EaseCurve.InBack, true, false)]
    [InlineData(EaseCurve.OutBack, false, true)]
    [InlineData(EaseCurve.InOutBack, true, true)]
    [InlineData(EaseCurve.OutBounce, false, false)]
    [InlineData(EaseCurve.InOutQuint, false, false)]
    public void Only_back_curves_leave_the_unit_range(EaseCurve curve, bool dipsBelow, bool overshoots)
    {
        // Starting from the unit range means a curve that stays inside leaves both values as they
        // are. The 0.01 margins below keep rounding noise from counting as an overshoot.
        float min = 0f, max = 1f;
        for (int i = 0; i <= 1000; i++)
        {
            float value = Easing.Apply(curve, i / 1000f);
            min = MathF.Min(min, value);
            max = MathF.Max(max, value);
        }

        Assert.Equal(dipsBelow, min < -0.01f);
        Assert.Equal(overshoots, max > 1.01f);
    }
}
