using Tundra.Engine.UI;

namespace Tundra.Desktop.UI;

/// <summary>One sprite of the art kit: its name, pixel size, slicing borders and the code that paints it.</summary>
internal sealed record ArtSprite(string Name, int Width, int Height, UiSpriteInfo Info, Action<SpriteRaster> Paint, float Units);
