using System.Globalization;
using System.Runtime.InteropServices;

namespace Tundra.Desktop.Window;

/// <summary>
/// The C allocator's heap, which the window library and the graphics driver allocate from (textures, draw lists and
/// compiled shaders of a software renderer live here): how much is in use and how much is free but still held, and a
/// way to hand the free pages back to the system. Only with the GNU C library (Linux); elsewhere it reads nothing.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();
    private static int _trimming;

    /// <summary>Bytes in use, bytes free inside the heap, and bytes in separate mappings; null without the GNU C library.</summary>
    public static (long InUse, long Free, long Mapped)? Read()
    {
        if (_unavailable)
        {
            return null;
        }

        try
        {
            var info = MallocInfo();
            return ((long)(info.Uordblks + info.Hblkhd), (long)info.Fordblks, (long)info.Hblkhd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return null;
        }
    }

    /// <summary>
    /// Gives the heap's free pages back to the system (a freed texture or draw list leaves whole pages the allocator
    /// would otherwise keep resident). Safe on any thread; does nothing without the GNU C library.
    /// </summary>
    public static void Trim()
    {
        if (_unavailable)
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    /// <summary>
    /// <see cref="Trim"/> on a worker thread, unless one is still running: after a scene load the old scene's draw
    /// lists, the pictures it drew and the objects it was made of have been freed, and the main thread need not wait
    /// for the pages to go back.
    /// </summary>
    public static void TrimInBackground()
    {
        if (_unavailable || Interlocked.CompareExchange(ref _trimming, 1, 0) != 0)
        {
            return;
        }

        _ = Task.Run(static () =>
        {
            try
            {
                Trim();
            }
            finally
            {
                Volatile.Write(ref _trimming, 0);
            }
        });
    }

    /// <summary>"native heap 120.3 MiB in use, 14.2 MiB free", or "" when it cannot be read.</summary>
    public static string Describe() => Read() is var (inUse, free, _)
        ? string.Create(CultureInfo.InvariantCulture, $"native heap {inUse / (1024.0 * 1024.0):0.0} MiB in use, {free / (1024.0 * 1024.0):0.0} MiB free")
        : "";

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallInfo2 MallocInfo();

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena;
        public nuint Ordblks;
        public nuint Smblks;
        public nuint Hblks;
        public nuint Hblkhd;
        public nuint Usmblks;
        public nuint Fsmblks;
        public nuint Uordblks;
        public nuint Fordblks;
        public nuint Keepcost;
    }
}
