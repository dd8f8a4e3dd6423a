using System.Numerics;
using Tundra.Engine;

namespace Tundra.Game.Modes.Parkour;

/// <summary>
/// The state of a world's parkour run that outlives any one object of it: the revival point and the frozen flag.
/// Checkpoints, the level manager, belts and the runner's relocation write them, whichever of those is live; the
/// runner sets both again at every level start, so a new level never inherits them. One per world, made on first use.
/// </summary>
public sealed class ParkourRun
{
    /// <summary>The current revival point: the runner's start at every level start, then each checkpoint reached.</summary>
    public Vector3 SavePoint;

    /// <summary>While true the runner's fixed step does nothing at all: no input, no gravity, no animation change.</summary>
    public bool DontMove;

    /// <summary>The parkour run of <paramref name="world"/>, made on first use.</summary>
    public static ParkourRun Of(World world) => world.Services.Get<ParkourRun>();
}
