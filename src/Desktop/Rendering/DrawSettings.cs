namespace Tundra.Desktop.Rendering;

/// <summary>
/// What the world drawer is asked to do, in one place: graphics choices change these and nothing else. Sizes are read
/// when the drawer is made; the rest every frame.
/// </summary>
public sealed class DrawSettings
{
    /// <summary>The sun's shadow map size in texels unless asked otherwise.</summary>
    public const int DefaultShadowMapSize = 2048;

    /// <summary>Half the size, in world units, of the square the sun's shadow map covers unless changed.</summary>
    public const float DefaultShadowRadius = 26f;

    /// <summary>A third of a pixel: a coarser outline than this would show on an edge's smoothing.</summary>
    public const float DefaultOutlineTolerance = 0.3f;

    /// <summary>One texel: the shadow filter's taps spread over more than four.</summary>
    public const float DefaultShadowOutlineTolerance = 1f;

    /// <summary>The sun's shadow map size in texels; 0 makes none (blob shadows only). Read when the drawer is made.</summary>
    public int ShadowMapSize { get; init; } = DefaultShadowMapSize;

    /// <summary>Half size of the square the sun's shadow map covers around the camera's view.</summary>
    public float ShadowRadius { get; set; } = DefaultShadowRadius;

    /// <summary>
    /// Whether shapes of one mesh are drawn together, one call a mesh (opaque shapes and shadow casters); off, every
    /// shape is its own call, as a driver without instanced drawing needs.
    /// </summary>
    public bool Instancing { get; set; } = true;

    /// <summary>
    /// How far, in pixels (texels in the shadow map), a round shape's outline may stray from its full mesh's when the
    /// drawer takes a coarser mesh for a shape small on screen; 0 keeps every shape at full detail. Instanced drawing only.
    /// </summary>
    public float OutlineTolerance { get; set; } = DefaultOutlineTolerance;

    /// <summary>
    /// The same for shadow casters, in shadow map texels: their outline is softened over several texels by the lit
    /// shader's filter, so a coarser one does not show.
    /// </summary>
    public float ShadowOutlineTolerance { get; set; } = DefaultShadowOutlineTolerance;
}
