using Tundra.Engine.Logging;

namespace Tundra.Desktop.Scripts;

/// <summary>Every log line written since it started listening, for <c>expect log</c>. Keeps at most the latest 100 000.</summary>
public sealed class LogHistory : IDisposable
{
    private const int Capacity = 100_000;
    private readonly Queue<string> _lines = new();
    private readonly Lock _gate = new();

    /// <summary>Starts listening to the engine log.</summary>
    public LogHistory() => GameLog.LineWritten += OnLine;

    /// <summary>True when a line containing <paramref name="text"/> (ordinal, case sensitive) was written.</summary>
    public bool Contains(string text)
    {
        lock (_gate)
        {
            foreach (string line in _lines)
            {
                if (line.Contains(text, StringComparison.Ordinal))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>How many lines are kept.</summary>
    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _lines.Count;
            }
        }
    }

    /// <summary>Stops listening.</summary>
    public void Dispose() => GameLog.LineWritten -= OnLine;

    private void OnLine(LogLevel level, string line)
    {
        lock (_gate)
        {
            if (_lines.Count == Capacity)
            {
                _lines.Dequeue();
            }

            _lines.Enqueue(line);
        }
    }
}
