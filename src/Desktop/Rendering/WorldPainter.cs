using Raylib_cs;
using Tundra.Engine.Logging;
using Tundra.Engine.Rendering;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// The world layer of the desktop: keeps the engine's screen size current and, with a window, draws the world through
/// the main camera with the lighting shader, sun shadows and blob shadows.
/// </summary>
public sealed class WorldPainter : IDesktopModule, IDisposable
{
    private WorldDrawer? _drawer;

    /// <inheritdoc />
    public int Order => 100;

    /// <summary>Draw calls of the last frame (0 without a window).</summary>
    public int DrawCalls => _drawer?.DrawCalls ?? 0;

    /// <inheritdoc />
    public void Attach(DesktopContext context)
    {
        UpdateScreen(context);
        if (!context.HasWindow)
        {
            return;
        }

        try
        {
            _drawer = new WorldDrawer(context.AssetsFolder);
            if (_drawer.Shadow is { Ready: false })
            {
                GameLog.Warn("The sun's shadow map could not be made on this graphics driver; drawing blob shadows only.");
            }
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            GameLog.Error("The world renderer could not start; the world will not be drawn.", e);
            _drawer = null;
        }
    }

    /// <inheritdoc />
    public void BeforeTick(DesktopContext context) => UpdateScreen(context);

    /// <inheritdoc />
    public void Draw(DesktopContext context)
    {
        // The size set before the tick still holds: window events arrive only when a frame ends.
        var screen = ScreenInfo.Of(context.World);
        _drawer?.Draw(context.World, screen.Width, screen.Height);
    }

    /// <inheritdoc />
    public void Detach(DesktopContext context) => Dispose();

    /// <summary>Releases the GPU resources (while the window still exists).</summary>
    public void Dispose()
    {
        _drawer?.Dispose();
        _drawer = null;
    }

    private static void UpdateScreen(DesktopContext context)
    {
        var screen = ScreenInfo.Of(context.World);
        if (context.HasWindow)
        {
            screen.Width = Math.Max(1, Raylib.GetRenderWidth());
            screen.Height = Math.Max(1, Raylib.GetRenderHeight());
        }
        else
        {
            screen.Width = context.RenderWidth > 0 ? context.RenderWidth : 1280;
            screen.Height = context.RenderHeight > 0 ? context.RenderHeight : 720;
        }
    }
}
