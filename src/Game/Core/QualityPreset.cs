namespace Tundra.Game.Core;

/// <summary>A graphics preset, from the cheapest to the finest; the automatic choice steps between neighbours.</summary>
public enum QualityPreset
{
    /// <summary>No sun shadow map (blob shadows only), no fog, a third of the decorative scenery, no multisampling.</summary>
    Low,

    /// <summary>A smaller sun shadow map, fog, most of the decorative scenery, no multisampling.</summary>
    Medium,

    /// <summary>Everything: 4× multisampling, the full shadow map, fog and all the scenery.</summary>
    High,
}
