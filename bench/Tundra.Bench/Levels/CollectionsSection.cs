/*
 * Turns the garbage collector's counts for three modes of play into report rows. Measure picks a
 * frame count, runs the parkour, color-floor and dash benches one after another, and passes the
 * Collections each returns to Add, which appends that mode's rows to one shared list. The counters
 * underneath are process-wide, so the runs must not overlap, nor other work run beside them, or
 * its allocations would be counted too.
 */
using Tundra.Bench.ColorJump;
using Tundra.Bench.Dash;
using Tundra.Bench.Parkour;
using Tundra.Bench.Report;

namespace Tundra.Bench.Levels;

/// <summary>The report's table of garbage collections during a simulated minute of each mode.</summary>
public sealed class CollectionsSection : IReportSection
{
    /// <summary>
    /// Seconds times the 60 frames a second that LevelStage ticks at, so 3,600 frames; a different
    /// tick length would need a different count.
    /// </summary>
    private const int MinuteFrames = 60 * 60;
    private const int QuickFrames = 10 * 60;

    /// <inheritdoc />
    public int Order => 20;

    /// <inheritdoc />
    public string Title => "Garbage collections during a simulated minute of each mode";

    /// <inheritdoc />
    public string Method =>
        "After a warm-up run, a minute of frames at 1/60 s (`--quick`: ten seconds, no warm-up) of each mode, headless: parkour and color-floor " +
        "play their levels by their recorded inputs one after another from level 1 until the minute is full; dash is the run with a full track " +
        "of its own table. The counts are the runtime's collections of each generation during the played frames only: before each level's play " +
        "the garbage of its scene load is collected, so a load's leavings do not bring one on. A gen0 count includes the gen1 and gen2 " +
        "collections (a deeper collection collects the younger generations too). Beside each mode, the bytes every thread allocated in its " +
        "minute: a collection comes when a generation's budget (megabytes) fills, so a minute that allocates a little can still show none.";

    /// <inheritdoc />
    public IReadOnlyList<ReportFigure> Measure(ReportContext context)
    {
        int frames = context.Quick ? QuickFrames : MinuteFrames;
        var figures = new List<ReportFigure>();
        Add(figures, "Parkour", LevelFrameBench.MeasureMinute(context.Root, frames, context.Quick));
        Add(figures, "Color-floor", ColorJumpLevelBench.MeasureMinute(context.Root, frames, context.Quick));
        // Takes no frame count: the dash bench sets its own length from the quick flag, so
        // changing the constants above leaves this run as it is.
        Add(figures, "Dash", DashFrameBench.MeasureRun(context.Root, context.Quick).Collections);
        return figures;
    }

    private static void Add(List<ReportFigure> figures, string mode, Collections minute)
    {
        // Used twice, as the last row's name and as the gen0 row's reference to it, so both must
        // stay the same string.
        string bytes = $"{mode}: bytes allocated in the minute";
        figures.Add(new($"{mode}: gen0 collections", minute.Gen0, "", Goal.Under(0), bytes, $"over {minute.Frames} frames"));
        figures.Add(new($"{mode}: gen1 collections", minute.Gen1, "", Goal.Under(0)));
        figures.Add(new($"{mode}: gen2 collections", minute.Gen2, "", Goal.Under(0)));
        // Dividing by a double keeps the fraction: 1,536 bytes give 1.5 KiB, not 1.
        figures.Add(new(bytes, minute.Bytes / 1024.0, "KiB", Note: "every thread, the runtime's own included; every frame of the minute, the levels' first seconds included; the loads between levels left out"));
    }
}
