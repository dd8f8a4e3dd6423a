using Tundra.Engine.Logging;

namespace Tundra.Game.Tests;

/// <summary>
/// The log lines this test writes while the capture lives. Tests in parallel share the one log, so a line counts only
/// when written in the test's own flow of execution (an <see cref="AsyncLocal{T}"/> set by the capture): on its thread,
/// in its continuations on other threads and in threads it starts, never in another test's.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly AsyncLocal<bool> _inScope = new();
    private readonly List<(LogLevel Level, string Text)> _lines = [];

    public LogCapture()
    {
        _inScope.Value = true;
        GameLog.LineWritten += OnLine;
    }

    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get
        {
            lock (_lines)
            {
                return [.. _lines];
            }
        }
    }

    public IEnumerable<string> Texts => Lines.Select(l => l.Text);

    public bool Has(string text) => Lines.Any(l => l.Text == text);

    public bool HasPart(string part) => Lines.Any(l => l.Text.Contains(part, StringComparison.Ordinal));

    public void Dispose() => GameLog.LineWritten -= OnLine;

    private void OnLine(LogLevel level, string text)
    {
        if (_inScope.Value)
        {
            lock (_lines)
            {
                _lines.Add((level, text));
            }
        }
    }
}
