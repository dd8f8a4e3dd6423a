namespace Tundra.Engine.Logging;

/// <summary>
/// Fixed-size ring of the latest log lines, so an unconfigured log (tests, tools) still keeps
/// what was said and a crash report can show the last lines. Thread-safe.
/// </summary>
internal sealed class RecentLines
{
    private readonly LogLevel[] _levels;
    private readonly string[] _messages;
    private readonly Lock _gate = new();
    private int _next;
    private int _count;

    /// <summary>Creates a ring that holds up to <paramref name="capacity"/> lines.</summary>
    public RecentLines(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _levels = new LogLevel[capacity];
        _messages = new string[capacity];
    }

    /// <summary>Stores a line, dropping the oldest when full. Does not allocate.</summary>
    public void Add(LogLevel level, string message)
    {
        lock (_gate)
        {
            _levels[_next] = level;
            _messages[_next] = message;
            _next = (_next + 1) % _messages.Length;
            if (_count < _messages.Length)
            {
                _count++;
            }
        }
    }

    /// <summary>Copies the stored lines, oldest first.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Snapshot()
    {
        lock (_gate)
        {
            var lines = new (LogLevel, string)[_count];
            int start = (_next - _count + _messages.Length) % _messages.Length;
            for (int i = 0; i < _count; i++)
            {
                int at = (start + i) % _messages.Length;
                lines[i] = (_levels[at], _messages[at]);
            }

            return lines;
        }
    }

    /// <summary>Forgets every stored line.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            Array.Clear(_messages);
            _next = 0;
            _count = 0;
        }
    }
}
