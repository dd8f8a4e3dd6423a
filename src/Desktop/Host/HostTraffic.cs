namespace Tundra.Desktop.Host;

/// <summary>
/// Every bridge message of the run, both ways, in order. The oldest are dropped past <see cref="Capacity"/>; each
/// message keeps a serial number that never changes, so a search can go on from where an earlier one stopped.
/// </summary>
public sealed class HostTraffic
{
    /// <summary>How many messages are kept.</summary>
    public const int Capacity = 4096;

    private readonly Queue<HostMessage> _messages = new();
    private readonly Lock _gate = new();
    private long _dropped;

    /// <summary>Raised after a message is added (on the thread that added it).</summary>
    public event Action<HostMessage>? Added;

    /// <summary>The serial number the next message will get; every message ever added has a smaller one.</summary>
    public long End
    {
        get
        {
            lock (_gate)
            {
                return _dropped + _messages.Count;
            }
        }
    }

    /// <summary>Where the play script's <c>expect sent</c> searches start: just after its previous match.</summary>
    public long ScriptCursor { get; set; }

    /// <summary>Adds a message.</summary>
    public void Add(HostMessage message)
    {
        lock (_gate)
        {
            _messages.Enqueue(message);
            if (_messages.Count > Capacity)
            {
                _messages.Dequeue();
                _dropped++;
            }
        }

        Added?.Invoke(message);
    }

    /// <summary>A copy of the kept messages, oldest first, with the serial number of the first.</summary>
    public (long First, HostMessage[] Messages) Snapshot()
    {
        lock (_gate)
        {
            return (_dropped, [.. _messages]);
        }
    }

    /// <summary>
    /// The serial number of the first request to the host at or after <paramref name="from"/> named
    /// <paramref name="name"/> (and with <paramref name="parameter"/> when given), or -1.
    /// </summary>
    public long FindRequest(string name, string? parameter, long from)
    {
        var (first, messages) = Snapshot();
        for (long serial = Math.Max(from, first); serial < first + messages.Length; serial++)
        {
            var message = messages[serial - first];
            if (message.Direction == HostDirection.ToHost && message.Name == name
                && (parameter is null || message.Text == parameter))
            {
                return serial;
            }
        }

        return -1;
    }

    /// <summary>The requests to the host at or after <paramref name="from"/>, for messages that say what was there.</summary>
    public IReadOnlyList<HostMessage> RequestsSince(long from)
    {
        var (first, messages) = Snapshot();
        var found = new List<HostMessage>();
        for (long serial = Math.Max(from, first); serial < first + messages.Length; serial++)
        {
            if (messages[serial - first].Direction == HostDirection.ToHost)
            {
                found.Add(messages[serial - first]);
            }
        }

        return found;
    }
}
