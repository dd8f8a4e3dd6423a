namespace Tundra.Engine.Storage;

/// <summary>Why the store could not be written, in the few kinds the player can act on.</summary>
public enum SaveFailureCause
{
    /// <summary>Another reason; <see cref="StoreSaveFailure.Detail"/> says what the system said.</summary>
    Other = 0,

    /// <summary>The player's account may not write in the data folder (a read-only folder or file owned by someone else).</summary>
    NoPermission = 1,

    /// <summary>The data folder is on a disk mounted read-only.</summary>
    ReadOnlyDisk = 2,

    /// <summary>The disk (or the account's quota) is full.</summary>
    DiskFull = 3,

    /// <summary>The data folder is missing and cannot be made, or a file stands where it should be.</summary>
    NoFolder = 4,

    /// <summary>Something that is not a file stands where the store writes, and it could not be moved aside.</summary>
    Blocked = 5,
}
