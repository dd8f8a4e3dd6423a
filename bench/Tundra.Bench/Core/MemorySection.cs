/*
 * Turns the memory lines of a trips run into report figures, with the bare window's resident
 * memory beside them where it was measured. Measure takes the run from GameTrips.For and finds its
 * lines by label, "menu:N" and "level:N", so the rows depend on that label format. A row whose
 * line is missing is left out and does not fail the report. AddResident writes the rows that the
 * menu, busiest-level and last-trip readings have in common.
 */
using System.Globalization;
using Tundra.Bench.Report;

namespace Tundra.Bench.Core;

/// <summary>Resident memory of the real game at the menu, in the busiest level and across trips, beside a bare Raylib-cs window.</summary>
public sealed class MemorySection : IReportSection
{
    private static readonly Goal _ratio = Goal.Under(1.3);

    /// <inheritdoc />
    public int Order => 61;

    /// <inheritdoc />
    public string Title => "Resident memory";

    /// <inheritdoc />
    public string Method =>
        "The scene-load section's run (the desktop executable under the display, trips from the menu into every level and back) writes a " +
        "memory line at the menu before the first trip, one second into each level and at the menu after each trip: resident memory " +
        "(VmRSS of /proc/self/status, read first), then the managed heap's live bytes after a full collection, and the live textures " +
        "on the driver. Beside it a bare Raylib-cs window (the bench's bare-window: the game's window hints, clearing only) runs for " +
        "three seconds and reads its own. The ratios divide by the bare window's resident memory; the climb is the menu's resident " +
        "memory after the last trip less the menu's after the first round of visits (every kind entered once).";

    /// <inheritdoc />
    public IReadOnlyList<ReportFigure> Measure(ReportContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var run = GameTrips.For(context);
        var figures = new List<ReportFigure>();
        // Null when no bare window was measured: its own row, the beside text and the ratios then
        // drop out, and the other rows stay.
        double? bare = run.BareWindow?.ResidentMiB;
        string? beside = bare is double b ? string.Create(CultureInfo.InvariantCulture, $"bare window {b:0} MiB") : null;
        if (bare is double bareMiB)
        {
            figures.Add(new ReportFigure("bare Raylib-cs window", bareMiB, "MiB"));
        }

        // The menu is read once before the first trip, so trips are one fewer than menu lines:
        // menu:0 to menu:8 is nine lines and eight trips. With no menu line this is -1, which the
        // trips > 0 test turns away. The labels must run without gaps for menu:{trips} to be the
        // last.
        int trips = run.Memory.Keys.Count(k => k.StartsWith("menu:", StringComparison.Ordinal)) - 1;
        if (run.Memory.TryGetValue("menu:0", out var menu))
        {
            AddResident(figures, "at the menu", menu, bare, beside, "before the first trip");
        }

        var levels = run.Memory.Where(m => m.Key.StartsWith("level:", StringComparison.Ordinal)).ToList();
        if (levels.Count > 0)
        {
            var busiest = levels.MaxBy(m => m.Value.Figures.ResidentBytes);
            // Trips count from 1 and go through the kinds in turn, so with eight kinds trip 9
            // gives (9 - 1) % 8 = 0, the first kind again.
            int trip = int.Parse(busiest.Key["level:".Length..], CultureInfo.InvariantCulture);
            string level = GameTrips.Kinds[(trip - 1) % GameTrips.Kinds.Count].Name;
            AddResident(figures, "in the busiest level", busiest.Value, bare, beside, $"{level}, trip {trip}");
        }

        if (trips > 0 && run.Memory.TryGetValue($"menu:{trips}", out var last))
        {
            AddResident(figures, $"at the menu after {trips} trips", last, bare, beside, null);
            figures.Add(new ReportFigure($"managed heap after {trips} trips", last.Figures.ManagedMiB, "MiB", Goal.Under(50), Note: "live bytes after a full collection"));
            int round = Math.Min(trips, GameTrips.Kinds.Count);
            // When no trip goes beyond the first round, both readings would be the same line and
            // the climb a meaningless zero, so the row is left out.
            if (round < trips && run.Memory.TryGetValue($"menu:{round}", out var firstRound))
            {
                figures.Add(new ReportFigure(
                    $"climb from trip {round} to trip {trips}",
                    last.Figures.ResidentMiB - firstRound.Figures.ResidentMiB,
                    "MiB",
                    Goal.Under(10),
                    Beside: string.Create(CultureInfo.InvariantCulture, $"{firstRound.Figures.ResidentMiB:0} MiB after trip {round}"),
                    Note: $"textures on the driver {firstRound.Textures} then {last.Textures}"));
            }
        }

        return figures;
    }

    private static void AddResident(List<ReportFigure> figures, string where, TripMemory memory, double? bare, string? beside, string? note)
    {
        string textures = $"{memory.Textures} textures on the driver, managed {memory.Figures.ManagedMiB:0.0} MiB";
        string full = note is null ? textures : $"{note}; {textures}";
        figures.Add(new ReportFigure($"resident {where}", memory.Figures.ResidentMiB, "MiB", Beside: beside, Note: full));
        // The test above zero keeps the division from giving infinity or NaN.
        if (bare is double b && b > 0)
        {
            figures.Add(new ReportFigure($"resident {where} ÷ bare window", memory.Figures.ResidentMiB / b, "×", _ratio, Beside: beside));
        }
    }
}
