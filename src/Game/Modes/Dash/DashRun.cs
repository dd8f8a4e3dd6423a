using Tundra.Engine;

namespace Tundra.Game.Modes.Dash;

/// <summary>
/// What the dash run's pieces share beyond any one of them, one per world: whether the run is in progress
/// (<c>isAlive</c>). The runner sets it at every run start, the scene menu's start too.
/// </summary>
public sealed class DashRun
{
    /// <summary>The run is in progress.</summary>
    public bool IsAlive { get; set; } = true;

    /// <summary>The world's dash run, made on first use.</summary>
    public static DashRun Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Services.Get<DashRun>();
    }
}
