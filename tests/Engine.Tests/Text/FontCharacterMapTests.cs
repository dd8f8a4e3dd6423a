/*
 * Checks the character map parser against a small font built byte by byte, against cut and foreign
 * data, and against the bundled font. BuildFont writes its subtables first and joins them
 * afterwards, because the offsets in the headers depend on their sizes. The Put helpers append
 * big-endian values, the byte order of OpenType.
 */
using System.Buffers.Binary;
using System.Reflection;
using Tundra.Engine.Text;

namespace Tundra.Engine.Tests.Text;

public class FontCharacterMapTests
{
    [Fact]
    public void Reads_format_4_segments_with_deltas_and_glyph_arrays_and_format_12_groups()
    {
        var map = FontCharacterMap.Parse(BuildFont());

        // A to C go through the delta: 0x41 + (10 - 0x41) = 10, and C is two further on.
        Assert.Equal(10, map.GlyphIndex('A'));
        Assert.Equal(12, map.GlyphIndex('C'));
        Assert.Equal(20, map.GlyphIndex(0x4E00));
        // U+4E01 lies inside a segment, but its glyph array entry is 0, which counts as missing.
        // That also keeps it out of Codepoints.
        Assert.False(map.Contains(0x4E01));
        Assert.Equal(31, map.GlyphIndex(0x20001));
        Assert.Equal(0, map.GlyphIndex('D'));
        Assert.Equal([0x41, 0x42, 0x43, 0x4E00, 0x20000, 0x20001, 0x20002], map.Codepoints.ToArray());
    }

    /// <summary>
    /// The cuts fall in different structures: no data, one byte short of the 12-byte header, inside
    /// the cmap's encoding records (bytes 32 to 47), and inside the format 4 subtable that starts
    /// at byte 48.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(40)]
    [InlineData(60)]
    public void Truncated_fonts_fail_with_a_format_error(int keep)
    {
        var font = BuildFont();
        Assert.Throws<FormatException>(() => FontCharacterMap.Parse(font.AsSpan(0, keep)));
    }

    [Fact]
    public void Data_that_is_no_font_fails_with_a_format_error()
    {
        // Longer than a font header, so it is the leading bytes that get rejected and not the
        // length.
        var notFont = "PNG not a font at all, really"u8.ToArray();
        var error = Assert.Throws<FormatException>(() => FontCharacterMap.Parse(notFont));
        Assert.Contains("Not an OpenType", error.Message);
    }

    [Fact]
    public void The_bundled_font_has_ascii_and_full_width_chinese_glyphs()
    {
        var data = File.ReadAllBytes(BundledFontPath());
        var metrics = FontGlyphMetrics.FromFontData(data);

        for (var c = 0x21; c <= 0x7E; c++)
        {
            Assert.True(metrics.Characters.Contains(c), $"'{(char)c}' missing");
        }

        Assert.True(metrics.Characters.Contains('关'));
        Assert.Equal(20f, metrics.Advance('关', 20f), 3);
        Assert.Equal(20f, metrics.Advance('，', 20f), 3);
        Assert.InRange(metrics.Advance('i', 20f), 3f, 8f);

        // Lines are the one-em design box plus a quarter, the box centred in the line.
        Assert.Equal(25f, metrics.LineHeight(20f), 3);
        // The line adds 5 px to the 20 px box, 2.5 of them above it. The baseline then lies 17.6
        // px, or 0.88 em, below the top of the box.
        Assert.Equal(20.1f, metrics.Baseline(20f), 3);
    }

    internal static string BundledFontPath()
    {
        // The repository root comes from metadata in the test assembly, so the path does not
        // depend on the working directory. Single throws if the entry is missing.
        var root = typeof(FontCharacterMapTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "TundraRepoRoot").Value!;
        return Path.Combine(root, "assets", "Fonts", "NotoSansSC-Bold.ttf");
    }

    /// <summary>A font holding only a cmap: format 4 for A-C and U+4E00, format 12 for three characters past the BMP.</summary>
    private static byte[] BuildFont()
    {
        var format4 = new List<byte>();
        ushort[] ends = [0x43, 0x4E01, 0xFFFF];
        ushort[] starts = [0x41, 0x4E00, 0xFFFF];
        // Deltas are added modulo 65536. The closing 0xFFFF segment therefore maps to 0xFFFF + 1 =
        // 0, the missing glyph.
        short[] deltas = [10 - 0x41, 0, 1];
        Put16(format4, 4);
        Put16(format4, 0); // length, patched below
        Put16(format4, 0);
        Put16(format4, (ushort)(ends.Length * 2));
        // The three binary search fields stay zero, so the parser has to manage without them.
        Put16(format4, 0);
        Put16(format4, 0);
        Put16(format4, 0);
        foreach (var e in ends)
        {
            Put16(format4, e);
        }

        Put16(format4, 0);
        foreach (var s in starts)
        {
            Put16(format4, s);
        }

        foreach (var d in deltas)
        {
            Put16(format4, (ushort)d);
        }

        // Segment 1 reads its glyphs from the array after the offsets: 2 entries to its own slot, then 1 more.
        Put16(format4, 0);
        // The offset counts bytes from its own slot: 4 bytes on, past this slot and the next, lies
        // the 20 for U+4E00, followed by the 0 for U+4E01.
        Put16(format4, 4);
        Put16(format4, 0);
        Put16(format4, 20);
        Put16(format4, 0);
        Patch16(format4, 2, (ushort)format4.Count);

        var format12 = new List<byte>();
        Put16(format12, 12);
        Put16(format12, 0);
        // 16 bytes of header plus one 12-byte group.
        Put32(format12, 28);
        Put32(format12, 0);
        Put32(format12, 1);
        Put32(format12, 0x20000);
        Put32(format12, 0x20002);
        Put32(format12, 30);

        var cmap = new List<byte>();
        Put16(cmap, 0);
        Put16(cmap, 2);
        Put16(cmap, 3);
        Put16(cmap, 1);
        // The subtables start after the 4-byte cmap header and two 8-byte records. Format 4 takes
        // 44 bytes, so format 12 begins at 64.
        Put32(cmap, 20);
        Put16(cmap, 3);
        Put16(cmap, 10);
        Put32(cmap, (uint)(20 + format4.Count));
        cmap.AddRange(format4);
        cmap.AddRange(format12);

        var font = new List<byte>();
        Put32(font, 0x00010000);
        Put16(font, 1);
        Put16(font, 16);
        Put16(font, 0);
        Put16(font, 0);
        font.AddRange("cmap"u8.ToArray());
        Put32(font, 0);
        // The table follows the 12-byte font header and this single 16-byte record.
        Put32(font, 28);
        Put32(font, (uint)cmap.Count);
        font.AddRange(cmap);
        return [.. font];
    }

    private static void Put16(List<byte> to, ushort value)
    {
        Span<byte> b = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16BigEndian(b, value);
        to.AddRange(b);
    }

    private static void Put32(List<byte> to, uint value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(b, value);
        to.AddRange(b);
    }

    /// <summary>
    /// Overwrites two bytes already in the list, high byte first, for a length known only once the
    /// subtable is complete.
    /// </summary>
    private static void Patch16(List<byte> to, int at, ushort value)
    {
        to[at] = (byte)(value >> 8);
        to[at + 1] = (byte)value;
    }
}
