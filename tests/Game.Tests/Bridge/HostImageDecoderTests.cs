using System.Buffers.Binary;
using System.IO.Compression;
using Tundra.Game.Bridge;

namespace Tundra.Game.Tests.Bridge;

/// <summary>Small files whose chunks claim far more than they hold: refused before the decoder sizes a buffer from them.</summary>
public sealed class HostImageDecoderTests
{
    private const long Little = 32L * 1024 * 1024;

    [Theory]
    [InlineData(0)]
    [InlineData(42)]
    [InlineData(41)]
    public void A_chunk_claiming_more_than_the_file_holds_is_no_picture_and_costs_little(int cutAt)
    {
        // A 2x2 picture whose pixel chunk's length reads 0x30000010, whole or cut off within or just after that chunk's
        // header: the decoder would grow a buffer towards 800 MB.
        var file = PngFile.Solid(2, 2, 255, 0, 0);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(33), 0x30000010);
        if (cutAt > 0)
        {
            file = file[..cutAt];
        }

        var (decoded, used) = Decode(file);

        Assert.Equal(ImageVerdict.NotAPicture, decoded.Verdict);
        Assert.Null(decoded.Image);
        Assert.True(used < Little, $"{used} bytes allocated");
    }

    [Fact]
    public void Pixel_data_that_unpacks_past_its_picture_is_refused_and_costs_little()
    {
        // 64 MiB of zeros packs into some 64 KiB: far more than a 2x2 picture's 40 bytes.
        var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            var zeros = new byte[1024 * 1024];
            for (int i = 0; i < 64; i++)
            {
                zlib.Write(zeros);
            }
        }

        var (decoded, used) = Decode(PngFile.WithPixelData(2, 2, packed.ToArray()));

        Assert.Equal(ImageVerdict.Refused, decoded.Verdict);
        Assert.True(used < Little, $"{used} bytes allocated");
    }

    [Fact]
    public void A_whole_picture_still_decodes()
    {
        var (decoded, _) = Decode(PngFile.Solid(300, 200, 9, 8, 7));

        Assert.Equal(ImageVerdict.Decoded, decoded.Verdict);
        Assert.Equal((300, 200), (decoded.Image!.Width, decoded.Image.Height));
    }

    private static (DecodedImage Decoded, long Used) Decode(byte[] file)
    {
        string text = Convert.ToBase64String(file);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var decoded = HostImageDecoder.Decode(text);
        return (decoded, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
