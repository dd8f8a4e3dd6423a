namespace Tundra.Engine.Text;

/// <summary>Where the block of lines sits in the height of a text box.</summary>
public enum TextVerticalAlignment
{
    /// <summary>The first line touches the top edge.</summary>
    Top,

    /// <summary>The block is centred in the box.</summary>
    Middle,

    /// <summary>The last line touches the bottom edge.</summary>
    Bottom,
}
