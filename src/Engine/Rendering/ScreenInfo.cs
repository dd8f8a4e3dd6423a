namespace Tundra.Engine.Rendering;

/// <summary>
/// The size of the screen the world is drawn to, in pixels. The desktop sets it every frame; headless runs keep the default
/// 1280×720. Cameras read it for their aspect ratio and pixel conversions.
/// </summary>
public sealed class ScreenInfo
{
    /// <summary>The width until the desktop measures the screen (and of every headless run without a size).</summary>
    public const int DefaultWidth = 1280;

    /// <summary>The height until the desktop measures the screen.</summary>
    public const int DefaultHeight = 720;

    private int _width = DefaultWidth;
    private int _height = DefaultHeight;

    /// <summary>Width in pixels (at least 1: a zero-size window still divides safely).</summary>
    public int Width
    {
        get => _width;
        set => _width = Math.Max(1, value);
    }

    /// <summary>Height in pixels (at least 1).</summary>
    public int Height
    {
        get => _height;
        set => _height = Math.Max(1, value);
    }

    /// <summary>Width over height.</summary>
    public float Aspect => _width / (float)_height;

    /// <summary>The world's screen size service (made with the default size on first use).</summary>
    public static ScreenInfo Of(World world) => world.Services.Get<ScreenInfo>();
}
