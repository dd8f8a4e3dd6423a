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

    /// <summary>Shell panels that replace the scene (the content failure).</summary>
    public const int ShellPanels = 350;

    /// <summary>Frame statistics, over everything.</summary>
    public const int Stats = 400;
}
