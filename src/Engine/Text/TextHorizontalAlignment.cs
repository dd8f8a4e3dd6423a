namespace Tundra.Engine.Text;

/// <summary>Where lines sit across the width of a text box.</summary>
public enum TextHorizontalAlignment
{
    /// <summary>Lines start at the left edge.</summary>
    Left,

    /// <summary>Lines are centred in the box.</summary>
    Center,

    /// <summary>Lines end at the right edge.</summary>
    Right,
}
