using Tundra.Engine.Logging;
using Tundra.Game.Core;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// The world layer of the desktop: with a window, draws the world through the primary camera with the lighting shader,
/// sun shadows and blob shadows, at the screen size measured before the tick.
/// </summary>
public sealed class WorldPainter : IDesktopModule, IDisposable
{
    private WorldDrawer? _drawer;

    /// <inheritdoc />
    public int UpdateOrder => ModuleOrder.World;

    /// <inheritdoc />
    public int? DrawLayer => DrawLayers.World;

    /// <summary>Draw calls of the last frame (0 without a window).</summary>
    public int DrawCalls => _drawer?.DrawCalls ?? 0;

    /// <inheritdoc />
    public void Attach(DesktopContext context)
    {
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
    public void Draw(DesktopContext context)
    {
        if (_drawer is null)
        {
            return;
        }

        // The preset in effect (the settings panel's or the automatic choice's) holds from this frame on.
        if (context.World.Services.Find<GraphicsQuality>() is { } quality)
        {
            _drawer.Quality = RenderQuality.Of(quality.Preset);
        }

        var screen = context.Screen;
        _drawer.Draw(context.World, screen.Width, screen.Height);
    }

    /// <inheritdoc />
    public void Detach(DesktopContext context) => Dispose();

    /// <summary>Releases the GPU resources (while the window still exists).</summary>
    public void Dispose()
    {
        _drawer?.Dispose();
        _drawer = null;
    }
}
