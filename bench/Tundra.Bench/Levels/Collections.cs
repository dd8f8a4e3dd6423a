namespace Tundra.Bench.Levels;

/// <summary>
/// The garbage collections of each generation over a stretch of frames, the bytes every thread allocated in it and how
/// many frames it held.
/// </summary>
internal readonly record struct Collections(int Gen0, int Gen1, int Gen2, long Bytes, int Frames)
{
    /// <summary>The counts so far in this process, to take a stretch's from (<see cref="Since"/>).</summary>
    public static Collections Now() => new(GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalAllocatedBytes(precise: true), 0);

    /// <summary>The counts since <paramref name="start"/>, over <paramref name="frames"/> frames.</summary>
    public static Collections Since(Collections start, int frames)
    {
        var now = Now();
        return new(now.Gen0 - start.Gen0, now.Gen1 - start.Gen1, now.Gen2 - start.Gen2, now.Bytes - start.Bytes, frames);
    }

    /// <summary>
    /// Collects what a scene load left behind, so the counts taken after it are the play's own and do not include a
    /// collection the load's garbage had nearly brought on.
    /// </summary>
    public static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    /// <summary>Two stretches' counts together.</summary>
    public static Collections operator +(Collections a, Collections b) =>
        new(a.Gen0 + b.Gen0, a.Gen1 + b.Gen1, a.Gen2 + b.Gen2, a.Bytes + b.Bytes, a.Frames + b.Frames);

    /// <inheritdoc />
    public override string ToString() =>
        $"collections over {Frames} frames: gen0 {Gen0}, gen1 {Gen1}, gen2 {Gen2}; {Bytes} bytes allocated by every thread";
}
