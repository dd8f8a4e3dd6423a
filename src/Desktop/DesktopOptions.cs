namespace Tundra.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    /// <summary>Folder for saves and screenshots (logs go to its "logs" subfolder); null for the user data folder.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Window width in pixels.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = 720;

    /// <summary>Start in borderless fullscreen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Run without a window at a fixed frame time of 1/60 s.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; null runs until the window closes (or the script ends).</summary>
    public int? Frames { get; init; }

    /// <summary>Play script to run.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>Where to write a screenshot after the last frame (window only).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where to write the parkour runner's input of the last level played (the form <c>replay</c> plays), or null.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Seed of the random source; null for a random one.</summary>
    public int? Seed { get; init; }

    /// <summary>Simulated seconds of monkey play (<c>--monkey</c>, always headless); null for none.</summary>
    public int? MonkeySeconds { get; init; }

    /// <summary>Start of the wall clock; null for the system clock.</summary>
    public DateTime? ClockStart { get; init; }

    /// <summary>"zh" or "en"; null follows the operating system.</summary>
    public string? Language { get; init; }

    /// <summary>Developer keys and scenes.</summary>
    public bool Dev { get; init; }

    /// <summary>Scene to start in instead of build index 0.</summary>
    public string? Scene { get; init; }

    /// <summary>The color-floor level (1 to 3) a run started in the color-floor scene plays; null for level 1.</summary>
    public int? Level { get; init; }

    /// <summary>The graphics choice for this run (<c>--quality</c>), which is not stored; null for the stored one.</summary>
    public Tundra.Game.Core.QualityChoice? Quality { get; init; }

    /// <summary>How the host shell answers the game's bridge messages.</summary>
    public Host.ShellSettings Shell { get; init; } = new();

    /// <summary>Also write the log to standard output.</summary>
    public bool LogToConsole { get; init; }
}
