using System.Numerics;

namespace Tundra.Desktop.Text;

/// <summary>How one draw maps a layout onto the screen.</summary>
/// <param name="Origin">Screen position of the layout's box corner.</param>
/// <param name="LayoutScale">Screen pixels per layout unit.</param>
/// <param name="AtlasScale">Screen pixels per atlas pixel (1 for sizes with an atlas of their own).</param>
/// <param name="AlignWidth">Width to align lines in by hand (pivot draws), or NaN to keep the layout's positions.</param>
internal readonly record struct Placement(Vector2 Origin, float LayoutScale, float AtlasScale, float AlignWidth);
