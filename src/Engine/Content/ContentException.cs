namespace Tundra.Engine.Content;

/// <summary>Bad content: the message names the file, the object path and the field.</summary>
public sealed class ContentException : Exception
{
    /// <summary>Makes an error with a complete, player-readable message.</summary>
    public ContentException(string message)
        : base(message)
    {
    }

    /// <summary>Makes an error with a complete message and the error beneath it.</summary>
    public ContentException(string message, Exception inner)
        : base(message, inner)
    {
    }

    /// <summary>Makes an empty error.</summary>
    public ContentException()
    {
    }
}
