namespace Tundra.Engine.Physics;

/// <summary>The block of grid cells an axis box covers, from the low corner to the high corner inclusive.</summary>
internal readonly record struct GridSpan(int X0, int Y0, int Z0, int X1, int Y1, int Z1)
{
    /// <summary>How many cells the block holds.</summary>
    public long Count => (long)(X1 - X0 + 1) * (Y1 - Y0 + 1) * (Z1 - Z0 + 1);
}
