namespace Tundra.Engine.UI;

/// <summary>The user interface's drawing steps for one frame, in draw order; the buffer is reused frame to frame.</summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] _commands = new UiDrawCommand[256];

    /// <summary>The number of commands.</summary>
    public int Count { get; private set; }

    /// <summary>The commands in draw order.</summary>
    public ReadOnlySpan<UiDrawCommand> Commands => _commands.AsSpan(0, Count);

    /// <summary>Empties the list, keeping its buffer.</summary>
    public void Clear()
    {
        // Drop text references so destroyed elements are not kept alive.
        Array.Clear(_commands, 0, Count);
        Count = 0;
    }

    /// <summary>Appends a command.</summary>
    public void Add(in UiDrawCommand command)
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        _commands[Count++] = command;
    }
}
