using Tundra.Engine;

namespace Tundra.Game.Core;

/// <summary>
/// Whether this run is a developer run (the desktop's <c>--dev</c>): keys that would harm a player's progress, such as
/// erasing the store, act only then. A world without this service is a player's run.
/// </summary>
public sealed class DeveloperMode
{
    /// <summary>Makes the switch.</summary>
    public DeveloperMode(bool enabled) => Enabled = enabled;

    /// <summary>True in a developer run.</summary>
    public bool Enabled { get; }

    /// <summary>True when <paramref name="world"/> runs in developer mode.</summary>
    public static bool IsOn(World world) => world.Services.Find<DeveloperMode>()?.Enabled == true;
}
