using Serilog.Events;

namespace Tundra.Engine.Logging;

/// <summary>
/// The engine log: one static entry point for engine, game and tools. Lines go to a size-rolled
/// UTF-8 file and optionally the console once <see cref="Configure"/> has run; before that (and
/// after <see cref="Shutdown"/>) they are only kept in a small in-memory ring, so library code and
/// tests never fail for lack of setup. Text is written as given: markup such as colour tags is kept.
/// The log's own troubles never reach the game: a line the file cannot take is counted and said later
/// (<see cref="LogFile"/>), and the console never makes a caller wait (<see cref="LogConsole"/>).
/// Safe to call from any thread.
/// </summary>
public static class GameLog
{
    // The message goes in as a property so braces in game text are never read as a template.
    internal const string LineTemplate = "{Line:l}";
    private const int RecentCapacity = 256;

    // How long closing the log waits for a console that does not take its last lines: well inside the second a stop
    // signal has to end the run.
    private static readonly TimeSpan _consoleCloseWait = TimeSpan.FromMilliseconds(300);

    private static readonly RecentLines _recent = new(RecentCapacity);
    private static readonly Lock _configureGate = new();
    private static volatile LogFile? _file;
    private static volatile LogConsole? _console;
    private static volatile bool _configured;

    /// <summary>
    /// Raised on the calling thread for every line, whatever the minimum level, with the line's
    /// text (an exception's type and message are appended for <see cref="Error(string, Exception)"/>).
    /// Handlers should be quick; an exception from a handler reaches the caller.
    /// </summary>
    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>True between <see cref="Configure"/> and <see cref="Shutdown"/>.</summary>
    public static bool IsConfigured => _configured;

    /// <summary>The folder the log file is written to, or null when no file is open.</summary>
    public static string? Folder => _file is { } file ? Path.GetDirectoryName(file.Path) : null;

    /// <summary>
    /// Opens the log outputs; done once by the executable. Calling it again replaces the previous
    /// outputs. A folder that cannot be made or written leaves the log without a file: the reason is
    /// returned (and logged as a warning) for the caller to tell the player; null when every output opened.
    /// </summary>
    public static string? Configure(LogOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        string? problem = null;
        lock (_configureGate)
        {
            LogFile? file = null;
            if (options.Folder is not null)
            {
                try
                {
                    file = LogFile.Open(Path.GetFullPath(options.Folder), options);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    problem = $"The log file is off: the folder '{options.Folder}' cannot be written ({e.Message}); the game runs without it.";
                }
            }

            CloseOutputs();
            _file = file;
            _console = options.Console ? new LogConsole(options) : null;
            _configured = true;
        }

        if (problem is not null)
        {
            Warn(problem);
        }

        return problem;
    }

    /// <summary>
    /// Flushes and closes the file and console outputs; later lines stay in memory only. Lines the file could not take
    /// and never reported are said on the console; a console that does not take its last lines is not waited for.
    /// </summary>
    public static void Shutdown()
    {
        lock (_configureGate)
        {
            CloseOutputs();
            _configured = false;
        }
    }

    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message, null);

    /// <summary>Writes a warning line.</summary>
    public static void Warn(string message) => Write(LogLevel.Warn, message, null);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message, null);

    /// <summary>Writes an error line; the file also gets the exception with its stack trace.</summary>
    public static void Error(string message, Exception exception) => Write(LogLevel.Error, message, exception);

    /// <summary>Writes a line at the given level.</summary>
    public static void Write(LogLevel level, string message) => Write(level, message, null);

    /// <summary>The latest lines (up to 256), oldest first, whether or not the log is configured.</summary>
    public static IReadOnlyList<(LogLevel Level, string Message)> Recent() => _recent.Snapshot();

    private static void Write(LogLevel level, string message, Exception? exception)
    {
        message ??= string.Empty;
        var serilogLevel = ToSerilog(level);
        if (_file is { } file && file.Write(serilogLevel, message, exception))
        {
            // The file just began losing lines: the other outputs say so once, until it takes a line again.
            WriteBesideTheFile(LogLevel.Warn, $"The log file '{file.Path}' cannot be written ({file.Reason}); lines may be lost until it can.");
        }

        _console?.Write(serilogLevel, message, exception);
        string line = exception is null ? message : $"{message} ({exception.GetType().Name}: {exception.Message})";
        _recent.Add(level, line);
        LineWritten?.Invoke(level, line);
    }

    private static void WriteBesideTheFile(LogLevel level, string message)
    {
        _console?.Write(ToSerilog(level), message, null);
        _recent.Add(level, message);
    }

    // Under the configure gate: the file first, so what it lost at its close still reaches the console.
    private static void CloseOutputs()
    {
        var file = _file;
        _file = null;
        if (file is not null)
        {
            file.Dispose();
            if (file.Lost > 0)
            {
                WriteBesideTheFile(LogLevel.Warn, file.LostLinesLine(file.Lost));
            }
        }

        var console = _console;
        _console = null;
        console?.Close(_consoleCloseWait);
    }

    internal static LogEventLevel ToSerilog(LogLevel level) => level switch
    {
        LogLevel.Warn => LogEventLevel.Warning,
        LogLevel.Error => LogEventLevel.Error,
        _ => LogEventLevel.Information,
    };
}
