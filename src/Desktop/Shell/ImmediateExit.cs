using System.Runtime.InteropServices;

namespace Tundra.Desktop.Shell;

/// <summary>
/// Ends the process from a thread other than the main one while the main thread may be inside the window library (a
/// window still opening on a loaded machine). A normal exit runs the graphics driver's exit handlers under that thread's
/// feet, which aborts the process; on Linux and macOS the process ends at once instead, once the console is flushed.
/// </summary>
internal static partial class ImmediateExit
{
    /// <summary>Ends the process with <paramref name="code"/>; the caller has saved and closed the log.</summary>
    public static void Now(int code)
    {
        Console.Out.Flush();
        Console.Error.Flush();
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            EndProcess(code);
        }

        Environment.Exit(code);
    }

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void EndProcess(int status);
}
