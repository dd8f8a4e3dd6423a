using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tundra.Desktop.Tests;

/// <summary>
/// These tests open and close many windows in one process. Closing the last window unloads the system's GL library,
/// and under Mesa a window opened after that now and then called into a stale GL entry point and crashed the test host.
/// Holding one reference to the library for the whole run keeps it loaded between windows. The game itself opens one
/// window per process and needs none of this.
/// </summary>
internal static class GlLibraryPin
{
#pragma warning disable CA2255 // A test assembly: the pin must be in place before any test opens a window.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Pin()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        foreach (string name in new[] { "libGL.so.1", "libGLX.so.0", "libglapi.so.0" })
        {
            // Missing libraries are fine: without a GL library no window test runs anyway.
            _ = NativeLibrary.TryLoad(name, out _);
        }
    }
}
