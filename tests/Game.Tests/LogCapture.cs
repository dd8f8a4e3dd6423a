using Tundra.Engine.Logging;

namespace Tundra.Game.Tests;

/// <summary>The log lines written on this test's thread while it lives (tests in parallel share the one log).</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly List<(LogLevel Level, string Text)> _lines = [];

    public LogCapture() => GameLog.LineWritten += OnLine;

    public IReadOnlyList<(LogLevel Level, string Text)> Lines => _lines;

    public IEnumerable<string> Texts => _lines.Select(l => l.Text);

    public bool Has(string text) => _lines.Any(l => l.Text == text);

    public bool HasPart(string part) => _lines.Any(l => l.Text.Contains(part, StringComparison.Ordinal));

    public void Dispose() => GameLog.LineWritten -= OnLine;

    private void OnLine(LogLevel level, string text)
    {
        if (Environment.CurrentManagedThreadId == _thread)
        {
            _lines.Add((level, text));
        }
    }
}
