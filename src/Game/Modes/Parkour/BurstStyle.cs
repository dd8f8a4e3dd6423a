namespace Tundra.Game.Modes.Parkour;

/// <summary>How a <see cref="ConfettiBurst"/> throws its pieces.</summary>
public enum BurstStyle
{
    /// <summary>Paper flakes shot up in a cone, fluttering down as they spin.</summary>
    Confetti,

    /// <summary>Glowing sparks flying out in every direction from a point high up, drooping and shrinking.</summary>
    Firework,

    /// <summary>Droplets thrown up in a cone that fall back fast: a body falling into water or goo.</summary>
    Splash,

    /// <summary>Soft balls pushed out low all round that slow, swell and drift up as they fade: a puff of dust.</summary>
    Puff,

    /// <summary>Embers shot up in a cone that rise slowly, drift back down and shrink as they cool: lava flaring.</summary>
    Flare,
}
