namespace Tundra.Engine.Text;

/// <summary>
/// <see cref="IGlyphMetrics"/> read straight from a font file, so layout needs no renderer.
/// Lines are the font's design box (one em for CJK fonts) times a leading factor, with the box
/// centred in the line so Chinese text sits in the middle of a button.
/// </summary>
public sealed class FontGlyphMetrics : IGlyphMetrics
{
    private readonly FontCharacterMap _characters;
    private readonly FontFaceMetrics _face;
    private readonly float _lineHeightEm;
    private readonly float _baselineEm;

    /// <summary>Creates the metrics from an already parsed font.</summary>
    /// <param name="characters">The font's character map.</param>
    /// <param name="face">The font's metrics.</param>
    /// <param name="leading">Line height as a multiple of the design box height.</param>
    public FontGlyphMetrics(FontCharacterMap characters, FontFaceMetrics face, float leading = 1.25f)
    {
        ArgumentNullException.ThrowIfNull(characters);
        ArgumentNullException.ThrowIfNull(face);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(leading, 0f);
        _characters = characters;
        _face = face;
        float em = face.UnitsPerEm;
        var box = (face.TypoAscender - face.TypoDescender) / em;
        _lineHeightEm = box * leading;
        _baselineEm = ((_lineHeightEm - box) / 2f) + (face.TypoAscender / em);
    }

    /// <summary>The character map the advances are looked up in.</summary>
    public FontCharacterMap Characters => _characters;

    /// <summary>The font metrics in font units.</summary>
    public FontFaceMetrics Face => _face;

    /// <summary>Parses a .ttf/.otf file and creates its metrics.</summary>
    /// <exception cref="FormatException">The data is not a usable font.</exception>
    public static FontGlyphMetrics FromFontData(ReadOnlySpan<byte> fontData, float leading = 1.25f) =>
        new(FontCharacterMap.Parse(fontData), FontFaceMetrics.Parse(fontData), leading);

    /// <inheritdoc />
    public float Advance(int codepoint, float size) =>
        _face.AdvanceWidth(_characters.GlyphIndex(codepoint)) * size / _face.UnitsPerEm;

    /// <inheritdoc />
    public float LineHeight(float size) => _lineHeightEm * size;

    /// <inheritdoc />
    public float Baseline(float size) => _baselineEm * size;
}
