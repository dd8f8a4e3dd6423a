using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Tundra.Engine.Storage;

/// <summary>
/// One data folder, one game: an exclusive lock on <c>tundra.lock</c> in the folder, held for the run. The lock is
/// the operating system's (a share-none open on Windows, <c>flock</c> on Unix), so it goes with the process however
/// it ends, and a lock file left behind by a killed copy stops nobody. The file holds the holder's process id,
/// for the message a second copy shows. Never throws for file trouble.
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "tundra.lock";

    private const int Exclusive = 2;
    private const int NoWait = 4;
    private const int MaxHolderBytes = 32;

    private FileStream? _stream;

    private DataFolderLock(string path, DataFolderLockState state, FileStream? stream, string? detail)
    {
        FilePath = path;
        State = state;
        _stream = stream;
        Detail = detail;
    }

    /// <summary>Full path of the lock file.</summary>
    public string FilePath { get; }

    /// <summary>Whether the folder is ours, someone else's, or unguarded.</summary>
    public DataFolderLockState State { get; }

    /// <summary>For <see cref="DataFolderLockState.InUse"/>, the holder's process id when it could be read; else why the lock is unavailable.</summary>
    public string? Detail { get; }

    /// <summary>Takes the lock in <paramref name="folder"/> (which must exist), without waiting for it.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        string path = Path.Combine(Path.GetFullPath(folder), FileName);
        var entry = FileEntryProbe.Inspect(path);
        if (entry.Exists && !(entry.IsFile && !entry.IsLink))
        {
            Logging.GameLog.Warn($"{entry.Describe()} was where the lock file {path} belongs; {DamagedFiles.MoveAside(path, out _)}.");
        }

        FileStream? stream = null;
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None, BufferSize = 0 };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = StoreFileIo.CreatedFileMode;
            }

            stream = new FileStream(path, options);

            // .NET takes the same lock for a share-none open unless told not to; taking it here too keeps it either way.
            if (!OperatingSystem.IsWindows() && !TryLock(stream))
            {
                stream.Dispose();
                return new DataFolderLock(path, DataFolderLockState.InUse, null, ReadHolder(path));
            }

            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            return new DataFolderLock(path, DataFolderLockState.Held, stream, null);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            stream?.Dispose();
            return new DataFolderLock(path, DataFolderLockState.InUse, null, ReadHolder(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream?.Dispose();
            return new DataFolderLock(path, DataFolderLockState.Unavailable, null, e.Message);
        }
    }

    /// <summary>Lets the folder go (the file stays: removing it could let two copies lock two different files).</summary>
    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    private static bool TryLock(FileStream stream)
    {
        try
        {
            return Flock((int)stream.SafeFileHandle.DangerousGetHandle(), Exclusive | NoWait) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    // .NET reports a lock someone else holds as a sharing violation: the HResult is the system's error number on
    // Unix (EWOULDBLOCK: 11 on Linux, 35 on macOS) and ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION on Windows.
    private static bool IsHeldElsewhere(IOException e) => OperatingSystem.IsWindows()
        ? e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021)
        : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    // Read with plain system calls: a .NET open would ask for a shared lock and be refused while the holder runs.
    private static string? ReadHolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        try
        {
            int fd = OpenForReading(path, 0);
            if (fd < 0)
            {
                return null;
            }

            Span<byte> buffer = stackalloc byte[MaxHolderBytes];
            nint read;
            try
            {
                read = Read(fd, ref MemoryMarshal.GetReference(buffer), buffer.Length);
            }
            finally
            {
                _ = Close(fd);
            }

            string text = read > 0 ? Encoding.ASCII.GetString(buffer[..(int)read]).Trim() : "";
            return text.Length > 0 && text.All(char.IsAsciiDigit) ? text : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenForReading(string path, int flags);

    [LibraryImport("libc", EntryPoint = "read", SetLastError = true)]
    private static partial nint Read(int fd, ref byte buffer, nint count);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);
}
