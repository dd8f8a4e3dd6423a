using System.Numerics;

namespace Tundra.Game.Modes.Dash;

/// <summary>
/// A rolling damaging projectile: its visual part rolls about the world's right axis, toward the runner, as it comes;
/// <see cref="TurningBullter.HItVoice"/> plays when it hits the runner.
/// </summary>
public sealed class DamageBuillter() : TurningBullter(Vector3.UnitX, -1f);
