using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tundra.Desktop.Tests;

/// <summary>
/// These tests close a window and open the next one straight after. When its last client leaves, an X server such as
/// Xvfb resets itself, and a client that connects during the reset is dropped: the next window then fails to open
/// ("Failed to open display") and every picture it renders comes back empty. The reset takes longer on a busy machine,
/// so this showed up under load. One connection held for the whole run means the server never loses its last client.
/// </summary>
internal static partial class DisplayConnectionPin
{
#pragma warning disable CA2255 // A test assembly: the connection must exist before the first window closes.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Pin()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        try
        {
            // Never closed: the process ends with it. No server (null) is fine: the window tests then fail on their own.
            _ = OpenDisplay(0);
        }
        catch (DllNotFoundException)
        {
            // No X client library: no window opens either.
        }
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static partial nint OpenDisplay(nint name);
}
