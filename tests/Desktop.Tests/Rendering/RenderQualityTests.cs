/*
 * Pins the drawing settings that RenderQuality.Of gives for each preset, then checks how the share
 * of decoration decides what is drawn.
 */
using Tundra.Desktop.Rendering;
using Tundra.Game.Core;

namespace Tundra.Desktop.Tests.Rendering;

public sealed class RenderQualityTests
{
    public static TheoryData<QualityPreset, bool, int, bool, bool, float> Presets => new()
    {
        // preset → multisampling, shadow map side, shadow pass, fog, share of decoration
        { QualityPreset.High, true, 2048, true, true, 1f },
        { QualityPreset.Medium, false, 1024, true, true, 0.6f },
        { QualityPreset.Low, false, 0, false, false, 0.3f },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Each_preset_sets_what_the_table_says(QualityPreset preset, bool msaa, int shadowSize, bool shadows, bool fog, float density)
    {
        // Compared as one whole value, so a wrong setting in any column fails the row.
        Assert.Equal(new RenderQuality(msaa, shadowSize, shadows, fog, density), RenderQuality.Of(preset));
    }

    [Fact]
    public void High_is_the_drawer_as_designed_and_every_preset_draws_what_is_no_decoration()
    {
        Assert.Equal(RenderQuality.Full, RenderQuality.Of(QualityPreset.High));
        foreach (var preset in Enum.GetValues<QualityPreset>())
        {
            var quality = RenderQuality.Of(preset);
            Assert.True(quality.Draws(0f));
            // 0.95 lies below high's share of 1 but above medium's 0.6 and low's 0.3, so only high
            // draws it; 0, asked above, is drawn at all three.
            Assert.Equal(preset == QualityPreset.High, quality.Draws(0.95f));
        }
    }
}
