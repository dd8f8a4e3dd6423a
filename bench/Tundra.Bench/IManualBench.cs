namespace Tundra.Bench;

/// <summary>
/// A benchmark that runs its own measured loop (frames in a window, headless scene runs) instead of BenchmarkDotNet.
/// Found by reflection and run with <c>dotnet run -c Release --project bench/Tundra.Bench -- NAME</c>.
/// </summary>
public interface IManualBench
{
    /// <summary>The name given on the command line.</summary>
    string Name { get; }

    /// <summary>One line saying what it measures, for the list.</summary>
    string Description { get; }

    /// <summary>Runs and prints its report; returns the process exit code.</summary>
    int Run(string[] args);
}
