using System.Numerics;
using Tundra.Desktop.Input;
using Tundra.Engine;
using Tundra.Engine.Rendering;

namespace Tundra.Desktop;

/// <summary>What every desktop module shares: the world, the options, the folders and the screen's size.</summary>
public sealed class DesktopContext
{
    /// <summary>The engine world.</summary>
    public required World World { get; init; }

    /// <summary>The command line's options.</summary>
    public required DesktopOptions Options { get; init; }

    /// <summary>True when a real window exists (false for headless runs).</summary>
    public required bool HasWindow { get; init; }

    /// <summary>The content folder (holding Scenes/, Resources/, Fonts/).</summary>
    public required string AssetsFolder { get; init; }

    /// <summary>Whether the window opened with multisampling (a hint fixed for the window's life); false headless.</summary>
    public bool WindowMultisampling { get; init; }

    /// <summary>Saves and screenshots.</summary>
    public required string DataFolder { get; init; }

    /// <summary>Logs.</summary>
    public required string StateFolder { get; init; }

    /// <summary>
    /// The screen's size this frame in framebuffer pixels (so high-DPI screens lay out right): the world's own
    /// <see cref="ScreenInfo"/>, which <see cref="Window.ScreenModule"/> alone sets, before the tick.
    /// </summary>
    public ScreenInfo Screen => ScreenInfo.Of(World);

    /// <summary>Framebuffer pixels per window point (above 1 on high-DPI screens), measured with the screen's size.</summary>
    public Vector2 PixelsPerPoint { get; internal set; } = Vector2.One;

    /// <summary>Milliseconds of the last frame spent in the world's tick.</summary>
    public double LogicMilliseconds { get; set; }

    /// <summary>Milliseconds of the last frame spent drawing.</summary>
    public double DrawMilliseconds { get; set; }

    /// <summary>Bytes allocated on this thread during the last frame.</summary>
    public long AllocatedBytes { get; set; }

    /// <summary>Draw calls the world layer issued last frame, every pass counted (0 without a window).</summary>
    public int WorldDrawCalls { get; set; }

    /// <summary>Set by any module to end the run after this frame (window close, exit request, script end).</summary>
    public bool QuitRequested { get; set; }

    /// <summary>Exit code to end with.</summary>
    public int ExitCode { get; set; }

    /// <summary>Input a play script injects; when set, the input module feeds this instead of the window's input.</summary>
    public ScriptInput? ScriptedInput { get; set; }

    /// <summary>Frames run so far.</summary>
    public long FrameIndex { get; set; }

    /// <summary>Screenshots asked for and not yet written (window only; the loop writes them after the next draw).</summary>
    internal Queue<string> ScreenshotRequests { get; } = new();

    /// <summary>
    /// Asks for a PNG of the next drawn frame at <paramref name="path"/> (relative paths are against the current directory).
    /// Without a window nothing is drawn, so the request is logged and dropped.
    /// </summary>
    public void RequestScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!HasWindow)
        {
            Tundra.Engine.Logging.GameLog.Info($"Screenshot '{path}' skipped: there is no window in a headless run.");
            return;
        }

        ScreenshotRequests.Enqueue(Path.GetFullPath(path));
    }
}
