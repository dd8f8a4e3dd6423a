using System.Numerics;
using Raylib_cs;
using Tundra.Engine.Logging;
using Tundra.Engine.Rendering;

namespace Tundra.Desktop.Window;

/// <summary>
/// The one owner of the screen size: once a frame, first of all modules and before the tick, it measures the window's
/// framebuffer into the world's <see cref="ScreenInfo"/> (headless: the size asked on the command line) and the
/// framebuffer pixels per window point into <see cref="DesktopContext.PixelsPerPoint"/>. Everything else, the engine's
/// cameras and canvases as well as the desktop's painters and input, reads those, never the window library.
/// </summary>
public sealed class ScreenModule : IDesktopModule
{
    /// <inheritdoc />
    public int UpdateOrder => ModuleOrder.Screen;

    /// <inheritdoc />
    public int? DrawLayer => null;

    /// <inheritdoc />
    public void Attach(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        Measure(context);
        if (context.HasWindow)
        {
            var screen = context.Screen;
            var points = new Vector2(screen.Width, screen.Height) / context.PixelsPerPoint;
            GameLog.Info($"Window {points.X:0}x{points.Y:0} (render {screen.Width}x{screen.Height}).");
        }
    }

    /// <inheritdoc />
    public void BeforeTick(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        Measure(context);
    }

    /// <summary>The open window's framebuffer in pixels; the one place the size is asked of the window library.</summary>
    internal static (int Width, int Height) FramebufferSize() => (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    private static void Measure(DesktopContext context)
    {
        var screen = context.Screen;
        if (!context.HasWindow)
        {
            screen.Width = context.Options.Width;
            screen.Height = context.Options.Height;
            return;
        }

        // Window events arrive only when a frame ends, so this size holds for the tick and the drawing after it.
        (screen.Width, screen.Height) = FramebufferSize();
        int pointsWide = Raylib.GetScreenWidth();
        int pointsHigh = Raylib.GetScreenHeight();
        context.PixelsPerPoint = pointsWide <= 0 || pointsHigh <= 0
            ? Vector2.One
            : new Vector2(screen.Width / (float)pointsWide, screen.Height / (float)pointsHigh);
    }
}
