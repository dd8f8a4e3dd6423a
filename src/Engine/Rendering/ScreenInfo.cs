namespace Tundra.Engine.Rendering;

/// <summary>
/// The size of the screen the world is drawn to, in pixels. The desktop sets it every frame; headless runs keep the default
/// 1280×720. Cameras read it for their aspect ratio and pixel conversions.
/// </summary>
public sealed class ScreenInfo
{
    /// <summary>Width in pixels (at least 1).</summary>
    public int Width { get; set; } = 1280;

    /// <summary>Height in pixels (at least 1).</summary>
    public int Height { get; set; } = 720;

    /// <summary>Width over height.</summary>
    public float Aspect => Math.Max(1, Width) / (float)Math.Max(1, Height);

    /// <summary>The world's screen size service (made with the default size on first use).</summary>
    public static ScreenInfo Of(World world) => world.Services.Get<ScreenInfo>();
}
