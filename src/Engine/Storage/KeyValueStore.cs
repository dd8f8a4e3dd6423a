using Tundra.Engine.Logging;

namespace Tundra.Engine.Storage;

/// <summary>
/// The player's persistent progress: typed values (int, float, text) under non-empty string keys,
/// kept in one checksummed file (<c>store.dat</c>) in the data folder. Changes live in memory until
/// <see cref="Flush"/>, which replaces the file atomically and durably and keeps the previous good
/// copy as <c>store.dat.bak</c>. Opening never fails the game: a damaged or unreadable file, a file
/// over <see cref="MaxFileBytes"/>, or anything that is not a regular file where the store, its backup
/// or a temporary file belongs (a folder, a named pipe, a device, a link to one) is moved aside
/// (<c>NAME.damaged-yyyyMMdd-HHmmss</c>), logged, and the backup or an empty store is used; leftovers of
/// an interrupted save are removed. Every file it writes gets <see cref="CreatedFileMode"/>. A save that
/// fails keeps everything in memory, is logged once per cause and shows in <see cref="SaveFailure"/>
/// until a later flush succeeds. A value read with another type's getter gives the default. The game
/// touches it from its update thread; a save may also come from a stop signal's watchdog thread, so
/// every read, write and save takes one lock.
/// </summary>
public sealed class KeyValueStore
{
    /// <summary>File name used when none is given.</summary>
    public const string DefaultFileName = "store.dat";

    /// <summary>
    /// Largest store file that is read. A real store is a few kilobytes; anything over this is not ours and is
    /// moved aside without being read.
    /// </summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    /// <summary>Mode (on Unix) of every file the store writes, whatever the mode of the file it replaces.</summary>
    public const UnixFileMode CreatedFileMode = StoreFileIo.CreatedFileMode;

    private readonly Dictionary<string, StoreValue> _values = new(StringComparer.Ordinal);

    // Writes come from the main thread, but a stop signal's watchdog may save from its own: every touch of the values
    // and every save holds this, so a save never reads a half-made change and two saves never write at once.
    private readonly Lock _gate = new();
    private readonly string _folder;
    private readonly string _backupPath;
    private readonly string _tempPath;
    private readonly string _backupTempPath;

    // The bytes of the main file on disk when they are known good (read or written by us): the next backup.
    private byte[]? _goodMain;
    private byte[] _lastRead = [];
    private bool _backupTroubleLogged;

    private KeyValueStore(string folder, string fileName)
    {
        _folder = folder;
        FilePath = Path.Combine(folder, fileName);
        _backupPath = FilePath + ".bak";
        _tempPath = FilePath + ".tmp";
        _backupTempPath = _backupPath + ".tmp";
    }

    /// <summary>Full path of the main store file.</summary>
    public string FilePath { get; }

    /// <summary>The folder the store lives in.</summary>
    public string Folder => _folder;

    /// <summary>Where the contents came from when the store was opened.</summary>
    public StoreOrigin Origin { get; private set; }

    /// <summary>
    /// Why progress cannot be saved: set when the folder turned out unwritable at open or a flush failed, cleared
    /// by the next flush that succeeds. Null while saving works.
    /// </summary>
    public StoreSaveFailure? SaveFailure { get; private set; }

    /// <summary>Flushes that reached the disk since the store was opened (a watcher reads the file back after each).</summary>
    public long Saves { get; private set; }

