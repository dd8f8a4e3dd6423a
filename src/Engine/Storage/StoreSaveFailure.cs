namespace Tundra.Engine.Storage;

/// <summary>Why the last save of a <see cref="KeyValueStore"/> failed: the kind of trouble, the folder, and the system's words.</summary>
public sealed class StoreSaveFailure
{
    // Error numbers .NET passes through as the HResult of an IOException on Linux and macOS.
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;
    private const int LinuxQuota = 122;
    private const int MacQuota = 69;

    // Windows HResults.
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);
    private const int WindowsWriteProtect = unchecked((int)0x80070013);

    /// <summary>Makes a failure record.</summary>
    public StoreSaveFailure(SaveFailureCause cause, string folder, string detail)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(detail);
        Cause = cause;
        Folder = folder;
        Detail = detail;
    }

    /// <summary>The kind of trouble.</summary>
    public SaveFailureCause Cause { get; }

    /// <summary>The data folder the store writes in.</summary>
    public string Folder { get; }

    /// <summary>What the system said, as it said it.</summary>
    public string Detail { get; }

    /// <summary>Sorts an exception from a write into a cause.</summary>
    public static StoreSaveFailure FromException(Exception exception, string folder)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var cause = exception switch
        {
            UnauthorizedAccessException => SaveFailureCause.NoPermission,
            DirectoryNotFoundException => SaveFailureCause.NoFolder,
            IOException io when IsOneOf(io.HResult, NoSpace, LinuxQuota, MacQuota, WindowsDiskFull, WindowsHandleDiskFull) => SaveFailureCause.DiskFull,
            IOException io when IsOneOf(io.HResult, ReadOnlyFileSystem, WindowsWriteProtect) => SaveFailureCause.ReadOnlyDisk,
            _ => SaveFailureCause.Other,
        };
        return new StoreSaveFailure(cause, folder, exception.Message);
    }

    /// <summary>True when both are the same trouble (so it is logged once, not at every save).</summary>
    public bool SameTroubleAs(StoreSaveFailure? other) =>
        other is not null && other.Cause == Cause && string.Equals(other.Folder, Folder, StringComparison.Ordinal)
        && (Cause != SaveFailureCause.Other || string.Equals(other.Detail, Detail, StringComparison.Ordinal));

    /// <summary>One English line for the log and the console.</summary>
    public override string ToString()
    {
        string why = Cause switch
        {
            SaveFailureCause.NoPermission => "no permission to write in",
            SaveFailureCause.ReadOnlyDisk => "the disk is read-only at",
            SaveFailureCause.DiskFull => "the disk is full at",
            SaveFailureCause.NoFolder => "the data folder cannot be made at",
            SaveFailureCause.Blocked => "something that is not a file is in the way in",
            _ => "the system refused the write in",
        };
        return $"{why} {Folder} ({Detail})";
    }

    private static bool IsOneOf(int value, params ReadOnlySpan<int> codes) => codes.Contains(value);
}
