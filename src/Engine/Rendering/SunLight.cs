using System.Numerics;
using Tundra.Engine.Objects;

namespace Tundra.Engine.Rendering;

/// <summary>
/// The scene's sun: parallel light shining along its object's forward (+Z). The first live sun lights the world; without
/// one the renderer uses a soft default from above.
/// </summary>
public sealed class SunLight : Component
{
    /// <summary>Light colour.</summary>
    public Rgba Color { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>Brightness multiplier of <see cref="Color"/>.</summary>
    public float Intensity { get; set; } = 0.7f;

    /// <summary>How dark the sun's shadows are, 0 (none) to 1 (only ambient light in shadow).</summary>
    public float ShadowStrength { get; set; } = 0.6f;

    /// <summary>The direction the light travels in world space (unit length).</summary>
    public Vector3 Direction => Owner.Forward;

    /// <summary>The live sun lighting <paramref name="world"/>, or null.</summary>
    public static SunLight? Active(World world)
    {
        var suns = RenderRegistry.Of(world).Suns;
        return suns.Count > 0 ? suns[0] : null;
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => RenderRegistry.Of(World).SunList.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisabled() => RenderRegistry.Of(World).SunList.Remove(this);
}
