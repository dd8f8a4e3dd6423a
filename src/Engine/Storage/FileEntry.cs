namespace Tundra.Engine.Storage;

/// <summary>What <see cref="FileEntryProbe"/> found at a path: the kind (of the link's target for a link) and its length.</summary>
internal readonly record struct FileEntry(FileEntryKind Kind, long Length, bool IsLink)
{
    /// <summary>Nothing at the path.</summary>
    public static FileEntry Missing => new(FileEntryKind.Missing, 0, false);

    /// <summary>True for something that exists, of any kind.</summary>
    public bool Exists => Kind != FileEntryKind.Missing;

    /// <summary>True for a regular file, the only kind the store reads or replaces.</summary>
    public bool IsFile => Kind == FileEntryKind.File;

    /// <summary>A few words for the log: "a folder", "a link to a device", "a named pipe (FIFO)".</summary>
    public string Describe()
    {
        string what = Kind switch
        {
            FileEntryKind.Missing => "nothing",
            FileEntryKind.File => "a file",
            FileEntryKind.Folder => "a folder",
            FileEntryKind.Pipe => "a named pipe (FIFO)",
            FileEntryKind.Device => "a device",
            FileEntryKind.Socket => "a socket",
            _ => "a link to nothing",
        };
        return IsLink && Kind != FileEntryKind.BrokenLink ? "a link to " + what : what;
    }
}
