namespace Tundra.Engine.UI;

/// <summary>The edge a partly shown image fills from.</summary>
public enum FillEdge
{
    /// <summary>The shape's usual start: the left edge for a horizontal fill, the bottom for vertical and radial ones.</summary>
    Natural,

    /// <summary>From the left edge (horizontal), or starting at the left (radial).</summary>
    Left,

    /// <summary>From the right edge (horizontal), or starting at the right (radial).</summary>
    Right,

    /// <summary>From the bottom edge (vertical), or starting at the bottom (radial).</summary>
    Bottom,

    /// <summary>From the top edge (vertical), or starting at the top (radial).</summary>
    Top,
}
