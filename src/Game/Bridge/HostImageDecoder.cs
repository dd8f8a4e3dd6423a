using StbImageSharp;

namespace Tundra.Game.Bridge;

/// <summary>
/// Turns the host's Base64 image text into pixels. Only PNG and JPEG are read. The picture's size is read from its
/// header before anything is decoded, so a small file that would unpack into a huge picture is refused unread.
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
}
