using Tundra.Engine.Objects;

namespace Tundra.Engine.Rendering;

/// <summary>
/// The look of a scene's air and light: sky gradient, hemisphere ambient light and distance fog. One per scene; the first
/// live one counts, and without one the renderer uses these defaults (a bright, soft daytime look).
/// </summary>
public sealed class WorldLook : Component
{
    /// <summary>Sky colour straight up.</summary>
    public Rgba SkyTop { get; set; } = new(0.36f, 0.62f, 0.95f);

    /// <summary>Sky colour at the horizon (and below it).</summary>
    public Rgba SkyHorizon { get; set; } = new(0.80f, 0.91f, 0.98f);

    /// <summary>Ambient light from above (surfaces facing up).</summary>
    public Rgba AmbientSky { get; set; } = new(0.50f, 0.55f, 0.66f);

    /// <summary>Ambient light from below (surfaces facing down), bounced off the ground.</summary>
    public Rgba AmbientGround { get; set; } = new(0.34f, 0.31f, 0.32f);

    /// <summary>Whether distant things fade into <see cref="FogColor"/>.</summary>
    public bool FogEnabled { get; set; } = true;

    /// <summary>Fog colour; usually the horizon colour so far ground melts into the sky.</summary>
    public Rgba FogColor { get; set; } = new(0.80f, 0.91f, 0.98f);

    /// <summary>Distance from the camera where fog begins.</summary>
    public float FogStart { get; set; } = 40f;

    /// <summary>Distance from the camera where fog is complete.</summary>
    public float FogEnd { get; set; } = 160f;

    /// <summary>
    /// A light line along the edges of every box (a platform's rim), so stacked and neighbouring pieces read apart; its
    /// opacity is its strength. Clear (the default) draws none.
    /// </summary>
    public Rgba EdgeLight { get; set; } = Rgba.Clear;

    /// <summary>How wide the edge line is, in world units.</summary>
    public float EdgeWidth { get; set; } = 0.08f;

    /// <summary>How much darker upright faces are drawn than faces turned up, 0 (alike) to 1 (black).</summary>
    public float SideShade { get; set; }

    /// <summary>
    /// Light on the silhouettes of shapes as seen from the camera (a rim), so a character stays lit in a dark level; its
    /// opacity is its strength. Clear (the default) adds none.
    /// </summary>
    public Rgba RimLight { get; set; } = Rgba.Clear;

    /// <summary>The live look of <paramref name="world"/>, or null.</summary>
    public static WorldLook? Active(World world)
    {
        var looks = RenderRegistry.Of(world).Looks;
        return looks.Count > 0 ? looks[0] : null;
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => RenderRegistry.Of(World).LookList.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisabled() => RenderRegistry.Of(World).LookList.Remove(this);
}
