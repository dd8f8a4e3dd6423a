/*
 * Marks a test that needs a window, and decides through HasDisplay whether it runs or is skipped.
 */
using System.Runtime.CompilerServices;

namespace Tundra.Desktop.Tests.Window;

/// <summary>A test that opens a window: skipped with a reason where there is no display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    /// <summary>
    /// The compiler fills in both defaults where the attribute is applied, so the base class
    /// receives the test's own location.
    /// </summary>
    public DisplayFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        // The reason takes effect only when HasDisplay is false; SkipType makes the lookup use
        // this class instead of the test's class.
        Skip = "No display: DISPLAY and WAYLAND_DISPLAY are unset (run under xvfb-run for window tests).";
        SkipUnless = nameof(HasDisplay);
        SkipType = typeof(DisplayFactAttribute);
    }

    public static bool HasDisplay =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
