using System.Numerics;

namespace Tundra.Game.Modes.Parkour;

/// <summary>One change on a <see cref="RunnerTape"/>.</summary>
/// <param name="Step">The fixed step (counted from 0 at the start of the tape) it takes effect at.</param>
/// <param name="Kind">A stick deflection or a jump press.</param>
/// <param name="Stick">The deflection (x right, y forward), for <see cref="RunnerTapeKind.Stick"/>.</param>
/// <param name="Heading">Degrees about the vertical from +Z towards +X, for <see cref="RunnerTapeKind.Heading"/>.</param>
public readonly record struct RunnerTapeEntry(int Step, RunnerTapeKind Kind, Vector2 Stick, float Heading = 0f);
