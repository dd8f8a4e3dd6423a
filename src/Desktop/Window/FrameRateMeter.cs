namespace Tundra.Desktop.Window;

/// <summary>
/// Frames per second from measured frame times: the frames of the last <see cref="WindowSeconds"/>, or all frames since
/// <see cref="Restart"/> until that much time has passed, so the first reading after a restart is already the real rate
/// instead of an average still mostly made of empty slots. Allocates nothing after construction.
/// </summary>
public sealed class FrameRateMeter
{
    /// <summary>How much of the most recent frame time the rate is taken over.</summary>
    public const double WindowSeconds = 1.0;

    // Enough frames for a full window at over a thousand frames a second; faster than that, the window is shorter.
    private const int Capacity = 1024;

    private readonly double[] _seconds = new double[Capacity];
    private int _oldest;
    private int _count;
    private double _sum;

    /// <summary>Frames in the current window.</summary>
    public int Frames => _count;

    /// <summary>The frames in the window divided by their time, or 0 before any frame was measured.</summary>
    public double FramesPerSecond => _count == 0 ? 0 : _count / _sum;

    /// <summary>Forgets every frame, so frames from before (say, while the overlay was closed) count no more.</summary>
    public void Restart()
    {
        _oldest = 0;
        _count = 0;
        _sum = 0;
    }

    /// <summary>One frame took <paramref name="frameSeconds"/>; times that are not positive or not finite are no frame.</summary>
    public void Add(double frameSeconds)
    {
        if (!double.IsFinite(frameSeconds) || frameSeconds <= 0)
        {
            return;
        }

        if (_count == Capacity)
        {
            DropOldest();
        }

        _seconds[(_oldest + _count) % Capacity] = frameSeconds;
        _count++;
        _sum += frameSeconds;

        // Keep just enough of the newest frames to cover the window.
        while (_count > 1 && _sum - _seconds[_oldest] >= WindowSeconds)
        {
            DropOldest();
        }
    }

    private void DropOldest()
    {
        _sum -= _seconds[_oldest];
        _oldest = (_oldest + 1) % Capacity;
        _count--;
        if (_count == 0)
        {
            // No rounding left over from a long run.
            _sum = 0;
        }
    }
}
