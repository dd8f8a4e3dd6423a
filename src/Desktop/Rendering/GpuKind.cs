namespace Tundra.Desktop.Rendering;

/// <summary>The kinds of driver object the desktop makes and counts in <see cref="GpuTally"/>.</summary>
public enum GpuKind
{
    /// <summary>A vertex buffer set: the unit shapes.</summary>
    Mesh,

    /// <summary>A compiled shader program.</summary>
    Shader,

    /// <summary>A texture read by drawing: art atlas, glyph atlases, blob disc, run-time pictures.</summary>
    Texture,

    /// <summary>A framebuffer with its attachments: the sun's shadow map, the small worlds' pictures.</summary>
    RenderTarget,
}
