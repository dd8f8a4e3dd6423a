using System.Globalization;

namespace Tundra.Game.Bridge;

/// <summary>The figures of screen adaptation against the reference screen the layout is made for.</summary>
public static class ScreenAdaptation
{
    /// <summary>A canvas's match: 0 (width) on a screen narrower than the reference, else 1 (height).</summary>
    public static float Match(float screenAspect, float referenceAspect) => screenAspect < referenceAspect ? 0f : 1f;

    /// <summary>
    /// The orthographic size that keeps the reference's width in view: the saved size scaled by the two aspects when
    /// that is larger than the saved size, else <paramref name="current"/> unchanged.
    /// </summary>
    public static float OrthoSize(float referenceAspect, float saved, float screenAspect, float current)
    {
        float candidate = referenceAspect * saved / screenAspect;
        return candidate > saved && float.IsFinite(candidate) ? candidate : current;
    }

    /// <summary>
    /// The safe-area inset a frame can take: <paramref name="safeSize"/> within 0 and a quarter of the canvas's shorter
    /// side (<paramref name="shorterSide"/>, canvas units), so an inset the host gets wrong never pushes a screen's
    /// content off the canvas or turns it inside out.
    /// </summary>
    public static int SafeSize(int safeSize, float shorterSide)
    {
        int most = float.IsFinite(shorterSide) && shorterSide > 0f ? (int)MathF.Min(shorterSide / 4f, int.MaxValue / 2) : 0;
        return Math.Clamp(safeSize, 0, most);
    }

    /// <summary>Reads "width_height" (decimal digits only, both above 0).</summary>
    public static bool TryParseSize(string info, out int width, out int height)
    {
        width = 0;
        height = 0;
        int at = info.IndexOf('_', StringComparison.Ordinal);
        return at > 0
            && int.TryParse(info.AsSpan(0, at), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(info.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width > 0 && height > 0;
    }
}
