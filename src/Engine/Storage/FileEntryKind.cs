namespace Tundra.Engine.Storage;

/// <summary>What a path in the data folder names, as far as the store cares.</summary>
internal enum FileEntryKind
{
    /// <summary>Nothing is there.</summary>
    Missing = 0,

    /// <summary>A regular file (possibly through a symbolic link).</summary>
    File = 1,

    /// <summary>A folder (possibly through a symbolic link).</summary>
    Folder = 2,

    /// <summary>A named pipe (FIFO): opening it for reading would wait for a writer.</summary>
    Pipe = 3,

    /// <summary>A character or block device, such as /dev/zero.</summary>
    Device = 4,

    /// <summary>A Unix socket.</summary>
    Socket = 5,

    /// <summary>A symbolic link whose target does not exist (or loops).</summary>
    BrokenLink = 6,
}
