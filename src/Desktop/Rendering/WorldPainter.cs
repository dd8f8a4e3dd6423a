using Tundra.Engine.Logging;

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

    /// <summary>What the world drawer is asked to do; sizes count when it is made (at attach), the rest every frame.</summary>
    public DrawSettings Settings { get; } = new();

    /// <inheritdoc />
    public void Attach(DesktopContext context)
    {
        if (!context.HasWindow)
        {
            return;
        }

        try
        {
            _drawer = new WorldDrawer(context.AssetsFolder, Settings);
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
        var screen = context.Screen;
        _drawer?.Draw(context.World, screen.Width, screen.Height);
        context.WorldDrawCalls = DrawCalls;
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
