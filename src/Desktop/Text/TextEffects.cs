using System.Numerics;
using Tundra.Engine;

namespace Tundra.Desktop.Text;

/// <summary>
/// Outline and drop shadow drawn under a text. Widths and offsets are screen pixels (scale them with the canvas).
/// The default value draws plain text.
/// </summary>
/// <param name="OutlineColour">Colour of the outline; transparent for none.</param>
/// <param name="OutlineWidth">Outline thickness in pixels; 0 for none.</param>
/// <param name="ShadowColour">Colour of the shadow; transparent for none.</param>
/// <param name="ShadowOffset">Shadow offset in pixels (positive y is down); zero for none.</param>
public readonly record struct TextEffects(
    Rgba OutlineColour = default,
    float OutlineWidth = 0f,
    Rgba ShadowColour = default,
    Vector2 ShadowOffset = default)
{
    /// <summary>Plain text.</summary>
    public static TextEffects None => default;

    /// <summary>Whether an outline is drawn.</summary>
    public bool HasOutline => OutlineWidth > 0f && OutlineColour.A > 0f;

    /// <summary>Whether a shadow is drawn.</summary>
    public bool HasShadow => ShadowOffset != Vector2.Zero && ShadowColour.A > 0f;

    /// <summary>Text with an outline.</summary>
    public static TextEffects Outlined(Rgba colour, float width) => new(colour, width);

    /// <summary>Text with a drop shadow.</summary>
    public static TextEffects Shadowed(Rgba colour, Vector2 offset) => new(ShadowColour: colour, ShadowOffset: offset);

    /// <summary>These effects plus a drop shadow.</summary>
    public TextEffects WithShadow(Rgba colour, Vector2 offset) => this with { ShadowColour = colour, ShadowOffset = offset };

    /// <summary>These effects plus an outline.</summary>
    public TextEffects WithOutline(Rgba colour, float width) => this with { OutlineColour = colour, OutlineWidth = width };
}
