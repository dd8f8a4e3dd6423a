using System.Text;

namespace Tundra.Engine.Platform;

/// <summary>
/// Reads a whole file that must stay under a size cap. The length is checked before anything is read, and the read
/// itself stops one byte past the cap, so a device or pipe that reports no length (<c>/dev/zero</c>, a FIFO) is
/// refused instead of filling memory.
/// </summary>
public static class BoundedFile
{
    private const int ChunkBytes = 64 * 1024;

    /// <summary>The bytes of <paramref name="path"/>.</summary>
    /// <exception cref="FileTooLargeException">The file holds more than <paramref name="maxBytes"/> bytes.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        if (stream.CanSeek && stream.Length > maxBytes)
        {
            throw new FileTooLargeException(path, maxBytes);
        }

        using var bytes = new MemoryStream();
        byte[] chunk = new byte[ChunkBytes];
        while (true)
        {
            // One byte past the cap is enough to know the file is too big.
            long room = maxBytes + 1 - bytes.Length;
            int read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, room));
            if (read == 0)
            {
                return bytes.ToArray();
            }

            bytes.Write(chunk, 0, read);
            if (bytes.Length > maxBytes)
            {
                throw new FileTooLargeException(path, maxBytes);
            }
        }
    }

    /// <summary>The text of <paramref name="path"/>: UTF-8 unless a byte order mark says otherwise, as <see cref="File.ReadAllText(string)"/> reads it.</summary>
    /// <exception cref="FileTooLargeException">The file holds more than <paramref name="maxBytes"/> bytes.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static string ReadAllText(string path, long maxBytes)
    {
        byte[] bytes = ReadAllBytes(path, maxBytes);
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>A size in words: "4 MiB", "512 KiB", "300 bytes".</summary>
    public static string DescribeSize(long bytes) => bytes switch
    {
        >= 1024 * 1024 when bytes % (1024 * 1024) == 0 => $"{bytes / (1024 * 1024)} MiB",
        >= 1024 when bytes % 1024 == 0 => $"{bytes / 1024} KiB",
        _ => $"{bytes} bytes",
    };
}
