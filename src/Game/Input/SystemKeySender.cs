using System.Runtime.InteropServices;
using Tundra.Engine.Logging;

namespace Tundra.Game.Input;

/// <summary>
/// The operating system's key injection: keybd_event of user32.dll on Windows. Elsewhere there is none; the first
/// attempt logs that once and every attempt does nothing.
/// </summary>
public sealed class SystemKeySender : IKeySender
{
    private const uint KeyUpFlag = 2;
    private int _unsupportedLogged;

    /// <summary>The sender the key buttons use.</summary>
    public static SystemKeySender Instance { get; } = new();

    /// <inheritdoc />
    public void Send(byte virtualKey, bool down)
    {
        if (OperatingSystem.IsWindows())
        {
            keybd_event(virtualKey, 0, down ? 0u : KeyUpFlag, UIntPtr.Zero);
            return;
        }

        if (Interlocked.Exchange(ref _unsupportedLogged, 1) == 0)
        {
            GameLog.Info("Key injection needs Windows (user32.dll); the key buttons do nothing on this system.");
        }
    }

    // Only ever called on Windows, where user32.dll exists.
    [DllImport("user32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern void keybd_event(byte bVk, byte bScan, uint dwFlags, UIntPtr dwExtraInfo);
}
