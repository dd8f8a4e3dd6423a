/*
 * Reports how long the game's scene loads took, for each kind of level and for the way back to the
 * menu. Measure takes the loads from GameTrips.For, picks them out kind by kind and splits each
 * group into its first load and the rest. SwitchText puts the switch's share beside a figure when
 * the log gave one.
 */
using Tundra.Bench.Report;

namespace Tundra.Bench.Core;

/// <summary>Scene loads of the real game in a window: menu into each level and back, first visit and later visits.</summary>
public sealed class SceneLoadSection : IReportSection
{
    private static readonly Goal _goal = Goal.Under(50);

    /// <inheritdoc />
    public int Order => 60;

    /// <inheritdoc />
    public string Title => "Scene loads";

    /// <inheritdoc />
    public string Method =>
        $"The desktop executable built with the bench (Release) runs under the display as a child process and plays a script of " +
        $"{GameTrips.FullTrips} trips ({GameTrips.QuickTrips} in a quick run): from the menu through the loading scene into each of the four parkour levels, " +
        "the three color-floor levels and the dash in turn, and back to the menu. A load is the game's own figure: from the start of the frame that " +
        "switched scenes to the end of the new scene's first frame (both frames drawn, the driver's uploads and the 60 fps cap included, so two frames " +
        "are 33 ms at the least). First visit is the first load of that kind in the process; later visits are the median of the others. Beside: the switch's " +
        "own part (old scene destroyed, new one built, its listeners), from the game's \"Scene load parts\" line; the rest is drawing.";

    /// <inheritdoc />
    public IReadOnlyList<ReportFigure> Measure(ReportContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var run = GameTrips.For(context);
        var figures = new List<ReportFigure>();
        // Returns to the menu carry one kind of their own whatever level they leave, so they form
        // a single group, reported last.
        var kinds = GameTrips.Kinds.Select(k => k.Name).Append(TripLoad.ToMenu);
        foreach (string kind in kinds)
        {
            var loads = run.Loads.Where(l => l.Kind == kind).ToList();
            // A kind the run never loaded gets no rows; loads[0] below relies on this.
            if (loads.Count == 0)
            {
                continue;
            }

            string into = kind == TripLoad.ToMenu ? kind : $"menu to {kind}";
            figures.Add(new ReportFigure($"{into}, first visit", loads[0].Milliseconds, "ms", _goal, Beside: SwitchText(loads[0]), Finding: "memory.md"));
            if (loads.Count > 1)
            {
                // The first load is skipped before sorting, since only run order tells which it
                // was. An even count takes the upper middle: 20, 25, 30 and 40 ms give index 2, so
                // 30 ms. Picking a real load, not an average, keeps its switch time paired with
                // its total.
                var later = loads.Skip(1).OrderBy(l => l.Milliseconds).ToList();
                var middle = later[later.Count / 2];
                figures.Add(new ReportFigure($"{into}, later visits", middle.Milliseconds, "ms", _goal, Beside: SwitchText(middle), Note: $"median of {later.Count}", Finding: "memory.md"));
            }
        }

        return figures;
    }

    // The engine's part: the rest is the two frames' drawing and the driver's work.
    private static string? SwitchText(TripLoad load) =>
        load.SwitchMilliseconds is double ms ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"switch {ms:0.0} ms of it") : null;
}
