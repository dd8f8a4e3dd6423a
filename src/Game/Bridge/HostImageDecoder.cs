using System.Buffers.Binary;
using System.IO.Compression;
using StbImageSharp;

namespace Tundra.Game.Bridge;

/// <summary>
/// Turns the host's Base64 image text into pixels. Only PNG and JPEG are read. The picture's size is read from its
/// header before anything is decoded, so a small file that would unpack into a huge picture is refused unread; a PNG's
/// chunks are walked first as well, so none that claims more bytes than the file holds and no picture data that would
/// unpack past its picture's size reach the decoder (it sizes its buffers from those claims).
/// </summary>
public static class HostImageDecoder
{
    /// <summary>Most bytes of a decoded picture (RGBA), and of the encoded file.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>Most pixels of a picture side.</summary>
    public const int MaxSide = 4096;

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private static ReadOnlySpan<byte> JpegSignature => [0xFF, 0xD8, 0xFF];

    /// <summary>Decodes <paramref name="base64"/> (not empty).</summary>
    public static DecodedImage Decode(string base64)
    {
        ArgumentNullException.ThrowIfNull(base64);

        // Base64 carries 3 bytes in 4 characters; a text this long cannot hold a file within the limit.
        if (base64.Length / 4L * 3 > MaxBytes + 3L)
        {
            return new DecodedImage(ImageVerdict.Refused, null, $"the image text is longer than a {MaxBytes}-byte file");
        }

        var bytes = new byte[(base64.Length * 3 / 4) + 3];
        if (!Convert.TryFromBase64String(base64, bytes, out int length))
        {
            return new DecodedImage(ImageVerdict.Refused, null, "the image text is not Base64");
        }

        return DecodeFile(bytes, length);
    }

    /// <summary>Decodes the picture file in the first <paramref name="length"/> bytes of <paramref name="bytes"/> (a download).</summary>
    public static DecodedImage DecodeFile(byte[] bytes, int length)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (length > MaxBytes)
        {
            return new DecodedImage(ImageVerdict.Refused, null, $"the image file is longer than {MaxBytes} bytes");
        }

        var file = bytes.AsSpan(0, length);
        if (!file.StartsWith(PngSignature) && !file.StartsWith(JpegSignature))
        {
            return new DecodedImage(ImageVerdict.NotAPicture, null, "the bytes are no PNG or JPEG picture");
        }

        try
        {
            using var stream = new MemoryStream(bytes, 0, length, writable: false);
            var info = ImageInfo.FromStream(stream);
            if (info is not { } header)
            {
                return new DecodedImage(ImageVerdict.NotAPicture, null, "the picture's header cannot be read");
            }

            if (header.Width < 1 || header.Height < 1 || header.Width > MaxSide || header.Height > MaxSide
                || (long)header.Width * header.Height * 4 > MaxBytes)
            {
                return new DecodedImage(ImageVerdict.Refused, null,
                    $"the picture is {header.Width}x{header.Height}, over {MaxSide} pixels a side or {MaxBytes} bytes");
            }

            if (file.StartsWith(PngSignature) && PngProblem(file, header.Width, header.Height) is { } problem)
            {
                return problem;
            }

            stream.Position = 0;
            var result = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
            if (result?.Data is not { } data || result.Width != header.Width || result.Height != header.Height
                || data.Length != result.Width * result.Height * 4)
            {
                return new DecodedImage(ImageVerdict.NotAPicture, null, "the picture cannot be decoded");
            }

            return new DecodedImage(ImageVerdict.Decoded, HostImage.FromPixels(result.Width, result.Height, data), "");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports a damaged file by throwing, with no narrower type to catch.
            return new DecodedImage(ImageVerdict.NotAPicture, null, "the picture cannot be decoded: " + e.Message);
        }
    }

    // A chunk longer than what is left of the file, or picture data (the IDAT chunks) that unpacks past the most a
    // picture of this size can hold: 16-bit RGBA rows, each with its filter byte, and interlacing's extra rows.
    private static DecodedImage? PngProblem(ReadOnlySpan<byte> file, int width, int height)
    {
        using var packed = new MemoryStream();
        int at = PngSignature.Length;
        // Every chunk header that fits is looked at, a last one cut short too: the decoder would believe its length.
        while (file.Length - at >= 8)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(file[at..]);
            if (length > (long)file.Length - at - 12)
            {
                return new DecodedImage(ImageVerdict.NotAPicture, null, $"a chunk claims {length} bytes, more than the file holds");
            }

            var type = file.Slice(at + 4, 4);
            if (type.SequenceEqual("IDAT"u8))
            {
                packed.Write(file.Slice(at + 8, (int)length));
            }

            at += 12 + (int)length;
            if (type.SequenceEqual("IEND"u8))
            {
                break;
            }
        }

        long most = ((long)width * 8 * height) + (3L * height) + 64;
        packed.Position = 0;
        long unpacked = 0;
        try
        {
            using var inflate = new ZLibStream(packed, CompressionMode.Decompress);
            var sink = new byte[16 * 1024];
            int read;
            while ((read = inflate.Read(sink)) > 0)
            {
                unpacked += read;
                if (unpacked > most)
                {
                    return new DecodedImage(ImageVerdict.Refused, null, $"the picture's data unpacks past the {most} bytes a {width}x{height} picture holds");
                }
            }
        }
        catch (InvalidDataException)
        {
            // Damaged data cannot unpack far: the decoder says what it makes of it.
        }

        return null;
    }
}
