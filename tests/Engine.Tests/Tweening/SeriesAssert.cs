namespace Tundra.Engine.Tests.Tweening;

/// <summary>Compares the values a tween showed frame by frame with the expected ones.</summary>
internal static class SeriesAssert
{
    private const double Close = 1e-4;

    public static void Matches(double[] expected, List<float> actual)
    {
        Assert.Equal(expected.Length, actual.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.True(Math.Abs(expected[i] - actual[i]) < Close, $"frame {i + 1}: expected {expected[i]}, saw {actual[i]}");
        }
    }
}
