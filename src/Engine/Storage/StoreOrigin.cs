namespace Tundra.Engine.Storage;

/// <summary>Where a <see cref="KeyValueStore"/> got its contents when it was opened.</summary>
public enum StoreOrigin
{
    /// <summary>Nothing usable was on disk: a fresh install (or everything was damaged).</summary>
    Fresh = 0,

    /// <summary>The main store file.</summary>
    Main = 1,

    /// <summary>The previous good copy, because the main file was missing or damaged.</summary>
    Backup = 2,
}
