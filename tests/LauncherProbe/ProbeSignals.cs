using System.Runtime.InteropServices;

namespace Tundra.LauncherProbe;

/// <summary>Gives SIGINT and SIGQUIT their default action back before the runtime decides whether to handle them.</summary>
internal static partial class ProbeSignals
{
    private const int SigInt = 2;
    private const int SigQuit = 3;

    public static void Restore()
    {
        _ = Signal(SigInt, IntPtr.Zero);
        _ = Signal(SigQuit, IntPtr.Zero);
    }

    [LibraryImport("libc", EntryPoint = "signal")]
    private static partial IntPtr Signal(int signal, IntPtr handler);
}
