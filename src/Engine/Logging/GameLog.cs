using System.Text;
using Serilog;
using Serilog.Core;
using Serilog.Events;
using Serilog.Sinks.SystemConsole.Themes;

namespace Tundra.Engine.Logging;

/// <summary>
/// The engine log: one static entry point for engine, game and tools. Lines go to a size-rolled
/// UTF-8 file and optionally the console once <see cref="Configure"/> has run; before that (and
/// after <see cref="Shutdown"/>) they are only kept in a small in-memory ring, so library code and
/// tests never fail for lack of setup. Text is written as given: markup such as colour tags is kept.
/// Safe to call from any thread.
/// </summary>
public static class GameLog
{
    // The message goes in as a property so braces in game text are never read as a template.
    private const string LineTemplate = "{Line:l}";
    private const string FileTemplate = "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} [{Level:u3}] {Message:l}{NewLine}{Exception}";
    private const string ConsoleTemplate = "[{Level:u3}] {Message:l}{NewLine}{Exception}";
    private const int RecentCapacity = 256;

    private static readonly RecentLines _recent = new(RecentCapacity);
    private static readonly Lock _configureGate = new();
    private static volatile Logger? _logger;
    private static string? _folder;

    /// <summary>
    /// Raised on the calling thread for every line, whatever the minimum level, with the line's
    /// text (an exception's type and message are appended for <see cref="Error(string, Exception)"/>).
    /// Handlers should be quick; an exception from a handler reaches the caller.
    /// </summary>
    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>True between <see cref="Configure"/> and <see cref="Shutdown"/>.</summary>
    public static bool IsConfigured => _logger is not null;

    /// <summary>The folder the log file is written to, or null when no file is open.</summary>
    public static string? Folder => _folder;

    /// <summary>
    /// Opens the log outputs; done once by the executable. Calling it again replaces the previous
    /// outputs. A folder that cannot be created is reported as a warning and the file is skipped.
    /// </summary>
    public static void Configure(LogOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        string? problem = null;
        lock (_configureGate)
        {
            var config = new LoggerConfiguration().MinimumLevel.Is(ToSerilog(options.MinimumLevel));
            string? folder = null;
            if (options.Folder is not null)
            {
                try
                {
                    folder = Path.GetFullPath(options.Folder);
                    Directory.CreateDirectory(folder);
                    config.WriteTo.File(
                        Path.Combine(folder, options.FileName),
                        outputTemplate: FileTemplate,
                        formatProvider: System.Globalization.CultureInfo.InvariantCulture,
                        fileSizeLimitBytes: options.FileSizeLimitBytes,
                        rollOnFileSizeLimit: true,
                        retainedFileCountLimit: options.RetainedFileCount,
                        encoding: new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    problem = $"Log folder '{options.Folder}' is not usable, logging without a file: {e.Message}";
                    folder = null;
                }
            }

            if (options.Console)
            {
                config.WriteTo.Console(
                    outputTemplate: ConsoleTemplate,
                    formatProvider: System.Globalization.CultureInfo.InvariantCulture,
                    theme: ConsoleTheme.None);
            }

            var previous = _logger;
            _logger = config.CreateLogger();
            _folder = folder;
            previous?.Dispose();
        }

        if (problem is not null)
        {
            Warn(problem);
        }
    }

    /// <summary>Flushes and closes the file and console outputs; later lines stay in memory only.</summary>
    public static void Shutdown()
    {
        lock (_configureGate)
        {
            var previous = _logger;
            _logger = null;
            _folder = null;
            previous?.Dispose();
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
        var logger = _logger;
        if (logger is not null)
        {
            var serilogLevel = ToSerilog(level);
            if (exception is null)
            {
                logger.Write(serilogLevel, LineTemplate, message);
            }
            else
            {
                logger.Write(serilogLevel, exception, LineTemplate, message);
            }
        }

        string line = exception is null ? message : $"{message} ({exception.GetType().Name}: {exception.Message})";
        _recent.Add(level, line);
        LineWritten?.Invoke(level, line);
    }

    private static LogEventLevel ToSerilog(LogLevel level) => level switch
    {
        LogLevel.Warn => LogEventLevel.Warning,
        LogLevel.Error => LogEventLevel.Error,
        _ => LogEventLevel.Information,
    };
}
