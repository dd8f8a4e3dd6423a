namespace Tundra.Engine.UI;

/// <summary>How a sprite covers an image's rectangle.</summary>
public enum UiImageMode
{
    /// <summary>Sliced when the sprite has slicing borders, otherwise simple.</summary>
    Auto,

    /// <summary>Stretched over the whole rectangle.</summary>
    Simple,

    /// <summary>Nine pieces: corners keep their size, edges and centre stretch (panels, buttons).</summary>
    Sliced,
}
