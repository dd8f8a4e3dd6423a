using System.Globalization;

namespace Tundra.Bench.Report;

/// <summary>
/// One measurement of one figure in one run of a section. The report gathers the runs of a figure by its name and shows
/// their minimum, median and maximum; <see cref="Beside"/> is what it is compared with (a bare frame, a bare window), as
/// text, and <see cref="Note"/> says anything a reader needs to read the figure.
/// </summary>
public sealed record ReportFigure(string Name, double Value, string Unit, Goal? Goal = null, string? Beside = null, string? Note = null)
{
    /// <summary>A number as the report prints it: three significant places, no exponent.</summary>
    public static string Format(double value)
    {
        double size = Math.Abs(value);
        string format = size >= 100 || value == Math.Floor(value) ? "0" : size >= 10 ? "0.0" : size >= 1 ? "0.00" : "0.000";
        return value.ToString(format, CultureInfo.InvariantCulture);
    }
}
