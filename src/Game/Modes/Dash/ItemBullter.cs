using System.Numerics;

namespace Tundra.Game.Modes.Dash;

/// <summary>
/// A spinning projectile (the course's items): its visual part turns about the vertical axis as it comes;
/// <see cref="TurningBullter.HItVoice"/> plays when the runner takes it.
/// </summary>
public sealed class ItemBullter() : TurningBullter(Vector3.UnitY, 1f);
