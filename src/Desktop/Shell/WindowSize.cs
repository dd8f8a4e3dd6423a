using System.Globalization;

namespace Tundra.Desktop.Shell;

/// <summary>Window sizes written as WIDTHxHEIGHT.</summary>
public static class WindowSize
{
    /// <summary>Smallest width the game lays out in.</summary>
    public const int MinWidth = 320;

    /// <summary>Smallest height the game lays out in.</summary>
    public const int MinHeight = 240;

    /// <summary>Largest side accepted.</summary>
    public const int MaxSide = 16384;

    /// <summary>Reads "1280x720" (an upper-case X too) within the limits above.</summary>
    public static bool TryParse(string? text, out int width, out int height)
    {
        width = 0;
        height = 0;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        int x = text.IndexOfAny(['x', 'X']);
        if (x <= 0
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || w < MinWidth || h < MinHeight || w > MaxSide || h > MaxSide)
        {
            return false;
        }

        width = w;
        height = h;
        return true;
    }
}
