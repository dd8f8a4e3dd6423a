namespace Tundra.Bench.Levels;

/// <summary>
/// The figures of a run of measured frames: each frame's microseconds, the bytes they allocated, how many frames
/// allocated at all (-1 when not counted), and of the steady frames a bench singles out (past its warm-up, no scene
/// change) their bytes, their number and how many of them allocated.
/// </summary>
internal readonly record struct FrameFigures(List<double> Microseconds, long Bytes, int AllocatingFrames = -1, long SteadyBytes = 0, int SteadyFrames = 0, int SteadyAllocatingFrames = 0)
{
    /// <summary>The mean frame time.</summary>
    public double MeanMicroseconds => Microseconds.Average();

    /// <summary>The mean bytes a frame.</summary>
    public double MeanBytes => Bytes / (double)Microseconds.Count;

    /// <summary>The mean bytes a steady frame (0 when the bench singles out none).</summary>
    public double MeanSteadyBytes => SteadyFrames > 0 ? SteadyBytes / (double)SteadyFrames : 0.0;

    /// <summary>Figures from frame times in milliseconds, as the frame meter gives them.</summary>
    public static FrameFigures FromMilliseconds(double[] milliseconds, long bytes) => new([.. milliseconds.Select(t => t * 1000.0)], bytes);

    /// <inheritdoc />
    public override string ToString()
    {
        var sorted = Microseconds.Order().ToList();
        string allocating = AllocatingFrames < 0 ? "" : $", {AllocatingFrames} of {Microseconds.Count} frames allocating";
        string steady = SteadyFrames <= 0 ? "" : $"; steady frames: {MeanSteadyBytes:0.00} bytes per frame, {SteadyAllocatingFrames} of {SteadyFrames} allocating";
        return $"{MeanMicroseconds:0.0} µs (median {sorted[sorted.Count / 2]:0.0}, 99th percentile {sorted[sorted.Count * 99 / 100]:0.0}), " +
            $"{MeanBytes:0.0} bytes per frame over {Microseconds.Count} frames{allocating}{steady}";
    }
}
