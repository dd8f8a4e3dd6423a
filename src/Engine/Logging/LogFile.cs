using System.Globalization;
using System.Text;
using Serilog;
using Serilog.Core;
using Serilog.Events;

namespace Tundra.Engine.Logging;

/// <summary>
/// The log's file output: Serilog's file sink, rolled by size, behind a failure listener. A line the disk refuses (full,
/// gone read-only, removed) is counted and its failure never reaches the caller; once the file takes lines again it
/// says how many it could not write and why. Closing never throws. Thread-safe.
/// </summary>
internal sealed class LogFile : ILoggingFailureListener, IDisposable
{
    private const string Template = "{Timestamp:yyyy-MM-dd HH:mm:ss.fff} [{Level:u3}] {Message:l}{NewLine}{Exception}";

    private readonly Logger _logger;
    private readonly Lock _gate = new();
    private int _failures;
    private long _lost;
    private string _reason = "";
    private bool _closed;

    private LogFile(string path, LogOptions options)
    {
        Path = path;
        _logger = new LoggerConfiguration()
            .MinimumLevel.Is(GameLog.ToSerilog(options.MinimumLevel))
            .WriteTo.Fallible(
                to => to.File(
                    path,
                    outputTemplate: Template,
                    formatProvider: CultureInfo.InvariantCulture,
                    fileSizeLimitBytes: options.FileSizeLimitBytes,
                    rollOnFileSizeLimit: true,
                    retainedFileCountLimit: options.RetainedFileCount,
                    encoding: new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)),
                this)
            .CreateLogger();
    }

    /// <summary>The current file's path as first opened (rolled files get a numeric suffix).</summary>
    public string Path { get; }

    /// <summary>Lines lost since the last one that landed, not yet reported in the file.</summary>
    public long Lost
    {
        get
        {
            lock (_gate)
            {
                return _lost;
            }
        }
    }

    /// <summary>Why the latest line was lost, as the system said it.</summary>
    public string Reason
    {
        get
        {
            lock (_gate)
            {
                return _reason;
            }
        }
    }

    /// <summary>
    /// Opens the file output in <paramref name="folder"/> (made when missing). The file sink itself swallows a folder or
    /// file it cannot open, so both are tried here first and their failure thrown, for the caller to say the log is off.
    /// </summary>
    /// <exception cref="IOException">The folder or the file cannot be made or written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public static LogFile Open(string folder, LogOptions options)
    {
        Directory.CreateDirectory(folder);
        string path = System.IO.Path.Combine(folder, options.FileName);

        // The file the sink opens first when none is there yet; opened the way the sink opens it.
        using (new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
        {
        }

        return new LogFile(path, options);
    }

    /// <summary>
    /// Writes a line. True when it is the first line lost after lines that landed: the caller may say so elsewhere.
    /// </summary>
    public bool Write(LogEventLevel level, string message, Exception? exception)
    {
        lock (_gate)
        {
            if (_closed)
            {
                return false;
            }

            int before = _failures;
            Emit(level, message, exception);
            if (_failures != before)
            {
                _lost++;
                return _lost == 1;
            }

            if (_lost > 0)
            {
                long lost = _lost;
                _lost = 0;
                Emit(LogEventLevel.Warning, LateLinesLine(lost), null);
            }

            return false;
        }
    }

    /// <summary>Says how many lines the file could not take, and why (for the other outputs, once the file is closed).</summary>
    public string LostLinesLine(long lost) =>
        $"{Lines(lost)} could not be written to '{Path}' ({_reason}).";

    // For the file itself, once it takes lines again: a line the disk refused may still be held in the file's buffer
    // and land late, or be gone.
    private string LateLinesLine(long lost) =>
        $"{Lines(lost)} could not be written when they came ({_reason}); some may be missing above.";

    private static string Lines(long count) => count == 1 ? "1 log line" : $"{count} log lines";

    /// <summary>Called by the file sink, inside <see cref="Write"/>, for a line it could not write.</summary>
    public void OnLoggingFailed(object sender, LoggingFailureKind kind, string message, IReadOnlyCollection<LogEvent>? events, Exception? exception)
    {
        _failures++;
        _reason = exception?.Message ?? message;
    }

    /// <summary>Flushes and closes the file; what the disk refuses now is counted in <see cref="Lost"/>.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_closed)
            {
                return;
            }

            _closed = true;
            try
            {
                _logger.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // The file sink lets its last flush's failure out of its close: those lines are lost like any other.
                _lost++;
                _reason = e.Message;
            }
        }
    }

    private void Emit(LogEventLevel level, string message, Exception? exception)
    {
        if (exception is null)
        {
            _logger.Write(level, GameLog.LineTemplate, message);
        }
        else
        {
            _logger.Write(level, exception, GameLog.LineTemplate, message);
        }
    }
}
