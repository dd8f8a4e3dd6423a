namespace Tundra.Bench.Levels;

/// <summary>
/// Frames measured one at a time, as a played level needs (its loop answers popups between frames): each frame's time
/// and bytes, and whether the bench counts it as steady (past the start, before the frame that decides the level).
/// </summary>
internal sealed class FrameLog(int capacity = 4096)
{
    private readonly List<double> _microseconds = new(capacity);
    private long _bytes;
    private int _allocating;
    private long _steadyBytes;
    private int _steady;
    private int _steadyAllocating;

    /// <summary>How many frames were measured.</summary>
    public int Count => _microseconds.Count;

    /// <summary>
    /// Measures one frame of <paramref name="frame"/>; <paramref name="steady"/>, asked after the frame (which may have
    /// decided the level), says whether it counts as steady. Gives the frame's bytes.
    /// </summary>
    public long Measure(Action<int> frame, Func<bool> steady)
    {
        var (milliseconds, bytes) = FrameMeter.Measure(frame, 0, 1);
        _microseconds.Add(milliseconds * 1000.0);
        _bytes += bytes;
        _allocating += bytes > 0 ? 1 : 0;
        if (steady())
        {
            _steady++;
            _steadyBytes += bytes;
            _steadyAllocating += bytes > 0 ? 1 : 0;
        }

        return bytes;
    }

    /// <summary>The figures of every frame measured so far.</summary>
    public FrameFigures Figures() => new(_microseconds, _bytes, _allocating, _steadyBytes, _steady, _steadyAllocating);
}
