using Tundra.Desktop.Scripts;
using Tundra.Engine;
using Tundra.Engine.Storage;

namespace Tundra.Desktop.Shell;

/// <summary>
/// What a run holds that its end lets go of, noted by start-up as each piece is made, whichever step the run reached:
/// the end releases what is there. The stop watchdog reads the store, the context and the script runner from its own
/// thread.
/// </summary>
internal sealed class RunResources(WindowStart window)
{
    private KeyValueStore? _store;
    private DesktopContext? _context;
    private ScriptRunner? _runner;
    private volatile bool _folderRefused;

    /// <summary>The window (and the probe before it).</summary>
    public WindowStart Window { get; } = window;

    /// <summary>The desktop modules, attached once the run plays.</summary>
    public ModuleSet Modules { get; } = new();

    /// <summary>The data folder's lock, held from before the store opens until after its last save.</summary>
    public DataFolderLock? FolderLock { get; set; }

    /// <summary>The world the host runs (<see cref="HostedWorld"/>), once made.</summary>
    public World? Hosted { get; set; }

    /// <summary>The player's store, once open.</summary>
    public KeyValueStore? Store
    {
        get => Volatile.Read(ref _store);
        set => Volatile.Write(ref _store, value);
    }

    /// <summary>The desktop context, once the run is about to play: a run that never got here leaves no store file.</summary>
    public DesktopContext? Context
    {
        get => Volatile.Read(ref _context);
        set => Volatile.Write(ref _context, value);
    }

    /// <summary>The play script's runner, when the run has one.</summary>
    public ScriptRunner? Runner
    {
        get => Volatile.Read(ref _runner);
        set => Volatile.Write(ref _runner, value);
    }

    /// <summary>True once another copy was found on the data folder: however this run ends, it ends with exit code 6.</summary>
    public bool FolderRefused
    {
        get => _folderRefused;
        set => _folderRefused = value;
    }

    /// <summary>Why the last save failed, when it did.</summary>
    public StoreSaveFailure? Unsaved { get; set; }
}
