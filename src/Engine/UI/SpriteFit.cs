namespace Tundra.Engine.UI;

/// <summary>How a sprite covers an image's rectangle.</summary>
public enum SpriteFit
{
    /// <summary>Sliced when the sprite has slicing borders, otherwise stretched.</summary>
    Auto,

    /// <summary>Stretched over the whole rectangle.</summary>
    Stretched,

    /// <summary>Nine pieces: corners keep their size, edges and centre stretch (panels, buttons).</summary>
    NineSlice,
}
