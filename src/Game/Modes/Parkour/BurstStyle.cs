namespace Tundra.Game.Modes.Parkour;

/// <summary>How a <see cref="ConfettiBurst"/> throws its pieces.</summary>
public enum BurstStyle
{
    /// <summary>Paper flakes shot up in a cone, fluttering down as they spin.</summary>
    Confetti,

    /// <summary>Glowing sparks flying out in every direction from a point high up, drooping and shrinking.</summary>
    Firework,
}
