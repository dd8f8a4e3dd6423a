using System.Runtime.InteropServices;

namespace Tundra.Engine.Storage;

/// <summary>
/// Tells what a path names without opening it, so a named pipe or a device in the store's place is never opened
/// (opening a pipe for reading waits for a writer; /dev/zero never ends). .NET reports pipes and devices as plain
/// files, so Linux asks the kernel with <c>statx</c>, whose record layout is the same on every architecture.
/// Elsewhere (or on a C library without it) .NET's own view is used: folders and links are told apart, and anything
/// else counts as a file, with the length of what the link points at.
/// </summary>
internal static partial class FileEntryProbe
{
    private const int CurrentFolder = -100;
    private const int DoNotFollow = 0x100;
    private const uint WantTypeAndSize = 0x1 | 0x200;
    private const int RecordSize = 256;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;
    private const int LinkLoop = 40;

    private static volatile bool _kernelUnavailable = !OperatingSystem.IsLinux();

    /// <summary>What is at <paramref name="path"/>. Never throws for file trouble; an entry it cannot look at counts as missing only when the system says so.</summary>
    public static FileEntry Inspect(string path)
    {
        if (!_kernelUnavailable)
        {
            try
            {
                if (TryKernel(path, out var entry))
                {
                    return entry;
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _kernelUnavailable = true;
            }
        }

        return Managed(path);
    }

    // False when the kernel could not say (no permission to look, say): the managed view decides then.
    private static bool TryKernel(string path, out FileEntry entry)
    {
        entry = FileEntry.Missing;
        if (!Stat(path, DoNotFollow, out int mode, out long size, out int error))
        {
            return error is NoSuchEntry or NotAFolder;
        }

        if (KindOf(mode) is { } kind)
        {
            entry = new FileEntry(kind, size, false);
            return true;
        }

        // A symbolic link: what counts is what it leads to.
        if (!Stat(path, 0, out mode, out size, out error))
        {
            if (error is NoSuchEntry or NotAFolder or LinkLoop)
            {
                entry = new FileEntry(FileEntryKind.BrokenLink, 0, true);
                return true;
            }

            return false;
        }

        entry = new FileEntry(KindOf(mode) ?? FileEntryKind.BrokenLink, size, true);
        return true;
    }

    private static FileEntryKind? KindOf(int mode) => (mode & 0xF000) switch
    {
        0x8000 => FileEntryKind.File,
        0x4000 => FileEntryKind.Folder,
        0x1000 => FileEntryKind.Pipe,
        0x2000 or 0x6000 => FileEntryKind.Device,
        0xC000 => FileEntryKind.Socket,
        _ => null,
    };

    private static bool Stat(string path, int flags, out int mode, out long size, out int error)
    {
        Span<byte> record = stackalloc byte[RecordSize];
        record.Clear();
        int result = Statx(CurrentFolder, path, flags, WantTypeAndSize, ref MemoryMarshal.GetReference(record));
        error = result == 0 ? 0 : Marshal.GetLastPInvokeError();
        mode = BitConverter.ToUInt16(record[ModeOffset..]);
        size = BitConverter.ToInt64(record[SizeOffset..]);
        return result == 0;
    }

    private static FileEntry Managed(string path)
    {
        try
        {
            var info = new FileInfo(path);
            bool isLink = info.LinkTarget is not null;
            FileSystemInfo target = info;
            if (isLink)
            {
                var resolved = info.ResolveLinkTarget(returnFinalTarget: true);
                if (resolved is null || !(resolved.Exists || Directory.Exists(resolved.FullName)))
                {
                    return new FileEntry(FileEntryKind.BrokenLink, 0, true);
                }

                target = resolved;
            }

            if (Directory.Exists(target.FullName))
            {
                return new FileEntry(FileEntryKind.Folder, 0, isLink);
            }

            var file = new FileInfo(target.FullName);
            return file.Exists ? new FileEntry(FileEntryKind.File, file.Length, isLink) : FileEntry.Missing;
        }
        catch (IOException)
        {
            // A link loop.
            return new FileEntry(FileEntryKind.BrokenLink, 0, true);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return FileEntry.Missing;
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, ref byte record);
}
