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
        _drawer.Quality = QualityOf(context);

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
            // The shadow map is made at the preset's size at once, not at the default size to be replaced a frame later.
            var quality = QualityOf(context);
            _drawer = new WorldDrawer(context.AssetsFolder, new DrawSettings { ShadowMapSize = quality.Shadows ? quality.ShadowMapSize : 0 });
            _drawer.Quality = quality;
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

    private static RenderQuality QualityOf(DesktopContext context) =>
        context.World.Services.Find<GraphicsQuality>() is { } quality ? RenderQuality.Of(quality.Preset) : RenderQuality.Full;
}
