namespace Tundra.Engine.UI;

/// <summary>What layout needs to know of a sprite: its native size and the borders kept when sliced, in pixels.</summary>
/// <param name="Width">Native width.</param>
/// <param name="Height">Native height.</param>
/// <param name="BorderLeft">Left border of the nine-slice.</param>
/// <param name="BorderBottom">Bottom border.</param>
/// <param name="BorderRight">Right border.</param>
/// <param name="BorderTop">Top border.</param>
public readonly record struct UiSpriteInfo(float Width, float Height, float BorderLeft = 0f, float BorderBottom = 0f, float BorderRight = 0f, float BorderTop = 0f)
{
    /// <summary>True when the sprite has slicing borders.</summary>
    public bool HasBorder => BorderLeft > 0f || BorderBottom > 0f || BorderRight > 0f || BorderTop > 0f;
}
