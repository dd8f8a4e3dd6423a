using Tundra.Engine.Rendering;

namespace Tundra.Desktop.Window;

/// <summary>The window size that answers the game's screen-shape request on a desktop, where the shape is the window's.</summary>
public static class WindowShape
{
    /// <summary>The share of the monitor a reshaped window takes at most, so its frame and the task bar stay in view.</summary>
    public const float MonitorShare = 0.9f;

    /// <summary>
    /// The new size of a <paramref name="width"/> × <paramref name="height"/> window asked for <paramref name="shape"/>:
    /// null when it already has the shape (the player's own size is kept), else its sides swapped (1280×720 becomes
    /// 720×1280), scaled down to fit <see cref="MonitorShare"/> of the monitor when it knows its size (the window keeps its
    /// own smallest size above that).
    /// </summary>
    public static (int Width, int Height)? Answer(ScreenShape shape, int width, int height, int monitorWidth, int monitorHeight)
    {
        if (ScreenShapeRequest.Fits(shape, width, height))
        {
            return null;
        }

        float w = height;
        float h = width;
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            float fit = MathF.Min(1f, MathF.Min(monitorWidth * MonitorShare / w, monitorHeight * MonitorShare / h));
            w *= fit;
            h *= fit;
        }

        return ((int)MathF.Round(w), (int)MathF.Round(h));
    }
}
