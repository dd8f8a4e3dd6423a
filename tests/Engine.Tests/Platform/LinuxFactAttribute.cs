using System.Runtime.CompilerServices;

namespace Tundra.Engine.Tests.Platform;

/// <summary>A test of a Linux device or file kind: skipped with a reason elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Linux only: the device under test is Linux's.";
        }
    }
}
