namespace Tundra.Engine.Tests.Storage;

/// <summary>A theory about named pipes, devices and symbolic links: Unix only.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "Named pipes and /dev/zero are Unix matters.";
        }
    }
}
