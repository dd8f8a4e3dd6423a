using System.Runtime.InteropServices;

namespace Tundra.Engine.Storage;

/// <summary>
/// Makes a rename inside a folder durable on Unix by fsync-ing the folder itself; .NET has no
/// managed call for that. Windows commits renames with the file, so it is skipped there.
/// </summary>
internal static partial class DirectorySync
{
    private const int ReadOnly = 0;
    private static volatile bool _unavailable;

    /// <summary>Flushes the folder's entries to disk. Returns false when that was not possible.</summary>
    public static bool TryFlush(string folder)
    {
        if (OperatingSystem.IsWindows() || _unavailable)
        {
            return false;
        }

        try
        {
            int fd = Open(folder, ReadOnly);
            if (fd < 0)
            {
                return false;
            }

            try
            {
                return Fsync(fd) == 0;
            }
            finally
            {
                _ = Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Odd libc layouts: renames stay atomic, only their durability on power loss is weaker.
            _unavailable = true;
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
