namespace Tundra.Game.Bridge;

/// <summary>
/// A host that only records what it is sent (the newest requests, up to <see cref="Capacity"/>) and answers nothing:
/// the bridge uses it when no host is registered, and tests read it.
/// </summary>
public sealed class RecordingHostChannel : IHostChannel
{
    /// <summary>Requests kept; older ones are dropped first.</summary>
    public const int Capacity = 4096;

    private readonly Queue<HostMessage> _sent = new();

    /// <summary>The requests kept, oldest first.</summary>
    public IReadOnlyCollection<HostMessage> Sent => _sent;

    /// <summary>Requests taken since made or cleared, dropped ones included.</summary>
    public int Total { get; private set; }

    /// <inheritdoc />
    public void Send(string name, string parameter)
    {
        if (_sent.Count == Capacity)
        {
            _sent.Dequeue();
        }

        _sent.Enqueue(new HostMessage(name, parameter));
        Total++;
    }

    /// <summary>Forgets every request.</summary>
    public void Clear()
    {
        _sent.Clear();
        Total = 0;
    }
}
