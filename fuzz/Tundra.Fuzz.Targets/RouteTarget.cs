using Tundra.Desktop.Scripts;

namespace Tundra.Fuzz.Targets;

/// <summary>The runner's routes for the steer command (<see cref="RunnerRoute.Parse"/>): a bad route is a <see cref="FormatException"/>.</summary>
public sealed class RouteTarget : IFuzzTarget
{
    /// <inheritdoc />
    public string Name => "route";

    /// <inheritdoc />
    public bool Run(ReadOnlySpan<byte> input)
    {
        RunnerRoute route;
        try
        {
            route = RunnerRoute.Parse(FuzzInput.Text(input), "fuzz.route");
        }
        catch (FormatException)
        {
            return false;
        }

        // Every label taken points at its own step.
        foreach (var step in route.Steps)
        {
            if (step.Kind == RouteStepKind.Label && route.Steps[route.IndexOf(step.Text)] != step)
            {
                throw new FuzzDefectException($"label {step.Text} points at another step");
            }
        }

        return true;
    }
}