    /// <summary>Number of keys held.</summary>
    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _values.Count;
            }
        }
    }

    /// <summary>The keys held, in no particular order.</summary>
    public IEnumerable<string> Keys
    {
        get
        {
            lock (_gate)
            {
                return [.. _values.Keys];
            }
        }
    }

    /// <summary>
    /// Opens the store in <paramref name="folder"/> (the folder is created on the first flush),
    /// falling back to the previous good copy or an empty store as described on the type, and clears
    /// what an interrupted save left. When the folder exists but cannot be written, <see cref="SaveFailure"/>
    /// says so at once. Never throws for file trouble.
    /// </summary>
    public static KeyValueStore Open(string folder, string fileName = DefaultFileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        var store = new KeyValueStore(Path.GetFullPath(folder), fileName);
        store.Load();
        store.ClearLeftovers();
        store.CheckWritable();
        return store;
    }

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> if absent or not an int.</summary>
    public int ReadInt(string key, int defaultValue = 0) =>
        TryGet(key, StoreValueKind.Int, out var value) ? value.Bits : defaultValue;

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> if absent or not a float.</summary>
    public float ReadFloat(string key, float defaultValue = 0f) =>
        TryGet(key, StoreValueKind.Float, out var value) ? value.Float : defaultValue;

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> if absent or not a text.</summary>
    public string ReadText(string key, string defaultValue = "") =>
        TryGet(key, StoreValueKind.Text, out var value) ? value.Text! : defaultValue;

    /// <summary>Stores an int, replacing any value of any type under the key.</summary>
    public void WriteInt(string key, int value) => Set(key, StoreValue.FromInt(value));

    /// <summary>Stores a float exactly (bit for bit), replacing any value under the key.</summary>
    public void WriteFloat(string key, float value) => Set(key, StoreValue.FromFloat(value));

    /// <summary>Stores a text exactly as given, replacing any value under the key.</summary>
    public void WriteText(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoreValue.FromText(value));
    }

    /// <summary>True if the key holds a value of any type.</summary>
    public bool Contains(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    /// <summary>Removes the key; does nothing if it is absent.</summary>
    public void Erase(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (_gate)
        {
            _values.Remove(key);
        }
    }

    /// <summary>Removes every key. Like any change it reaches the disk on the next <see cref="Flush"/>.</summary>
    public void EraseAll()
    {
        lock (_gate)
        {
            _values.Clear();
        }
    }

    /// <summary>
    /// Writes the whole store to disk, always (even when unchanged or empty): the previous good main file is
    /// written again as the backup, then a new temp file is flushed to disk, renamed over the main file and the
    /// folder synced. Whatever is in the way is moved aside first. IO trouble is not thrown: it returns false,
    /// sets <see cref="SaveFailure"/> (logged once per cause), and the next flush tries again from memory.
    /// </summary>
    public bool Flush()
    {
        lock (_gate)
        {
            return FlushLocked();
        }
    }

    private bool FlushLocked()
    {
        byte[] bytes = StoreFileFormat.Write(_values);
        try
        {
            if (FileEntryProbe.Inspect(_folder) is { Exists: true, Kind: not FileEntryKind.Folder } inTheWay)
            {
                Failed(new StoreSaveFailure(SaveFailureCause.NoFolder, _folder, $"{inTheWay.Describe()} is where the folder should be"));
                return false;
            }

            Directory.CreateDirectory(_folder);
            if (ClearWay(FilePath) is { } blocked)
            {
                Failed(blocked);
                return false;
            }

            WriteBackup();
            if (ClearWay(_tempPath) is { } blockedTemp)
            {
                Failed(blockedTemp);
                return false;
            }

            StoreFileIo.WriteNew(_tempPath, bytes);
            File.Move(_tempPath, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(_tempPath);
            Failed(StoreSaveFailure.FromException(e, _folder));
            return false;
        }

        _goodMain = bytes;
        Saves++;
        _ = DirectorySync.TryFlush(_folder);
        if (SaveFailure is { } was)
        {
            GameLog.Info($"Saving works again: progress saved to {FilePath} (it had failed: {was.Cause}).");
            SaveFailure = null;
        }

        return true;
    }

    /// <summary>
    /// Reads the store file at <paramref name="path"/> with the reader <see cref="Open"/> uses, touching nothing: null
    /// when it reads cleanly (<paramref name="entries"/> is then its number of keys), otherwise why it would be refused.
    /// </summary>
    public static string? CheckFile(string path, out int entries)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        entries = 0;
        var entry = FileEntryProbe.Inspect(path);
        if (!entry.Exists)
        {
            return "there is no file";
        }

        if (!entry.IsFile)
        {
            return $"{entry.Describe()} is in its place";
        }

        if (entry.Length > MaxFileBytes)
        {
            return $"it is far too large ({entry.Length} bytes; a store may have {MaxFileBytes})";
        }

        try
        {
            var values = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
            string? problem = StoreFileIo.ReadWhole(path, entry.Length, MaxFileBytes, out byte[] bytes)
                ?? StoreFileFormat.TryRead(bytes, values);
            entries = values.Count;
            return problem;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it cannot be read: {e.Message}";
        }
    }

    private bool TryGet(string key, StoreValueKind kind, out StoreValue value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (_gate)
        {
            return _values.TryGetValue(key, out value) && value.Kind == kind;
        }
    }

    private void Set(string key, StoreValue value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (_gate)
        {
            _values[key] = value;
        }
    }

    private void Load()
    {
        string? mainProblem = ReadInto(FilePath, out bool mainExists);
        if (mainExists && mainProblem is null)
        {
            Origin = StoreOrigin.Main;
            _goodMain = _lastRead;
            return;
        }

        if (mainExists)
        {
            GameLog.Warn($"Store file {FilePath} is damaged ({mainProblem}); {DamagedFiles.MoveAside(FilePath, out _)}.");
        }

        string? backupProblem = ReadInto(_backupPath, out bool backupExists);
        if (backupExists && backupProblem is null)
        {
            Origin = StoreOrigin.Backup;
            GameLog.Warn(mainExists
                ? $"Store restored from the previous good copy {_backupPath}."
                : $"Store file {FilePath} is missing; restored from the previous good copy {_backupPath}.");
            return;
        }

        if (backupExists)
        {
            GameLog.Warn($"Store backup {_backupPath} is damaged{(mainExists ? " too" : "")} ({backupProblem}); {DamagedFiles.MoveAside(_backupPath, out _)}.");
        }

        Origin = StoreOrigin.Fresh;
        if (mainExists)
        {
            GameLog.Warn("Store starts empty: no good copy was left.");
        }
    }

    // Fills _values from one file. Returns null when it was read cleanly, else why not. Only a regular file of a
    // sane size is ever opened.
    private string? ReadInto(string path, out bool exists)
    {
        _values.Clear();
        _lastRead = [];
        var entry = FileEntryProbe.Inspect(path);
        exists = entry.Exists;
        if (!entry.Exists)
        {
            return null;
        }

        if (!entry.IsFile)
        {
            return $"{entry.Describe()} is in its place";
        }

        if (entry.Length == 0)
        {
            return "the file is empty";
        }

        if (entry.Length > MaxFileBytes)
        {
            return $"it is far too large ({entry.Length} bytes; a store may have {MaxFileBytes})";
        }

        try
        {
            string? problem = StoreFileIo.ReadWhole(path, entry.Length, MaxFileBytes, out byte[] bytes)
                ?? StoreFileFormat.TryRead(bytes, _values);
            if (problem is null)
            {
                _lastRead = bytes;
            }

            return problem;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            return $"it cannot be read: {e.Message}";
        }
    }

    // The temporary names hold nothing worth keeping once no save is running: a file there is the leftover of an
    // interrupted save and is removed; anything else is moved aside, as it is at the backup's name (a backup that is
    // a file is only read when the main file fails).
    private void ClearLeftovers()
    {
        foreach (string path in (ReadOnlySpan<string>)[_backupPath, _tempPath, _backupTempPath])
        {
            try
            {
                if (ClearWay(path) is { } blocked)
                {
                    GameLog.Warn($"Store: {blocked.Detail}.");
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GameLog.Warn($"Store: {path}, left by a save that was interrupted, cannot be removed: {e.Message}");
            }
        }
    }

    // Makes room for a file at path: a regular file may stay (it is replaced by a rename, or removed when it is a
    // temporary name), and so may a link to one at the main or backup name; anything else is moved aside. Returns the
    // failure when it cannot be cleared.
    private StoreSaveFailure? ClearWay(string path)
    {
        var entry = FileEntryProbe.Inspect(path);
        if (!entry.Exists)
        {
            return null;
        }

        bool temporary = path == _tempPath || path == _backupTempPath;
        if (entry.IsFile && !entry.IsLink)
        {
            if (temporary)
            {
                File.Delete(path);
                GameLog.Info($"Store: removed {path}, left by a save that was interrupted.");
            }

            return null;
        }

        if (entry.IsFile && !temporary)
        {
            // A link to a regular file at the main or backup name: the rename replaces the link, not its target.
            return null;
        }

        string done = DamagedFiles.MoveAside(path, out bool moved);
        GameLog.Warn($"Store: {entry.Describe()} was where {path} belongs; {done}.");
        return moved ? null : new StoreSaveFailure(SaveFailureCause.Blocked, _folder, $"{entry.Describe()} is at {path} and {done}");
    }

    // The backup is the last good main file, written fresh from memory, so it never inherits a mode or a name that
    // blocks it. Trouble here costs only the backup: it is logged once and the save goes on.
    private void WriteBackup()
    {
        if (_goodMain is null)
        {
            return;
        }

        try
        {
            if (ClearWay(_backupPath) is not null || ClearWay(_backupTempPath) is not null)
            {
                throw new IOException("the backup's place could not be cleared");
            }

            StoreFileIo.WriteNew(_backupTempPath, _goodMain);
            File.Move(_backupTempPath, _backupPath, overwrite: true);
            _backupTroubleLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(_backupTempPath);
            if (!_backupTroubleLogged)
            {
                _backupTroubleLogged = true;
                GameLog.Warn($"Store: the previous good copy {_backupPath} could not be refreshed; the older one stays: {e.Message}");
            }
        }
    }

    // Opening in a folder that exists but refuses new files says so before the first save is lost.
    private void CheckWritable()
    {
        if (FileEntryProbe.Inspect(_folder).Kind != FileEntryKind.Folder || FileEntryProbe.Inspect(_tempPath).Exists)
        {
            return;
        }

        try
        {
            StoreFileIo.WriteNew(_tempPath, []);
            File.Delete(_tempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(_tempPath);
            Failed(StoreSaveFailure.FromException(e, _folder));
        }
    }

    private void Failed(StoreSaveFailure failure)
    {
        if (!failure.SameTroubleAs(SaveFailure))
        {
            GameLog.Error($"Progress cannot be saved to {FilePath}: {failure}. The game keeps it in memory and tries again at the next save.");
        }

        SaveFailure = failure;
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (FileEntryProbe.Inspect(path) is { Exists: true, Kind: not FileEntryKind.Folder })
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next flush clears the name again before it writes.
        }
    }
}
