namespace Tundra.Engine.Text;

/// <summary>Size and spacing values of a font in font units, read from its 'head', 'hhea', 'OS/2' and 'hmtx' tables.</summary>
public sealed class FontFaceMetrics
{
    private readonly ushort[] _advances;

    private FontFaceMetrics(int unitsPerEm, int ascender, int descender, int lineGap, int typoAscender, int typoDescender, ushort[] advances)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        TypoAscender = typoAscender;
        TypoDescender = typoDescender;
        _advances = advances;
    }

    /// <summary>Font units in one em (the nominal font size).</summary>
    public int UnitsPerEm { get; }

    /// <summary>Highest point above the baseline (hhea), in font units.</summary>
    public int Ascender { get; }

    /// <summary>Lowest point below the baseline (hhea), negative, in font units.</summary>
    public int Descender { get; }

    /// <summary>Extra gap between lines (hhea), in font units.</summary>
    public int LineGap { get; }

    /// <summary>Top of the design box above the baseline (OS/2, or hhea when absent), in font units.</summary>
    public int TypoAscender { get; }

    /// <summary>Bottom of the design box below the baseline (OS/2, or hhea when absent), negative, in font units.</summary>
    public int TypoDescender { get; }

    /// <summary>Number of glyphs with an advance width entry.</summary>
    public int GlyphCount => _advances.Length;

    /// <summary>Reads the metrics from the bytes of a .ttf or .otf file.</summary>
    /// <exception cref="FormatException">The data is not a font or a needed table is damaged.</exception>
    public static FontFaceMetrics Parse(ReadOnlySpan<byte> fontData)
    {
        var head = SfntTables.Find(fontData, "head");
        var hhea = SfntTables.Find(fontData, "hhea");
        var hmtx = SfntTables.Find(fontData, "hmtx");
        var os2 = SfntTables.Find(fontData, "OS/2", required: false);

        int unitsPerEm = SfntTables.U16(head, 18);
        if (unitsPerEm is < 16 or > 16384)
        {
            throw new FormatException($"Font has an invalid units-per-em value ({unitsPerEm}).");
        }

        int ascender = SfntTables.S16(hhea, 4);
        int descender = SfntTables.S16(hhea, 6);
        int lineGap = SfntTables.S16(hhea, 8);
        int metricCount = SfntTables.U16(hhea, 34);
        if (metricCount == 0)
        {
            throw new FormatException("Font has no horizontal metrics.");
        }

        var advances = new ushort[metricCount];
        for (var i = 0; i < metricCount; i++)
        {
            advances[i] = SfntTables.U16(hmtx, i * 4);
        }

        int typoAscender = ascender;
        int typoDescender = descender;
        if (os2.Length >= 78)
        {
            typoAscender = SfntTables.S16(os2, 68);
            typoDescender = SfntTables.S16(os2, 70);
        }

        return new FontFaceMetrics(unitsPerEm, ascender, descender, lineGap, typoAscender, typoDescender, advances);
    }

    /// <summary>Advance width of a glyph in font units (glyphs past the table share the last entry, as the format says).</summary>
    public int AdvanceWidth(int glyphIndex)
    {
        if (glyphIndex < 0)
        {
            glyphIndex = 0;
        }

        return _advances[Math.Min(glyphIndex, _advances.Length - 1)];
    }
}
