namespace Tundra.Bench.Levels;

/// <summary>
/// The figures of a run of measured frames: each frame's microseconds, the bytes they allocated, how many frames
/// allocated at all (-1 when not counted), the bytes of the steady frames a bench singles out, how many steady frames
/// there were (0: not singled out) and how many of them allocated (-1: not counted).
/// </summary>
internal readonly record struct FrameFigures(
    List<double> Microseconds, long Bytes, int AllocatingFrames = -1, long SteadyBytes = 0, int SteadyFrames = 0, int SteadyAllocatingFrames = -1)
{
    // A second of frames at 60 frames a second: the window the busiest point is taken over.
    private const int SecondOfFrames = 60;

    /// <summary>The mean frame time.</summary>
    public double MeanMicroseconds => Microseconds.Average();

    /// <summary>The mean bytes a frame.</summary>
    public double MeanBytes => Bytes / (double)Microseconds.Count;

    /// <summary>The mean bytes of a steady frame; every frame's mean when the bench singled none out.</summary>
    public double SteadyMeanBytes => SteadyFrames > 0 ? SteadyBytes / (double)SteadyFrames : MeanBytes;

    /// <summary>The share of steady frames (every frame when none were singled out) that allocated, from 0 to 1; NaN when not counted.</summary>
    public double SteadyAllocatingShare => SteadyFrames > 0
        ? SteadyAllocatingFrames < 0 ? double.NaN : SteadyAllocatingFrames / (double)SteadyFrames
        : AllocatingFrames < 0 ? double.NaN : AllocatingFrames / (double)Microseconds.Count;

    /// <summary>
    /// The mean frame time over the run's busiest second: the 60 consecutive frames with the highest mean (the whole run
    /// when shorter).
    /// </summary>
    public double BusiestSecondMicroseconds
    {
        get
        {
            int window = Math.Min(SecondOfFrames, Microseconds.Count);
            double sum = 0;
            for (int i = 0; i < window; i++)
            {
                sum += Microseconds[i];
            }

            double most = sum;
            for (int i = window; i < Microseconds.Count; i++)
            {
                sum += Microseconds[i] - Microseconds[i - window];
                most = Math.Max(most, sum);
            }

            return most / window;
        }
    }

    /// <summary>
    /// Plays of the same frames (a level replayed by its tape does the same work in its n-th frame every time): each
    /// frame's time the fastest of the plays, so a frame the machine's other work held up is not counted as the game's;
    /// bytes as the last play counted them. Plays of unequal length give the last play's figures.
    /// </summary>
    public static FrameFigures Fastest(IReadOnlyList<FrameFigures> plays)
    {
        var last = plays[^1];
        if (plays.Any(p => p.Microseconds.Count != last.Microseconds.Count))
        {
            return last;
        }

        var fastest = new List<double>(last.Microseconds);
        foreach (var play in plays)
        {
            for (int i = 0; i < fastest.Count; i++)
            {
                fastest[i] = Math.Min(fastest[i], play.Microseconds[i]);
            }
        }

        return last with { Microseconds = fastest };
    }

    /// <summary>Figures from frame times in milliseconds, as the frame meter gives them.</summary>
    public static FrameFigures FromMilliseconds(double[] milliseconds, long bytes) => new([.. milliseconds.Select(t => t * 1000.0)], bytes);

    /// <summary>Figures from frame times in milliseconds and each frame's bytes, every frame steady.</summary>
    public static FrameFigures FromFrames(double[] milliseconds, long[] bytes)
    {
        int allocating = bytes.Count(b => b > 0);
        return new([.. milliseconds.Select(t => t * 1000.0)], bytes.Sum(), allocating, bytes.Sum(), bytes.Length, allocating);
    }

    /// <inheritdoc />
    public override string ToString()
    {
        var sorted = Microseconds.Order().ToList();
        string allocating = AllocatingFrames < 0 ? "" : $", {AllocatingFrames} of {Microseconds.Count} frames allocating";
        string steady = SteadyFrames > 0 && SteadyAllocatingFrames >= 0
            ? $"; steady frames {SteadyMeanBytes:0.0} bytes each, {SteadyAllocatingFrames} of {SteadyFrames} allocating"
            : "";
        return $"{MeanMicroseconds:0.0} µs (median {sorted[sorted.Count / 2]:0.0}, 99th percentile {sorted[sorted.Count * 99 / 100]:0.0}, " +
            $"busiest second {BusiestSecondMicroseconds:0.0}), {MeanBytes:0.0} bytes per frame over {Microseconds.Count} frames{allocating}{steady}";
    }
}
