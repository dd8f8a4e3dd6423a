using Tundra.Engine.Platform;

namespace Tundra.Bench.Core;

/// <summary>What one run of the trips gave: the loads in order, the memory lines by label ("menu:0", "level:3"), the bare window's figures.</summary>
internal sealed class TripRun
{
    public List<TripLoad> Loads { get; } = [];

    public Dictionary<string, TripMemory> Memory { get; } = new(StringComparer.Ordinal);

    /// <summary>A bare Raylib-cs window's figures measured beside the run, if its process ran.</summary>
    public ProcessMemory? BareWindow { get; set; }
}
