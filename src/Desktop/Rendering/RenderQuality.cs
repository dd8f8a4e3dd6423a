using Tundra.Game.Core;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// What a graphics preset asks of the drawer and the window: the one object the drawer reads for its quality.
/// Multisampling is a window hint fixed when the window opens, so a change of it comes with the next start; the rest
/// applies from the next frame.
/// </summary>
/// <param name="Multisampling">4× multisampling of the window.</param>
/// <param name="ShadowMapSize">The sun's shadow map, texels a side.</param>
/// <param name="Shadows">Whether the sun's shadow pass runs (blob shadows are drawn either way).</param>
/// <param name="Fog">Whether the look's distance fog is drawn.</param>
/// <param name="SceneryDensity">The share of decorative scenery drawn, 0 to 1 (see <see cref="Engine.Rendering.DecorativeScenery"/>).</param>
internal readonly record struct RenderQuality(bool Multisampling, int ShadowMapSize, bool Shadows, bool Fog, float SceneryDensity)
{
    /// <summary>Everything on: what the drawer does unless told otherwise.</summary>
    public static readonly RenderQuality Full = new(true, DrawSettings.DefaultShadowMapSize, true, true, 1f);

    /// <summary>
    /// The preset table. High is the game as designed. Medium drops multisampling (on a software or weak GPU it
    /// multiplies every pixel's cost) and halves the shadow map side (a quarter of the texels to clear and fill; the
    /// soft filter hides the coarser edge at play distance) and keeps 60 % of the decoration. Low drops the shadow pass
    /// (blob shadows still ground the runner and the pickups), fog and all but 30 % of the decoration.
    /// </summary>
    public static RenderQuality Of(QualityPreset preset) => preset switch
    {
        QualityPreset.Low => new(false, 0, false, false, 0.3f),
        QualityPreset.Medium => new(false, DrawSettings.DefaultShadowMapSize / 2, true, true, 0.6f),
        _ => Full,
    };

    /// <summary>Whether a shape of <paramref name="detailRank"/> (0: not decoration) is drawn.</summary>
    public bool Draws(float detailRank) => detailRank <= SceneryDensity;
}
