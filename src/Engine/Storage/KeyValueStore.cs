using System.Globalization;
using Tundra.Engine.Logging;

namespace Tundra.Engine.Storage;

/// <summary>
/// The player's persistent progress: typed values (int, float, text) under non-empty string keys,
/// kept in one checksummed file (<c>store.dat</c>) in the data folder. Changes live in memory until
/// <see cref="Flush"/>, which replaces the file atomically and durably and keeps the previous good
/// copy as <c>store.dat.bak</c>. Opening never fails the game: a damaged or unreadable file is moved
/// aside (<c>store.dat.damaged-yyyyMMdd-HHmmss</c>), logged, and the backup or an empty store is used.
/// A value read with another type's getter gives the default. Not thread-safe by design: the game
/// touches it from its one update thread only.
/// </summary>
public sealed class KeyValueStore
{
    /// <summary>File name used when none is given.</summary>
    public const string DefaultFileName = "store.dat";

    // A real store is a few kilobytes; anything this big is not ours and is not read into memory.
    private const long MaxFileBytes = 256L * 1024 * 1024;

    private readonly Dictionary<string, StoreValue> _values = new(StringComparer.Ordinal);
    private readonly string _folder;
    private readonly string _backupPath;
    private readonly string _tempPath;
    private readonly string _backupTempPath;

    // True once the main file on disk is known good (read or written by us), so it may become the backup.
    private bool _mainIsGood;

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

    /// <summary>Where the contents came from when the store was opened.</summary>
    public StoreOrigin Origin { get; private set; }

    /// <summary>Number of keys held.</summary>
    public int Count => _values.Count;

    /// <summary>The keys held, in no particular order.</summary>
    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>
    /// Opens the store in <paramref name="folder"/> (the folder is created on the first flush),
    /// falling back to the previous good copy or an empty store as described on the type.
    /// Never throws for file trouble.
    /// </summary>
    public static KeyValueStore Open(string folder, string fileName = DefaultFileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        var store = new KeyValueStore(Path.GetFullPath(folder), fileName);
        store.Load();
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
        return _values.ContainsKey(key);
    }

    /// <summary>Removes the key; does nothing if it is absent.</summary>
    public void Erase(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        _values.Remove(key);
    }

    /// <summary>Removes every key. Like any change it reaches the disk on the next <see cref="Flush"/>.</summary>
    public void EraseAll() => _values.Clear();

    /// <summary>
    /// Writes the whole store to disk, always (even when unchanged or empty): temp file, flush to
    /// disk, rename over the main file, sync the folder; the old main file becomes the backup first.
    /// IO trouble is logged, not thrown; returns false then, and the next flush tries again.
    /// </summary>
    public bool Flush()
    {
        try
        {
            byte[] bytes = StoreFileFormat.Write(_values);
            Directory.CreateDirectory(_folder);
            if (_mainIsGood && File.Exists(FilePath))
            {
                File.Copy(FilePath, _backupTempPath, overwrite: true);
                SyncFile(_backupTempPath);
                File.Move(_backupTempPath, _backupPath, overwrite: true);
            }

            using (var stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(_tempPath, FilePath, overwrite: true);
            _mainIsGood = true;
            _ = DirectorySync.TryFlush(_folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"Could not save the store to {FilePath}; will retry on the next save: {e.Message}");
            TryDelete(_tempPath);
            return false;
        }
    }

    private bool TryGet(string key, StoreValueKind kind, out StoreValue value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, StoreValue value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        _values[key] = value;
    }

    private void Load()
    {
        string? mainProblem = ReadInto(FilePath, out bool mainExists);
        if (mainExists && mainProblem is null)
        {
            Origin = StoreOrigin.Main;
            _mainIsGood = true;
            return;
        }

        if (mainExists)
        {
            GameLog.Warn($"Store file {FilePath} is damaged ({mainProblem}); {SetAside(FilePath)}.");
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
            GameLog.Warn($"Store backup {_backupPath} is damaged too ({backupProblem}); {SetAside(_backupPath)}.");
        }

        Origin = StoreOrigin.Fresh;
        if (mainExists)
        {
            GameLog.Warn("Store starts empty: no good copy was left.");
        }
    }

    // Fills _values from one file. Returns null when it was read cleanly, else why not.
    private string? ReadInto(string path, out bool exists)
    {
        _values.Clear();
        exists = File.Exists(path) || Directory.Exists(path);
        if (!exists)
        {
            return null;
        }

        if (Directory.Exists(path))
        {
            return "a folder is in its place";
        }

        try
        {
            var info = new FileInfo(path);
            if (info.Length > MaxFileBytes)
            {
                return $"it is far too large ({info.Length} bytes)";
            }

            return StoreFileFormat.TryRead(File.ReadAllBytes(path), _values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            return $"it cannot be read: {e.Message}";
        }
    }

    // Moves a bad file out of the way, keeping it for a support request. Returns what was done.
    private static string SetAside(string path)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = $"{path}.damaged-{stamp}-{n}";
        }

        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, target);
            }
            else
            {
                File.Move(path, target);
            }

            return $"moved aside to {target}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not move it aside: {e.Message}";
        }
    }

    private static void SyncFile(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
        stream.Flush(flushToDisk: true);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temp file is harmless: the next flush truncates it.
        }
    }
}
