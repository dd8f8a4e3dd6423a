namespace Tundra.Bench.Levels;

/// <summary>
/// The figures of a run of measured frames: each frame's microseconds, the bytes they allocated, how many frames
/// allocated at all (-1 when not counted) and the bytes of the steady frames a bench singles out.
/// </summary>
internal readonly record struct FrameFigures(List<double> Microseconds, long Bytes, int AllocatingFrames = -1, long SteadyBytes = 0)
{
    /// <summary>The mean frame time.</summary>
    public double MeanMicroseconds => Microseconds.Average();

    /// <summary>The mean bytes a frame.</summary>
    public double MeanBytes => Bytes / (double)Microseconds.Count;

    /// <summary>Figures from frame times in milliseconds, as the frame meter gives them.</summary>
    public static FrameFigures FromMilliseconds(double[] milliseconds, long bytes) => new([.. milliseconds.Select(t => t * 1000.0)], bytes);

    /// <inheritdoc />
    public override string ToString()
    {
        var sorted = Microseconds.Order().ToList();
        string allocating = AllocatingFrames < 0 ? "" : $", {AllocatingFrames} of {Microseconds.Count} frames allocating";
        return $"{MeanMicroseconds:0.0} µs (median {sorted[sorted.Count / 2]:0.0}, 99th percentile {sorted[sorted.Count * 99 / 100]:0.0}), " +
            $"{MeanBytes:0.0} bytes per frame over {Microseconds.Count} frames{allocating}";
    }
}
