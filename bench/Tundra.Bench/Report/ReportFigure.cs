using System.Globalization;

namespace Tundra.Bench.Report;

/// <summary>
/// One measurement of one figure in one run of a section. The report gathers the runs of a figure by its name and shows
/// their minimum, median and maximum; <see cref="Beside"/> is what it is compared with (a bare frame, a bare window), as
/// text or as the name of another figure of the same section (the report then shows that figure's median), and
/// <see cref="Note"/> says anything a reader needs to read the figure. <see cref="Finding"/> names the file of
/// <c>docs/runs/</c> ("alloc.md") that explains the figure when it misses its goal; without it the report points to a
/// recorded file that names the figure or its section.
/// </summary>
public sealed record ReportFigure(string Name, double Value, string Unit, Goal? Goal = null, string? Beside = null, string? Note = null, string? Finding = null)
{
    /// <summary>A number as the report prints it: three significant places (whole numbers from 100), no exponent.</summary>
    public static string Format(double value)
    {
        if (double.IsNaN(value) || double.IsInfinity(value))
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        double size = Math.Abs(value);
        if (size >= 100 || value == Math.Floor(value))
        {
            return value.ToString("0", CultureInfo.InvariantCulture);
        }

        // Below 1, as many places as keep three significant ones (0.0123, 0.000456), at most six.
        int places = size >= 10 ? 1 : size >= 1 ? 2 : Math.Min(6, 2 - (int)Math.Floor(Math.Log10(size)));
        return value.ToString("0." + new string('0', places), CultureInfo.InvariantCulture);
    }
}
