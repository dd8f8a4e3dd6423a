using Tundra.Engine.Text;

namespace Tundra.Desktop.Text;

/// <summary>A layout kept between frames by <see cref="TextPainter"/>, with the frame it was last drawn in.</summary>
internal sealed class CachedLayout(TextLayout layout)
{
    public TextLayout Layout { get; } = layout;

    public int LastUsedFrame { get; set; }
}
