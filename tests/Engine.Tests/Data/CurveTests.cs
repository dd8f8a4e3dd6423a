/*
 * Checks curve evaluation: straight segments, sorting by time, steps, slopes and constant curves.
 * Interpolated values are compared to 5 decimals to allow for float rounding.
 */
using Tundra.Engine.Data;

namespace Tundra.Engine.Tests.Data;

public sealed class CurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    public void Straight_keys_interpolate_and_hold_the_ends(float t, float expected)
    {
        var curve = new Curve((0f, 0f), (0.5f, 1f), (1f, 0f));

        Assert.Equal(expected, curve.Evaluate(t), 5);
    }

    [Fact]
    public void Keys_are_sorted_by_time()
    {
        // The later key is given first, so a StartTime of 0 shows the sort.
        var curve = new Curve([new CurveKey(1f, 10f), new CurveKey(0f, 0f)]);

        Assert.Equal(5f, curve.Evaluate(0.5f), 5);
        Assert.Equal((0f, 1f), (curve.StartTime, curve.EndTime));
    }

    [Fact]
    public void Keys_at_the_same_time_make_a_step_in_the_order_given()
    {
        // A staircase long enough that an unstable sort would swap the two keys of some steps.
        var keys = new List<CurveKey>();
        for (int i = 0; i < 12; i++)
        {
            keys.Add(new CurveKey(i, 2 * i));
            keys.Add(new CurveKey(i, (2 * i) + 1));
        }

        var curve = new Curve(keys);

        for (int i = 1; i < 11; i++)
        {
            // At time i the second key of the pair wins, and the next segment leaves from it: for
            // i = 3 the value is 7 at time 3 and 7.5 at 3.5, halfway to the 8 at time 4.
            Assert.Equal((2 * i) + 1, curve.Evaluate(i), 5);
            Assert.Equal((2 * i) + 1.5f, curve.Evaluate(i + 0.5f), 5);
        }
    }

    [Fact]
    public void Slopes_shape_the_segment_through_the_keys()
    {
        // Flat at both ends: an ease in and out, symmetric about the middle.
        var curve = new Curve([new CurveKey(0f, 0f, 0f, 0f), new CurveKey(1f, 1f, 0f, 0f)]);

        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.True(curve.Evaluate(0.1f) < 0.1f);
        Assert.Equal(1f - curve.Evaluate(0.2f), curve.Evaluate(0.8f), 5);
        // A straight segment would give a slope of 1 here, so the bound of 0.01 leaves room only
        // for a nearly flat start.
        float slopeNearStart = (curve.Evaluate(0.001f) - curve.Evaluate(0f)) / 0.001f;
        Assert.True(slopeNearStart < 0.01f);
    }

    [Fact]
    public void Empty_and_single_key_curves_are_constant()
    {
        Assert.Equal(0f, new Curve(Array.Empty<CurveKey>()).Evaluate(0.3f));
        Assert.Equal(4f, new Curve((2f, 4f)).Evaluate(-10f));
        Assert.Equal(4f, new Curve((2f, 4f)).Evaluate(10f));
    }
}
