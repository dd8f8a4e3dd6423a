using System.Runtime.CompilerServices;

namespace Tundra.Engine.Tests.Storage;

/// <summary>A theory about named pipes, devices and symbolic links: Unix only.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "Named pipes and /dev/zero are Unix matters.";
        }
    }
}
