namespace Tundra.Desktop;

/// <summary>
/// When each desktop module attaches and runs its <see cref="IDesktopModule.BeforeTick"/> (lower first). Apart from
/// <see cref="DrawLayers"/>: what must be ready early (the screen size, input, the font) is not what draws at the back.
/// </summary>
public static class ModuleOrder
{
    /// <summary>The window's size, measured before anything reads it.</summary>
    public const int Screen = 0;

    /// <summary>This frame's input, before every module and hook that reads it.</summary>
    public const int Input = 10;

    /// <summary>The host shell: its keys, and the game's keys held while one of its overlays takes the input.</summary>
    public const int HostShell = 15;

    /// <summary>The game's own keys (back, developer level ends), after the shell may have held the keyboard.</summary>
    public const int GameKeys = 16;

    /// <summary>The font, before the user interface measures text with it.</summary>
    public const int Text = 20;

    /// <summary>The exit notice to the world's quit listeners.</summary>
    public const int QuitNotice = 25;

    /// <summary>The recording of the parkour runner's input (<c>--record</c>).</summary>
    public const int InputRecorder = 30;

    /// <summary>The sound device and the world's audio service.</summary>
    public const int Audio = 50;

    /// <summary>The graphics choice and its automatic steps, before the world renderer reads the preset.</summary>
    public const int Quality = 95;

    /// <summary>The world renderer.</summary>
    public const int World = 100;

    /// <summary>The user interface's art and draw list.</summary>
    public const int Canvases = 200;

    /// <summary>Developer scenes' own drawing (labels, text sheets).</summary>
    public const int DevLabels = 250;

    /// <summary>The host shell's vibration of the picture.</summary>
    public const int Vibration = 290;

    /// <summary>The bridge inspector.</summary>
    public const int Inspector = 300;

    /// <summary>Shell panels (the content failure).</summary>
    public const int ShellPanels = 350;

    /// <summary>The banner shown while progress cannot be saved.</summary>
    public const int SaveNotice = 360;

    /// <summary>The frame statistics overlay and its key.</summary>
    public const int Stats = 400;
}
