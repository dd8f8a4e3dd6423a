namespace Tundra.Desktop;

/// <summary>Where each desktop module's drawing goes: lower layers draw first, so higher ones cover them.</summary>
public static class DrawLayers
{
    /// <summary>Before anything is drawn: the text painter starts its frame.</summary>
    public const int FrameStart = 0;

    /// <summary>The world through its camera.</summary>
    public const int World = 100;

    /// <summary>The canvases of the user interface.</summary>
    public const int Canvases = 200;

    /// <summary>Developer scenes' labels over their canvases.</summary>
    public const int DevLabels = 250;

    /// <summary>The host shell's vibration: the finished picture drawn again, shaken.</summary>
    public const int Vibration = 290;

    /// <summary>The bridge inspector, over the game and its overlays.</summary>
    public const int Inspector = 300;

    /// <summary>Shell panels that replace the scene (the content failure).</summary>
    public const int ShellPanels = 350;

    /// <summary>The banner shown while progress cannot be saved.</summary>
    public const int SaveNotice = 360;

    /// <summary>Frame statistics, over everything.</summary>
    public const int Stats = 400;
}
