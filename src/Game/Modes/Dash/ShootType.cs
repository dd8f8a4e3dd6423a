namespace Tundra.Game.Modes.Dash;

/// <summary>How a shooter picks what to fire.</summary>
public enum ShootType
{
    /// <summary>Weighted random choice.</summary>
    随机 = 0,

    /// <summary>List order, taking turns, wrapping around.</summary>
    顺序轮流 = 1,
}
