using Tundra.Bench.Levels;
using Tundra.Bench.Report;

namespace Tundra.Bench.Parkour;

/// <summary>The report's table of the parkour levels' game frames, from the same runs as the "parkour-levels" bench.</summary>
public sealed class ParkourFrameSection : IReportSection
{
    /// <inheritdoc />
    public int Order => 11;

    /// <inheritdoc />
    public string Title => "Game logic per frame: parkour levels";

    /// <inheritdoc />
    public string Method =>
        "Each parkour level started directly (as the level select starts it, headless) and played to its win by its recorded finishing input " +
        "(`tests/scripts/levels`), the messages answered as a player would; a frame is the world's tick at 1/60 s and the user interface's draw list. " +
        "Each level is played three times (the replay is exact: its n-th frame does the same work every time) and each frame's time is the " +
        "fastest of the three, so a frame the machine's other work held up is not counted as the game's. The game frame's figure is its busiest " +
        "second: the 60 consecutive frames with the highest mean time. Beside it, the bare engine frame: the same scene with every game component " +
        "taken out (the same shapes, hulls, canvases and texts, nothing moving), 4,000 frames, three times, each frame the fastest of the three. The time goal " +
        "is judged on the whole game frame, the engine's share included (stricter than the game's share alone, the difference from the bare frame). " +
        "Bytes are counted on the measuring thread around each frame alone; a steady frame is one from the third second to the win. Every level is " +
        "played once to warm the JIT before any is measured (`--quick`: one play, no warm-up round, 600 bare frames). " +
        "Same code as `dotnet run -c Release --project bench/Tundra.Bench -- parkour-levels`.";

    /// <inheritdoc />
    public IReadOnlyList<ReportFigure> Measure(ReportContext context) =>
        [.. LevelFrameBench.MeasureLevels(context.Root, context.Quick).SelectMany(level => level.ToFigures())];
}
