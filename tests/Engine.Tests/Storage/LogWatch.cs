using Tundra.Engine.Logging;

namespace Tundra.Engine.Tests.Storage;

/// <summary>
/// Keeps the log lines that mention <c>about</c> (a test's own folder) while it lives: other tests log at the same
/// time from other threads, so lines are filtered and kept under a lock.
/// </summary>
internal sealed class LogWatch : IDisposable
{
    private readonly string _about;
    private readonly List<(LogLevel Level, string Line)> _lines = [];

    public LogWatch(string about)
    {
        _about = about;
        GameLog.LineWritten += Capture;
    }

    public IReadOnlyList<(LogLevel Level, string Line)> Lines
    {
        get
        {
            lock (_lines)
            {
                return [.. _lines];
            }
        }
    }

    public IReadOnlyList<string> Errors => [.. Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Line)];

    public void Dispose() => GameLog.LineWritten -= Capture;

    private void Capture(LogLevel level, string line)
    {
        if (line.Contains(_about, StringComparison.Ordinal))
        {
            lock (_lines)
            {
                _lines.Add((level, line));
            }
        }
    }
}
