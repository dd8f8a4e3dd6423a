namespace Tundra.Engine.Platform;

/// <summary>A file read whole was larger than its cap (see <see cref="BoundedFile"/>); nothing of it was kept.</summary>
public sealed class FileTooLargeException : IOException
{
    /// <summary>Makes the exception.</summary>
    public FileTooLargeException()
    {
    }

    /// <summary>Makes the exception with the problem in words.</summary>
    public FileTooLargeException(string message)
        : base(message)
    {
    }

    /// <summary>Makes the exception with the problem in words and its cause.</summary>
    public FileTooLargeException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>Makes the exception for <paramref name="path"/> and its cap of <paramref name="maxBytes"/>.</summary>
    public FileTooLargeException(string path, long maxBytes)
        : base($"the file is larger than {BoundedFile.DescribeSize(maxBytes)}")
    {
        Path = path;
        MaxBytes = maxBytes;
    }

    /// <summary>The file that was too large, when known.</summary>
    public string? Path { get; }

    /// <summary>The cap it went past, in bytes (0 when not known).</summary>
    public long MaxBytes { get; }
}
