using System.Diagnostics;
using System.Runtime;

namespace Tundra.Bench;

/// <summary>
/// Steady frames measured the same way by every benchmark. Tiered compilation keeps recompiling hot methods for a while
/// after start, and its bookkeeping (and a loop's on-stack replacement) allocates on the measuring thread now and
/// then, so a figure taken over a whole loop is sometimes a few kilobytes off. Warming up goes on until the JIT has
/// compiled nothing new for a whole batch, and each frame's bytes are counted around the frame alone.
/// </summary>
internal static class FrameMeter
{
    private const int MaxWarmBatches = 20;

    // Longer than the runtime's tier-up delay (100 ms), so methods queued for their final compile get it.
    private const int TierUpPauseMilliseconds = 150;

    /// <summary>
    /// Runs <paramref name="frame"/> for at least <paramref name="frames"/> frames and then in batches of as many until
    /// a batch compiles no new method (or the batches run out). Returns the number of frames run.
    /// </summary>
    public static int WarmUp(Action<int> frame, int frames)
    {
        int f = 0;
        for (; f < frames; f++)
        {
            frame(f);
        }

        long compiled = JitInfo.GetCompiledMethodCount();
        for (int batch = 0; batch < MaxWarmBatches; batch++)
        {
            Thread.Sleep(TierUpPauseMilliseconds);
            for (int i = 0; i < frames; i++, f++)
            {
                frame(f);
            }

            long now = JitInfo.GetCompiledMethodCount();
            if (now == compiled)
            {
                break;
            }

            compiled = now;
        }

        return f;
    }

    /// <summary>
    /// Runs <paramref name="count"/> frames numbered from <paramref name="first"/>: their total time, the bytes they
    /// allocated themselves (nothing between them) and, when <paramref name="times"/> is given, each frame's milliseconds
    /// (and when <paramref name="frameBytes"/> is, each frame's bytes).
    /// </summary>
    public static (double Milliseconds, long Bytes) Measure(Action<int> frame, int first, int count, double[]? times = null, long[]? frameBytes = null)
    {
        long bytes = 0;
        long ticks = 0;
        for (int i = 0; i < count; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            frame(first + i);
            long elapsed = Stopwatch.GetTimestamp() - start;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += allocated;
            ticks += elapsed;
            if (frameBytes is not null)
            {
                frameBytes[i] = allocated;
            }

            if (times is not null)
            {
                times[i] = Stopwatch.GetElapsedTime(0, elapsed).TotalMilliseconds;
            }
        }

        return (Stopwatch.GetElapsedTime(0, ticks).TotalMilliseconds, bytes);
    }
}
