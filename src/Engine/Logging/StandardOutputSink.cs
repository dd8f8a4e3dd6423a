using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Serilog.Core;
using Serilog.Events;
using Serilog.Formatting.Display;
using Serilog.Parsing;
using Serilog.Sinks.Async;

namespace Tundra.Engine.Logging;

/// <summary>
/// Writes the log's console lines to standard output, on the writer thread of the log's bounded queue. It writes to the
/// output's file descriptor itself rather than through <see cref="Console.Out"/>: on Unix the runtime's console
/// streams share one lock for standard output and standard error, so a write stuck on an unread pipe would also hold
/// up every line the game says on standard error. As the queue's monitor it sees lines the queue dropped, and says how
/// many once it has caught up (the queue is empty again). A console that is gone (a closed pipe) only loses lines.
/// </summary>
internal sealed class StandardOutputSink : ILogEventSink, IAsyncLogEventSinkMonitor, IDisposable
{
    private static readonly MessageTemplate _lineTemplate = new MessageTemplateParser().Parse(GameLog.LineTemplate);

    private readonly MessageTemplateTextFormatter _formatter;
    private readonly StreamWriter? _output;
    private IAsyncLogEventSinkInspector? _queue;
    private long _reported;

    public StandardOutputSink(string template)
    {
        _formatter = new MessageTemplateTextFormatter(template, CultureInfo.InvariantCulture);
        _output = OpenStandardOutput();
    }

    /// <inheritdoc />
    public void Emit(LogEvent logEvent)
    {
        Print(logEvent);
        if (_queue is { Count: 0 })
        {
            ReportDropped();
        }
    }

    /// <inheritdoc />
    public void StartMonitoring(IAsyncLogEventSinkInspector inspector) => _queue = inspector;

    /// <inheritdoc />
    public void StopMonitoring(IAsyncLogEventSinkInspector inspector)
    {
    }

    /// <summary>Called once the queue is empty for good: a last count of dropped lines.</summary>
    public void Dispose() => ReportDropped();

    private static StreamWriter? OpenStandardOutput()
    {
        try
        {
            Stream stream = OperatingSystem.IsWindows()
                ? Console.OpenStandardOutput()
                : new FileStream(new SafeFileHandle(1, ownsHandle: false), FileAccess.Write, bufferSize: 0);
            return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false), bufferSize: 4096) { AutoFlush = false };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // No standard output to write to: the console lines go nowhere.
            return null;
        }
    }

    private void Print(LogEvent logEvent)
    {
        if (_output is null)
        {
            return;
        }

        try
        {
            _formatter.Format(logEvent, _output);
            _output.Flush();
        }
        catch (IOException)
        {
            // The reader went away; the file still has the line.
        }
    }

    private void ReportDropped()
    {
        long dropped = _queue?.DroppedMessagesCount ?? 0;
        if (dropped <= _reported)
        {
            return;
        }

        long count = dropped - _reported;
        _reported = dropped;
        string text = count == 1 ? "1 log line was dropped: the console did not keep up." : $"{count} log lines were dropped: the console did not keep up.";
        Print(new LogEvent(DateTimeOffset.Now, LogEventLevel.Warning, null, _lineTemplate, [new LogEventProperty("Line", new ScalarValue(text))]));
    }
}
