namespace Tundra.Engine.Storage;

/// <summary>How <see cref="DataFolderLock.Acquire"/> went.</summary>
public enum DataFolderLockState
{
    /// <summary>This process holds the folder until the lock is disposed (or the process ends).</summary>
    Held = 0,

    /// <summary>Another running process holds it: this one must leave the folder alone.</summary>
    InUse = 1,

    /// <summary>No lock file could be made (a read-only folder, say); nothing guards the folder.</summary>
    Unavailable = 2,
}
