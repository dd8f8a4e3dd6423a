using Tundra.Desktop.Rendering;
using Tundra.Desktop.Window;
using Tundra.Game.Core;

namespace Tundra.Desktop.Shell;

/// <summary>
/// The window of a run, from the first moment: what a window needs and does not depend on the rest of the start is
/// begun at once on worker threads, the display probe (tens of milliseconds of X and GL round trips) and the painting
/// of the user-interface art (hundreds). Before any GL call the probe says whether there is a display to draw on: the
/// window library crashes instead of failing without one. Headless runs begin nothing and open nothing.
/// </summary>
internal sealed class WindowStart
{
    private readonly DesktopOptions _options;

    // The probe begun at start, until the window opens or the run ends; it holds an X connection until then.
    private Task<DisplayProbe>? _probe;

    private WindowStart(DesktopOptions options) => _options = options;

    /// <summary>
    /// The run's graphics choice, set before <see cref="Open"/>: told the driver's name the probe read, it decides the
    /// preset the window opens with, and so its multisampling (fixed for the window's life). Null: multisampling on.
    /// </summary>
    public GraphicsQuality? Quality { get; set; }

    /// <summary>The window once it opened; null headless or before.</summary>
    public DesktopWindow? Window { get; private set; }

    /// <summary>Begins the probe and the art of a window run.</summary>
    public static WindowStart Begin(DesktopOptions options)
    {
        var start = new WindowStart(options);
        if (!options.Headless)
        {
            _ = UI.ArtAtlas.Prepare();
            start._probe = Task.Run(DisplayProbe.Run);
        }

        return start;
    }

    /// <summary>Opens the window once the probe said it can. Null when the window opened, else why not.</summary>
    public string? Open()
    {
        using var display = TakeProbe() ?? DisplayProbe.Run();
        if (display.Problem is { } problem)
        {
            return problem;
        }

        bool multisampling = true;
        if (Quality is { } quality)
        {
            _ = quality.NoteRenderer(display.Renderer);
            multisampling = RenderQuality.Of(quality.Preset).Multisampling;
        }

        Window = DesktopWindow.Open(_options.Width, _options.Height, _options.Fullscreen, multisampling);
        return Window is null ? "The window could not be opened; --headless runs without one." : null;
    }

    /// <summary>Closes the window, and lets a probe that was never taken (a run that ended before its window) go.</summary>
    public void Close()
    {
        TakeProbe()?.Dispose();
        Window?.Dispose();
        Window = null;
    }

    private DisplayProbe? TakeProbe()
    {
        var probe = _probe;
        _probe = null;
        return probe?.GetAwaiter().GetResult();
    }
}
