namespace Tundra.Engine.Storage;

/// <summary>
/// The store's few file operations: reading a file of known size without trusting it to end, and writing a new file
/// that has the game's own mode whatever stood at its name before.
/// </summary>
internal static class StoreFileIo
{
    /// <summary>
    /// Mode of every file the store makes: the player's alone. Set on the open handle, so neither the umask nor the
    /// mode of a file it replaces (a read-only store made by hand, a backup copied from one) carries over.
    /// </summary>
    public const UnixFileMode CreatedFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Reads a regular file of <paramref name="length"/> bytes (at most <paramref name="limit"/>). A file that turns out
    /// longer than it said is not read further. Returns null with the bytes, else why it was refused.
    /// </summary>
    public static string? ReadWhole(string path, long length, long limit, out byte[] bytes)
    {
        bytes = [];
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        var buffer = new byte[length];
        int read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        if (read == buffer.Length && stream.ReadByte() >= 0)
        {
            return length + 1 > limit ? $"it is larger than the {limit} bytes a store may have" : "it grew while it was read";
        }

        bytes = read == buffer.Length ? buffer : buffer[..read];
        return null;
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to a file that must not exist yet (the caller cleared the name), flushed to
    /// the disk. Creating it exclusively means a pipe or link that appeared in the meantime is refused, never opened.
    /// </summary>
    public static void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        var options = new FileStreamOptions
        {
            Mode = FileMode.CreateNew,
            Access = FileAccess.Write,
            Share = FileShare.None,
            BufferSize = 0,
        };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = CreatedFileMode;
        }

        using var stream = new FileStream(path, options);
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(stream.SafeFileHandle, CreatedFileMode);
        }

        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }
}
