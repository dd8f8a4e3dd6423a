using Serilog;
using Serilog.Core;
using Serilog.Events;

namespace Tundra.Engine.Logging;

/// <summary>
/// The log's console output. Lines go into a bounded queue that one writer thread empties onto standard output
/// (Serilog's async wrapper around <see cref="StandardOutputSink"/>), so a console nobody reads (a pipe left unread, a
/// stopped terminal) never holds up the game: when the queue is full a line is dropped and counted, and the count is
/// printed once the writer has caught up. Closing waits a bounded time for the queue to empty.
/// </summary>
internal sealed class LogConsole
{
    /// <summary>Lines the queue holds before it drops: a busy start's worth.</summary>
    public const int QueueCapacity = 1024;

    private const string Template = "[{Level:u3}] {Message:l}{NewLine}{Exception}";

    private readonly Logger _queued;

    public LogConsole(LogOptions options)
    {
        var output = new StandardOutputSink(Template);
        _queued = new LoggerConfiguration()
            .MinimumLevel.Is(GameLog.ToSerilog(options.MinimumLevel))
            .WriteTo.Async(to => to.Sink(output), bufferSize: QueueCapacity, blockWhenFull: false, monitor: output)
            .CreateLogger();
    }

    /// <summary>Queues a line; never waits for the console.</summary>
    public void Write(LogEventLevel level, string message, Exception? exception)
    {
        if (exception is null)
        {
            _queued.Write(level, GameLog.LineTemplate, message);
        }
        else
        {
            _queued.Write(level, exception, GameLog.LineTemplate, message);
        }
    }

    /// <summary>
    /// Lets the writer empty the queue for up to <paramref name="wait"/>, then lets go: lines a console still has not
    /// taken by then are left to the writer thread, which ends with the process.
    /// </summary>
    public void Close(TimeSpan wait)
    {
        var closing = new Thread(_queued.Dispose) { IsBackground = true, Name = "Log console close" };
        closing.Start();
        closing.Join(wait);
    }
}
