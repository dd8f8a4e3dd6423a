namespace Tundra.Engine.UI;

/// <summary>Which way a radial fill sweeps, as seen on the screen.</summary>
public enum TurnDirection
{
    /// <summary>The way clock hands go.</summary>
    Clockwise,

    /// <summary>Against the clock hands.</summary>
    Anticlockwise,
}
