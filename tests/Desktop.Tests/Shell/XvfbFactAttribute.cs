using System.Runtime.CompilerServices;

namespace Tundra.Desktop.Tests.Shell;

/// <summary>A test that starts its own virtual X server (Xvfb): skipped with a reason where there is none.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Linux only: X11 and GLX are tested where the game uses them.";
        }
        else if (VirtualDisplay.ServerPath is null)
        {
            Skip = "No Xvfb on PATH (Debian/Ubuntu: apt-get install xvfb).";
        }
    }
}
