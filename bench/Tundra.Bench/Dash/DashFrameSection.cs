using Tundra.Bench.Report;

namespace Tundra.Bench.Dash;

/// <summary>The report's table of the dash level's game frame with a full track, from the same run as the "dash-run" bench.</summary>
public sealed class DashFrameSection : IReportSection
{
    /// <inheritdoc />
    public int Order => 13;

    /// <inheritdoc />
    public string Title => "Game logic per frame: dash with a full track";

    /// <inheritdoc />
    public string Method =>
        "The dash level started directly (headless), past its intro message, its track full (three shooters, their projectiles, the streaming " +
        "scenery, the HUD): the runner steers from lane to lane, dashes two seconds in every four with unlimited dash, takes hits and items, and is " +
        "kept alive. After a warm-up run (until the JIT compiles nothing new), the run is played three times with the same random seed: " +
        "600 frames of lead-in, then 3,600 frames (a simulated minute; `--quick`: one play of 600, no warm-up run) measured, every one steady, " +
        "each frame's time the fastest of the three plays; a frame is the world's tick at 1/60 s and the draw list. Beside it, the bare engine " +
        "frame of the same scene with every game component taken out, measured the same way. The time goal is judged on the whole game frame, the engine's share included. " +
        "Same code as `dotnet run -c Release --project bench/Tundra.Bench -- dash-run`.";

    /// <inheritdoc />
    public IReadOnlyList<ReportFigure> Measure(ReportContext context) => DashFrameBench.MeasureRun(context.Root, context.Quick).Run.ToFigures();
}
