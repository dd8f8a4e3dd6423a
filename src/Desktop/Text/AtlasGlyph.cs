using Raylib_cs;

namespace Tundra.Desktop.Text;

/// <summary>Where one glyph's picture sits in an atlas and where it goes relative to the pen and baseline.</summary>
/// <param name="Source">Rectangle in the atlas texture, padding included so filtering never cuts an edge.</param>
/// <param name="OffsetX">Left edge of <paramref name="Source"/> relative to the pen, in atlas pixels.</param>
/// <param name="OffsetY">Top edge of <paramref name="Source"/> relative to the baseline, in atlas pixels.</param>
internal readonly record struct AtlasGlyph(Rectangle Source, float OffsetX, float OffsetY);
