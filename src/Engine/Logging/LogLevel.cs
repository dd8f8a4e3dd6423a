namespace Tundra.Engine.Logging;

/// <summary>How serious a log line is, from routine information to a failure.</summary>
public enum LogLevel
{
    /// <summary>Routine progress worth keeping in the log.</summary>
    Info = 0,

    /// <summary>Something went wrong but the game carries on as normal.</summary>
    Warn = 1,

    /// <summary>A failure: a feature did not work or data was lost.</summary>
    Error = 2,
}
