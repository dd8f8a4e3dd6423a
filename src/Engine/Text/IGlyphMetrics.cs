namespace Tundra.Engine.Text;

/// <summary>
/// Horizontal and vertical measures of a font at a pixel size, as text layout needs them.
/// A size is pixels per em: a CJK character is about that wide.
/// </summary>
public interface IGlyphMetrics
{
    /// <summary>How far the pen moves after drawing the codepoint, in pixels.</summary>
    float Advance(int codepoint, float size);

    /// <summary>Height of one line of text, in pixels.</summary>
    float LineHeight(float size);

    /// <summary>Distance from the top of a line to its baseline, in pixels.</summary>
    float Baseline(float size);
}
