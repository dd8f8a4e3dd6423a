using System.Buffers.Binary;

namespace Tundra.Engine.Text;

/// <summary>Finds tables in an OpenType/TrueType file and reads big-endian values with bounds checks.</summary>
internal static class SfntTables
{
    /// <summary>Returns the bytes of the table with the given four-letter tag, or throws when the file is damaged.</summary>
    public static ReadOnlySpan<byte> Find(ReadOnlySpan<byte> font, string tag, bool required = true)
    {
        if (font.Length < 12)
        {
            throw new FormatException("Font data is too short for an OpenType header.");
        }

        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565)
        {
            throw new FormatException($"Not an OpenType or TrueType font (header 0x{version:X8}).");
        }

        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (12 + (tableCount * 16) > font.Length)
        {
            throw new FormatException("Font table directory runs past the end of the data.");
        }

        var wanted = (uint)((tag[0] << 24) | (tag[1] << 16) | (tag[2] << 8) | tag[3]);
        for (var i = 0; i < tableCount; i++)
        {
            var record = font.Slice(12 + (i * 16), 16);
            if (BinaryPrimitives.ReadUInt32BigEndian(record) != wanted)
            {
                continue;
            }

            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset > (uint)font.Length || length > (uint)font.Length - offset)
            {
                throw new FormatException($"Font table '{tag}' runs past the end of the data.");
            }

            return font.Slice((int)offset, (int)length);
        }

        if (required)
        {
            throw new FormatException($"Font has no '{tag}' table.");
        }

        return [];
    }

    /// <summary>Reads an unsigned 16-bit value, throwing on a short table.</summary>
    public static ushort U16(ReadOnlySpan<byte> data, int offset)
    {
        Check(data, offset, 2);
        return BinaryPrimitives.ReadUInt16BigEndian(data[offset..]);
    }

    /// <summary>Reads a signed 16-bit value, throwing on a short table.</summary>
    public static short S16(ReadOnlySpan<byte> data, int offset)
    {
        Check(data, offset, 2);
        return BinaryPrimitives.ReadInt16BigEndian(data[offset..]);
    }

    /// <summary>Reads an unsigned 32-bit value, throwing on a short table.</summary>
    public static uint U32(ReadOnlySpan<byte> data, int offset)
    {
        Check(data, offset, 4);
        return BinaryPrimitives.ReadUInt32BigEndian(data[offset..]);
    }

    private static void Check(ReadOnlySpan<byte> data, int offset, int size)
    {
        if (offset < 0 || offset > data.Length - size)
        {
            throw new FormatException("Font table is shorter than its contents say.");
        }
    }
}
