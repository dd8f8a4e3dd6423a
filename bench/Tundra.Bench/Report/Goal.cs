namespace Tundra.Bench.Report;

/// <summary>What a figure should come to: at most or at least a limit, in the figure's own unit.</summary>
public sealed record Goal(double Limit, bool AtMost = true)
{
    /// <summary>A goal the figure meets when it is no more than <paramref name="limit"/>.</summary>
    public static Goal Under(double limit) => new(limit);

    /// <summary>A goal the figure meets when it is no less than <paramref name="limit"/>.</summary>
    public static Goal Over(double limit) => new(limit, AtMost: false);

    /// <summary>Whether <paramref name="value"/> meets the goal.</summary>
    public bool IsMetBy(double value) => AtMost ? value <= Limit : value >= Limit;

    /// <summary>"≤ 0.33 ms", "≥ 30 fps".</summary>
    public string Describe(string unit) => $"{(AtMost ? "≤" : "≥")} {ReportFigure.Format(Limit)} {unit}".TrimEnd();
}
