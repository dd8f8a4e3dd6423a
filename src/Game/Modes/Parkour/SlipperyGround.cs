using Tundra.Engine.Objects;

namespace Tundra.Game.Modes.Parkour;

/// <summary>
/// Ground with little grip, put beside the solid hull the runner stands on (an ice sheet): while the runner's ground
/// probe meets it, the runner's steering no longer sets its speed across the ground at once but turns and speeds the
/// glide it already has by at most <see cref="Grip"/> units per second each second. Let go of the stick and the runner
/// keeps sliding, slowing only by the same grip. Ordinary ground has none of this, so the runner there is as it always was.
/// </summary>
public sealed class SlipperyGround : Component
{
    /// <summary>How fast the steering changes the glide, units per second squared (level data; 0 keeps the glide as it is).</summary>
    public float Grip = 6f;
}
