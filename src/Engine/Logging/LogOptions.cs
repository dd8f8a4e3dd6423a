namespace Tundra.Engine.Logging;

/// <summary>Where and how much the engine log writes; passed once to <see cref="GameLog.Configure"/>.</summary>
public sealed class LogOptions
{
    /// <summary>Folder for the log files (created if missing); null keeps lines in memory only.</summary>
    public string? Folder { get; init; }

    /// <summary>Name of the current log file inside <see cref="Folder"/>; rolled files get a numeric suffix.</summary>
    public string FileName { get; init; } = "tundra.log";

    /// <summary>Also write lines to standard output.</summary>
    public bool Console { get; init; }

    /// <summary>Lines below this level are not written to the file or the console.</summary>
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    /// <summary>Size at which the current file is closed and a new one started.</summary>
    public long FileSizeLimitBytes { get; init; } = 5L * 1024 * 1024;

    /// <summary>How many log files, the current one included, are kept before the oldest is deleted.</summary>
    public int RetainedFileCount { get; init; } = 5;
}
