using Tundra.Engine.Text;

namespace Tundra.Engine.UI;

/// <summary>
/// Rough font measures used until a real font is known (headless tests): CJK characters one em wide, Latin ones about
/// half, so wrapping and alignment still behave plausibly.
/// </summary>
public sealed class FallbackGlyphMetrics : IGlyphMetrics
{
    /// <inheritdoc />
    public float Advance(int codepoint, float size) => codepoint switch
    {
        ' ' => size * 0.3f,
        _ when codepoint >= 0x2E80 => size,
        _ when char.IsUpper((char)codepoint) => size * 0.65f,
        _ => size * 0.55f,
    };

    /// <inheritdoc />
    public float LineHeight(float size) => size * 1.25f;

    /// <inheritdoc />
    public float Baseline(float size) => size * 1.0f;
}
