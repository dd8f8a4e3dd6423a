using System.Numerics;

namespace Tundra.Engine.UI;

/// <summary>
/// One step of drawing the user interface, in the form a renderer wants it: the element's rectangle in its own
/// y-down units (origin at its top-left corner, <see cref="Size"/> wide and high) and the matrix taking those units to
/// window pixels (origin top left, y down), already turned, scaled and flipped.
/// </summary>
public struct UiDrawCommand
{
    /// <summary>What to draw.</summary>
    public UiDrawKind Kind;

    /// <summary>From the element's y-down units to window pixels.</summary>
    public Matrix3x2 Transform;

    /// <summary>The element's size in its own units.</summary>
    public Vector2 Size;

    /// <summary>The final colour: the element's colour, its transition tint and the opacity of its groups.</summary>
    public Rgba Color;

    /// <summary>The sprite's id in the <see cref="UiSpriteTable"/>, or -1.</summary>
    public int Sprite;

    /// <summary>How the sprite covers the rectangle.</summary>
    public SpriteFit Mode;

    /// <summary>Corner radius of a shape, in the element's units.</summary>
    public float CornerRadius;

    /// <summary>How much of the image is shown.</summary>
    public UiFillShape Fill;

    /// <summary>The shown part, 0 to 1.</summary>
    public float FillAmount;

    /// <summary>The edge the fill starts from.</summary>
    public FillEdge FillFrom;

    /// <summary>Which way a radial fill sweeps.</summary>
    public TurnDirection FillTurn;

    /// <summary>Slicing borders are the sprite's borders times this, in the element's units.</summary>
    public float BorderScale;

    /// <summary>The opacity of the groups above, already in <see cref="Color"/>'s alpha (outlines and shadows use it).</summary>
    public float Opacity;

    /// <summary>Window pixels per element unit (for slicing borders and text sharpness).</summary>
    public float PixelScale;

    /// <summary>The text element for <see cref="UiDrawKind.Text"/>.</summary>
    public UiText? Text;

    /// <summary>The element whose small world is drawn, for <see cref="UiDrawKind.WorldView"/>.</summary>
    public UiWorldView? View;

    /// <summary>The clip rectangle for <see cref="UiDrawKind.PushClip"/>, in window pixels: x, y, width, height.</summary>
    public Vector4 Clip;
}
