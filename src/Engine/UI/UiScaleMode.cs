namespace Tundra.Engine.UI;

/// <summary>How a canvas maps its units to screen pixels.</summary>
public enum UiScaleMode
{
    /// <summary>A fixed number of pixels per unit.</summary>
    ConstantPixelSize,

    /// <summary>Scaled from the reference resolution to the screen.</summary>
    ScaleWithScreen,
}
