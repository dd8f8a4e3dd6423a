using Raylib_cs;
using Tundra.Engine.Logging;
using Tundra.Engine.Rendering;
using Tundra.Game.Core;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// The world layer of the desktop: with a window, draws the world through the primary camera with the lighting shader,
/// sun shadows and blob shadows, at the screen size measured before the tick. Its GPU resources are made on the first
/// frame that has a camera, or the second frame, whichever comes first.
/// </summary>
public sealed class WorldPainter : IDesktopModule, IDisposable
{
    private static readonly WorldLook _defaultLook = new();

    private WorldDrawer? _drawer;

    // A window run whose drawer is not made yet.
    private bool _waiting;

    /// <inheritdoc />
    public int UpdateOrder => ModuleOrder.World;

    /// <inheritdoc />
    public int? DrawLayer => DrawLayers.World;

    /// <summary>Draw calls of the last frame (0 without a window).</summary>
    public int DrawCalls => _drawer?.DrawCalls ?? 0;

    /// <summary>What the world drawer is asked to do; sizes count when it is made (at attach), the rest every frame.</summary>
    public DrawSettings Settings { get; } = new();

    /// <inheritdoc />
    public void Attach(DesktopContext context) => _waiting = context.HasWindow;

    /// <inheritdoc />
    public void Draw(DesktopContext context)
    {
        if (_waiting)
        {
            // A first frame without a camera (the start panel) only needs the sky's colour: the shaders and the shadow
            // map are made from the next frame on, so they do not hold up the first picture.
            if (context.FrameIndex == 0 && ViewCamera.Drawing(context.World) is null)
            {
                Raylib.ClearBackground(RaylibColor.From((WorldLook.Active(context.World) ?? _defaultLook).SkyHorizon));
                return;
            }

            _waiting = false;
            Start(context);
        }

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
        context.WorldDrawCalls = DrawCalls;
    }

    /// <inheritdoc />
    public void Detach(DesktopContext context) => Dispose();

    /// <summary>Releases the GPU resources (while the window still exists).</summary>
    public void Dispose()
    {
        _waiting = false;
        _drawer?.Dispose();
        _drawer = null;
    }

    private void Start(DesktopContext context)
    {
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
}
