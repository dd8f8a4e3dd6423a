/*
 * Assembles PNG files as byte arrays, so that image tests need no files on disk and can also serve
 * broken ones. The public methods all end in Assemble, which writes the signature and the three
 * chunks, and Chunk frames each with its length and checksum. Only Solid makes pixel data that
 * matches the stated size; the others write whatever bytes they are given.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tundra.Game.Tests.Bridge;

/// <summary>Small PNG files written by hand for image answers (RGBA, no filter).</summary>
internal static class PngFile
{
    private static readonly uint[] _crcTable = MakeCrcTable();

    /// <summary>A valid picture of <paramref name="width"/> × <paramref name="height"/> filled with one colour.</summary>
    public static byte[] Solid(int width, int height, byte r, byte g, byte b, byte a = 255)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            // Each row starts with its filter byte, 0 for none, so a 2 by 2 picture has 2 × (1 + 2
            // × 4) = 18 raw bytes.
            raw.WriteByte(0);
            for (int x = 0; x < width; x++)
            {
                raw.Write([r, g, b, a]);
            }
        }

        var packed = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so the packed bytes may be
        // read only after this block.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            // Without the rewind CopyTo would start at the end and copy nothing.
            raw.Position = 0;
            raw.CopyTo(zlib);
        }

        return Assemble(width, height, packed.ToArray());
    }

    /// <summary>A file whose header claims <paramref name="width"/> × <paramref name="height"/> and whose pixel data is a few bytes.</summary>
    public static byte[] HeaderOnly(int width, int height) => Assemble(width, height, [0x78, 0x9C, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01]);

    /// <summary>A file of <paramref name="width"/> × <paramref name="height"/> whose pixel data is <paramref name="packed"/>, as given.</summary>
    public static byte[] WithPixelData(int width, int height, byte[] packed) => Assemble(width, height, packed);

    private static byte[] Assemble(int width, int height, byte[] data)
    {
        var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits a channel and colour type 6, which is RGBA; the three bytes left at zero mean
        // standard compression, standard filtering and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", data);
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        file.Write(length);
        // The checksum covers the type and the data but not the length, and the length counts the
        // data alone.
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        file.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(typed));
        file.Write(crc);
    }

    private static uint Crc(byte[] bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            c = _crcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }

        return c ^ 0xFFFFFFFF;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                // One step for each bit of the reflected CRC-32. For n = 128 seven shifts leave 1,
                // and the eighth step turns that into 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
