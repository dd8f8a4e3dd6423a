using Raylib_cs;
using Tundra.Engine;

namespace Tundra.Desktop;

/// <summary>Our float colours as the window library's byte colours (rounded, clamped), for every layer that draws.</summary>
public static class RaylibColor
{
    /// <summary>The byte colour of <paramref name="colour"/>.</summary>
    public static Color From(Rgba colour) =>
        new(Rgba.ToByte(colour.R), Rgba.ToByte(colour.G), Rgba.ToByte(colour.B), Rgba.ToByte(colour.A));
}
