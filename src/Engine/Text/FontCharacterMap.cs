namespace Tundra.Engine.Text;

/// <summary>
/// The Unicode character map of an OpenType or TrueType font (its 'cmap' table, formats 4 and 12):
/// which codepoints the font can draw and with which glyph.
/// </summary>
public sealed class FontCharacterMap
{
    private const int MaxCodepoint = 0x10FFFF;

    private readonly int[] _codepoints;
    private readonly int[] _glyphs;

    private FontCharacterMap(int[] codepoints, int[] glyphs)
    {
        _codepoints = codepoints;
        _glyphs = glyphs;
    }

    /// <summary>Number of codepoints mapped to a glyph.</summary>
    public int Count => _codepoints.Length;

    /// <summary>All mapped codepoints, in ascending order.</summary>
    public ReadOnlySpan<int> Codepoints => _codepoints;

    /// <summary>Reads the character map from the bytes of a .ttf or .otf file.</summary>
    /// <exception cref="FormatException">The data is not a font, or its cmap table is damaged or has no Unicode subtable.</exception>
    public static FontCharacterMap Parse(ReadOnlySpan<byte> fontData)
    {
        var cmap = SfntTables.Find(fontData, "cmap");
        int recordCount = SfntTables.U16(cmap, 2);
        var map = new Dictionary<int, int>();
        var found = false;

        // Format 12 first: it is the full map when present, format 4 only covers the BMP.
        foreach (var wantedFormat in (ReadOnlySpan<int>)[12, 4])
        {
            for (var i = 0; i < recordCount; i++)
            {
                var record = 4 + (i * 8);
                int platform = SfntTables.U16(cmap, record);
                int encoding = SfntTables.U16(cmap, record + 2);
                var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
                if (!unicode)
                {
                    continue;
                }

                var offset = SfntTables.U32(cmap, record + 4);
                if (offset >= (uint)cmap.Length)
                {
                    throw new FormatException("cmap subtable offset runs past the end of the table.");
                }

                var subtable = cmap[(int)offset..];
                int format = SfntTables.U16(subtable, 0);
                if (format != wantedFormat)
                {
                    continue;
                }

                found = true;
                if (format == 12)
                {
                    ReadFormat12(subtable, map);
                }
                else
                {
                    ReadFormat4(subtable, map);
                }
            }
        }

        if (!found)
        {
            throw new FormatException("Font has no Unicode character map in format 4 or 12.");
        }

        var codepoints = map.Keys.ToArray();
        Array.Sort(codepoints);
        var glyphs = new int[codepoints.Length];
        for (var i = 0; i < codepoints.Length; i++)
        {
            glyphs[i] = map[codepoints[i]];
        }

        return new FontCharacterMap(codepoints, glyphs);
    }

    /// <summary>Whether the font has a glyph for the codepoint.</summary>
    public bool Contains(int codepoint) => Array.BinarySearch(_codepoints, codepoint) >= 0;

    /// <summary>The glyph index for the codepoint, or 0 (the font's "missing" glyph) when it has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        var i = Array.BinarySearch(_codepoints, codepoint);
        return i >= 0 ? _glyphs[i] : 0;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> table, Dictionary<int, int> map)
    {
        var segCount = SfntTables.U16(table, 6) / 2;
        var endCodes = 14;
        var startCodes = endCodes + (segCount * 2) + 2;
        var deltas = startCodes + (segCount * 2);
        var rangeOffsets = deltas + (segCount * 2);
        for (var s = 0; s < segCount; s++)
        {
            int end = SfntTables.U16(table, endCodes + (s * 2));
            int start = SfntTables.U16(table, startCodes + (s * 2));
            int delta = SfntTables.U16(table, deltas + (s * 2));
            var rangeOffsetAt = rangeOffsets + (s * 2);
            int rangeOffset = SfntTables.U16(table, rangeOffsetAt);
            if (start > end)
            {
                throw new FormatException("cmap format 4 segment ends before it starts.");
            }

            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    glyph = SfntTables.U16(table, rangeOffsetAt + rangeOffset + ((c - start) * 2));
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                if (glyph != 0)
                {
                    map.TryAdd(c, glyph);
                }
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> table, Dictionary<int, int> map)
    {
        var groupCount = SfntTables.U32(table, 12);
        if (groupCount > (uint)(table.Length - 16) / 12)
        {
            throw new FormatException("cmap format 12 groups run past the end of the table.");
        }

        for (var g = 0; g < (int)groupCount; g++)
        {
            var at = 16 + (g * 12);
            var start = SfntTables.U32(table, at);
            var end = SfntTables.U32(table, at + 4);
            var firstGlyph = SfntTables.U32(table, at + 8);
            if (start > end || end > MaxCodepoint)
            {
                throw new FormatException("cmap format 12 group has an invalid codepoint range.");
            }

            for (var c = start; c <= end; c++)
            {
                var glyph = firstGlyph + (c - start);
                if (glyph is not 0 and <= ushort.MaxValue)
                {
                    map.TryAdd((int)c, (int)glyph);
                }
            }
        }
    }
}
