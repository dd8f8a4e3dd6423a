using System.Numerics;
using Raylib_cs;
using Tundra.Engine.Logging;
using Tundra.Engine.Rendering;

namespace Tundra.Desktop.Window;

/// <summary>
/// Answers the game's <see cref="ScreenShapeRequest"/>: a window of the other shape is reshaped (<see cref="WindowShape"/>)
/// about its centre, a maximised one restored first; a fullscreen window stays as it is. Nothing headless.
/// </summary>
public sealed class ScreenShapeModule : IDesktopModule
{
    /// <inheritdoc />
    // After the screen and the input, which come first; the window takes the new size as this frame ends, and the screen
    // module measures it at the start of the next.
    public int UpdateOrder => ModuleOrder.Input + 1;

    /// <inheritdoc />
    public int? DrawLayer => null;

    /// <inheritdoc />
    public void Attach(DesktopContext context)
    {
    }

    /// <inheritdoc />
    public void BeforeTick(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (!context.HasWindow || !ScreenShapeRequest.Of(context.World).TryTake(out var shape))
        {
            return;
        }

        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen())
        {
            GameLog.Info($"The game asked for a {shape} screen; the window stays fullscreen.");
            return;
        }

        if (Raylib.IsWindowState(ConfigFlags.MaximizedWindow))
        {
            Raylib.RestoreWindow();
        }

        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        int monitor = Raylib.GetCurrentMonitor();
        if (WindowShape.Answer(shape, width, height, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)) is not { } size)
        {
            return;
        }

        Vector2 centre = Raylib.GetWindowPosition() + (new Vector2(width, height) / 2f);
        Raylib.SetWindowSize(size.Width, size.Height);
        Raylib.SetWindowPosition(Math.Max(0, (int)(centre.X - (size.Width / 2f))), Math.Max(0, (int)(centre.Y - (size.Height / 2f))));
        GameLog.Info($"Window reshaped for a {shape} screen: {size.Width}x{size.Height}.");
    }
}
