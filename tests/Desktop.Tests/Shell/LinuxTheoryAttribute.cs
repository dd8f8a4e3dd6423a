using System.Runtime.CompilerServices;

namespace Tundra.Desktop.Tests.Shell;

/// <summary>A table of Linux cases (signals, X11 and GLX): skipped with a reason elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Linux only: signals, FIFOs, X11 and GLX are tested where the game uses them.";
        }
    }
}
