/*
 * Checks PngWriter by reading its output back with a separate decoder written here. Decode walks
 * the chunks, verifies each checksum with SlowCrc, inflates the joined image data and undoes the
 * row filters, using Paeth for filter 4. It handles just the format the tests expect, 8-bit RGBA,
 * and fails on anything else.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Tundra.Desktop.Window;

namespace Tundra.Desktop.Tests.Window;

public sealed class PngWriterTests
{
    [Fact]
    public void Pixels_come_back_from_the_file()
    {
        const int width = 7;
        const int height = 5;
        var pixels = new byte[width * height * 4];
        // A fixed seed gives the same noise on each run, so a failure can be repeated.
        new Random(3).NextBytes(pixels);
        byte[] png = PngWriter.Encode(pixels, width, height);

        var (w, h, decoded) = Decode(png);
        Assert.Equal((width, height), (w, h));
        Assert.Equal(pixels, decoded);
    }

    [Fact]
    public void Files_go_to_folders_with_any_name()
    {
        // Neither the unique parent nor the folder inside it exists yet, so Write has to create
        // both. The cleanup deletes the parent, which takes the inner folder along.
        string folder = Path.Combine(Path.GetTempPath(), "tundra-png-" + Guid.NewGuid().ToString("N"), "截图 folder");
        string path = Path.Combine(folder, "shot.png");
        try
        {
            PngWriter.Write(path, new byte[4 * 4 * 4], 4, 4);
            var (width, height, _) = Decode(File.ReadAllBytes(path));
            Assert.Equal((4, 4), (width, height));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
        }
    }

    /// <summary>
    /// A 2 by 2 picture needs 2 * 2 * 4 = 16 bytes, and 10 are given.
    /// </summary>
    [Fact]
    public void Too_few_bytes_are_refused() =>
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(new byte[10], 2, 2));

    // A small independent reader: checks the signature and every chunk's checksum, inflates and unfilters.
    private static (int Width, int Height, byte[] Pixels) Decode(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        int width = 0;
        int height = 0;
        var idat = new MemoryStream();
        int at = 8;
        string type = "";
        while (type != "IEND")
        {
            // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte checksum, with
            // numbers big-endian. The length counts the body alone, which is why the step to the
            // next chunk adds 12.
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            type = Encoding.ASCII.GetString(png, at + 4, 4);
            var body = png.AsSpan(at + 8, length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The checksum covers the type and the body but not the length.
            Assert.Equal(SlowCrc(png.AsSpan(at + 4, length + 4)), crc);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Bit depth 8 and colour type 6, which is RGBA; the four-byte pixel steps below
                // depend on it.
                Assert.Equal(8, body[8]);
                Assert.Equal(6, body[9]);
            }
            else if (type == "IDAT")
            {
                // Image data may be split over several chunks that form one zlib stream, so the
                // parts are joined before inflating.
                idat.Write(body);
            }

            at += 12 + length;
        }

        idat.Position = 0;
        using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        inflate.CopyTo(raw);
        byte[] rows = raw.ToArray();
        int stride = width * 4;
        // Each row starts with one filter byte: a 7 by 5 picture gives (28 + 1) * 5 = 145 bytes.
        Assert.Equal((stride + 1) * height, rows.Length);
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = rows[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                byte value = rows[(y * (stride + 1)) + 1 + i];
                // Neighbours come from pixels already decoded, so rows must go top down and bytes
                // left to right. Those outside the picture count as 0.
                int left = i >= 4 ? pixels[(y * stride) + i - 4] : 0;
                int up = y > 0 ? pixels[((y - 1) * stride) + i] : 0;
                int upLeft = y > 0 && i >= 4 ? pixels[((y - 1) * stride) + i - 4] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"filter {filter}"),
                };
                // Filters work modulo 256: a stored 250 with a prediction of 10 gives 4.
                pixels[(y * stride) + i] = unchecked((byte)(value + predicted));
            }
        }

        return (width, height, pixels);
    }

    /// <summary>
    /// Picks the neighbour nearest to left + up - upLeft, with ties going to left, then up. For 10,
    /// 20 and 15 the estimate is 15, so upLeft wins.
    /// </summary>
    private static int Paeth(int left, int up, int upLeft)
    {
        int estimate = left + up - upLeft;
        int toLeft = Math.Abs(estimate - left);
        int toUp = Math.Abs(estimate - up);
        int toUpLeft = Math.Abs(estimate - upLeft);
        return toLeft <= toUp && toLeft <= toUpLeft ? left : toUp <= toUpLeft ? up : upLeft;
    }

    private static uint SlowCrc(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                // The mask is all ones when the low bit is set and zero otherwise, so the
                // polynomial is applied only for a set bit, without a branch.
                crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
            }
        }

        return ~crc;
    }
}
