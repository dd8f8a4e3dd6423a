using Tundra.Bench.Report;

namespace Tundra.Bench.ColorJump;

/// <summary>The report's table of the color-floor levels' game frames, from the same runs as the "colorjump-levels" bench.</summary>
public sealed class ColorJumpFrameSection : IReportSection
{
    /// <inheritdoc />
    public int Order => 12;

    /// <inheritdoc />
    public string Title => "Game logic per frame: color-floor levels";

    /// <inheritdoc />
    public string Method =>
        "Each color-floor level of \"RunGameScene\" started directly (headless) and played to its win by its recorded finishing presses " +
        "(`tests/scripts/colorjump`), the intro message answered as a player would; a frame is the world's tick at 1/60 s and the user interface's " +
        "draw list. Each level is played three times (the replay is exact) and each frame's time is the fastest of the three; the game " +
        "frame's figure is the mean over the whole run. Beside it, the bare engine frame of the same level with every game component taken " +
        "out, 4,000 frames, three times, each frame the fastest of the three. The time goal is judged on the whole game frame, the engine's share included. Bytes are counted on the " +
        "measuring thread around each frame alone; a steady frame is one from the third second to the frame before the one that decides the level. " +
        "Every level is played once to warm the JIT before any is measured " +
        "(`--quick`: one play, no warm-up round, 600 bare frames). Same code as `dotnet run -c Release --project bench/Tundra.Bench -- colorjump-levels`.";

    /// <inheritdoc />
    public IReadOnlyList<ReportFigure> Measure(ReportContext context) =>
        [.. ColorJumpLevelBench.MeasureLevels(context.Root, context.Quick).SelectMany(level => level.ToFigures())];
}
