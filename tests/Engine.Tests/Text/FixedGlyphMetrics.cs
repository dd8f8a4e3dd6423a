using Tundra.Engine.Text;

namespace Tundra.Engine.Tests.Text;

/// <summary>Round numbers for layout tables: CJK one em wide, everything else half an em, lines 1.25 em.</summary>
internal sealed class FixedGlyphMetrics : IGlyphMetrics
{
    public float Advance(int codepoint, float size) => TextLayout.IsCjk(codepoint) ? size : size / 2f;

    public float LineHeight(float size) => size * 1.25f;

    public float Baseline(float size) => size;
}
