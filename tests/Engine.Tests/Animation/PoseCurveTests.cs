/*
 * Checks the values PoseCurve gives at, between and beyond its keys, and which key times its
 * constructor refuses. Looping curves repeat with a period of 1 and must be smooth where the last
 * key meets the first; one-shot curves hold their end values outside the keys.
 */
using Tundra.Engine.Animation;

namespace Tundra.Engine.Tests.Animation;

public sealed class PoseCurveTests
{
    private static readonly PoseCurve Loop = new([0f, 0.2f, 0.55f, 0.8f], [10f, 35f, -20f, -5f], loops: true);

    /// <summary>
    /// Times wrap into one pass: 3.2 reads as 0.2 and -0.45 as 0.55.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(0.2f, 35f)]
    [InlineData(0.55f, -20f)]
    [InlineData(0.8f, -5f)]
    [InlineData(1f, 10f)]
    [InlineData(3.2f, 35f)]
    [InlineData(-0.45f, -20f)]
    public void A_looping_curve_passes_through_its_keys_on_every_pass(float t, float expected) =>
        Assert.Equal(expected, Loop.Evaluate(t), 4);

    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    [InlineData(0.55f)]
    [InlineData(0.8f)]
    [InlineData(0.999f)]
    public void A_looping_curve_has_no_jump_or_kink_anywhere_including_the_seam(float t)
    {
        // At t = 0 the left sample falls before zero, so it is taken from the end of the previous
        // pass and tests the seam.
        const float e = 2.5e-4f;
        float left = Loop.Evaluate(t - e);
        float here = Loop.Evaluate(t);
        float right = Loop.Evaluate(t + e);
        Assert.InRange(MathF.Abs(right - left), 0f, 0.2f);

        // Slopes on either side agree (a kink would differ by about the slope itself, hundreds per pass).
        float slopeLeft = (here - left) / e;
        float slopeRight = (right - here) / e;
        Assert.InRange(MathF.Abs(slopeLeft - slopeRight), 0f, 3f);
    }

    [Fact]
    public void The_seam_is_continuous_when_the_first_key_is_not_at_zero()
    {
        var curve = new PoseCurve([0.25f, 0.75f], [1f, -1f], loops: true);
        Assert.Equal(curve.Evaluate(0.9999f), curve.Evaluate(0f), 2);
        // Time 0 lies halfway from the key at 0.75 to the next pass's key at 1.25, hence halfway
        // between -1 and 1.
        Assert.Equal(0f, curve.Evaluate(0f), 4);
        Assert.Equal(0f, curve.Evaluate(0.5f), 4);
    }

    [Fact]
    public void A_one_shot_curve_holds_its_end_values_and_eases_into_them()
    {
        var curve = new PoseCurve([0.2f, 1f], [0f, 90f], loops: false);
        Assert.Equal(0f, curve.Evaluate(-1f));
        Assert.Equal(0f, curve.Evaluate(0.1f));
        Assert.Equal(90f, curve.Evaluate(1.5f));
        Assert.Equal(45f, curve.Evaluate(0.6f), 3);
        // A straight line would reach only about 88.9 here.
        Assert.True(curve.Evaluate(0.99f) > 89.9f, "eases out at the last key");
    }

    /// <summary>
    /// A loop can't have a key at 1, since that is the same moment as 0; a one-shot may.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.5f, 0.2f }, true)]
    [InlineData(new[] { 0f, 1f }, true)]
    [InlineData(new[] { 0f, 1.2f }, false)]
    [InlineData(new[] { -0.1f, 0.5f }, false)]
    public void Keys_out_of_order_or_range_are_refused(float[] times, bool loops) =>
        Assert.Throws<ArgumentException>(() => new PoseCurve(times, new float[times.Length], loops));
}
