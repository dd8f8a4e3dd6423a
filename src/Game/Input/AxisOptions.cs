namespace Tundra.Game.Input;

/// <summary>Which axes of a stick report a deflection.</summary>
public enum AxisOptions
{
    /// <summary>Both axes.</summary>
    Both = 0,

    /// <summary>Only left and right; the vertical output stays 0.</summary>
    Horizontal = 1,

    /// <summary>Only up and down; the horizontal output stays 0.</summary>
    Vertical = 2,
}
