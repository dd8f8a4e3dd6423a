namespace Tundra.Game.Bridge;

/// <summary>The close button and click behaviour of a native ad.</summary>
public sealed class VantorADConfig
{
    /// <summary>A tap on the close-area background counts as an ad click.</summary>
    public bool closeBgBtn { get; set; }

    /// <summary>The close button's area is tinted visibly.</summary>
    public bool isTest { get; set; }

    /// <summary>A tap on the text group counts as an ad click.</summary>
    public bool isTextBtn { get; set; }

    /// <summary>Close button width (canvas units).</summary>
    public int closeBtnWidth { get; set; }

    /// <summary>Close button height (canvas units).</summary>
    public int closeBtnHeight { get; set; }

    /// <summary>Close button x.</summary>
    public int closePosX { get; set; }

    /// <summary>Close button y, applied negated (downwards from the anchor).</summary>
    public int closePosY { get; set; }
}
