using System.Runtime.InteropServices;

namespace Tundra.LauncherProbe;

/// <summary>
/// Gives the stop signals the tests send their default action back when the probe was started with them ignored,
/// before the runtime decides whether to handle them: a test run under <c>nohup</c> ignores SIGHUP, one started in
/// the background SIGINT and SIGQUIT, and ignored signals stay ignored across exec. A shell cannot do this for the
/// probe (<c>trap -</c> leaves a signal that was ignored on entry ignored), so the probe does it itself.
/// </summary>
internal static unsafe partial class ProbeSignals
{
    private static readonly int[] _stopSignals = [1, 2, 3, 15]; // SIGHUP, SIGINT, SIGQUIT, SIGTERM
    private static readonly IntPtr _ignored = 1; // SIG_IGN
    private const int ActionBytes = 256; // more than struct sigaction takes on any Linux

    public static void Restore()
    {
        byte* action = stackalloc byte[ActionBytes];
        foreach (int signal in _stopSignals)
        {
            // On Linux the handler is the first field of struct sigaction. Only an ignored signal is touched: a
            // handler the runtime has already installed stays.
            if (SigAction(signal, null, action) == 0 && *(IntPtr*)action == _ignored)
            {
                _ = Signal(signal, IntPtr.Zero);
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "sigaction")]
    private static partial int SigAction(int signal, byte* action, byte* previous);

    [LibraryImport("libc", EntryPoint = "signal")]
    private static partial IntPtr Signal(int signal, IntPtr handler);
}
