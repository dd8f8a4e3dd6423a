using Tundra.Bench.Report;

namespace Tundra.Bench.UI;

/// <summary>The report's table of the main menu's and the skin shop's frames, from the same runs as the "menu-shop" bench.</summary>
public sealed class MenuFrameSection : IReportSection
{
    /// <inheritdoc />
    public int Order => 10;

    /// <inheritdoc />
    public string Title => "Game logic per frame: main menu, settings and skin shop";

    /// <inheritdoc />
    public string Method =>
        "The main menu from its resource with its panel open, then with the settings panel open over it, then with the skin shop open over it (eight live previews, each a small world with " +
        "its animated model stepped every frame), headless: the previews' pictures are not drawn (the desktop's GPU work), only what the game " +
        "does for them. A wall clock that moves 1/60 s a frame, the world's tick and the draw list's build; warmed up, then 3,000 frames " +
        "(`--quick`: 600) measured from right after a brawn regeneration step, every one steady, in three plays with the same clock and seed, " +
        "each frame's time the fastest of the three (`--quick`: one play). Beside each, the bare engine frame of the same menu with every game " +
        "component taken out, measured the same way. The time goal is judged on the whole game frame, the engine's share included. " +
        "Same code as `dotnet run -c Release --project bench/Tundra.Bench -- menu-shop`.";

    /// <inheritdoc />
    public IReadOnlyList<ReportFigure> Measure(ReportContext context) =>
        [.. MenuShopBench.MeasureMenus(context.Root, context.Quick).SelectMany(menu => menu.Scene.ToFigures())];
}
