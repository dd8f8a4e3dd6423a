namespace Tundra.Engine.Tests.Platform;

/// <summary>A test of a Linux device or file kind: skipped with a reason elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Linux only: the device under test is Linux's.";
        }
    }
}
