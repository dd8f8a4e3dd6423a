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

    /// <summary>Makes an error of the content file <paramref name="file"/> (as messages name it), which the message names.</summary>
    public ContentException(string message, string file)
        : base(message) => File = file;

    /// <summary>Makes an error of the content file <paramref name="file"/> with the error beneath it.</summary>
    public ContentException(string message, string file, Exception inner)
        : base(message, inner) => File = file;

    /// <summary>Makes an empty error.</summary>
    public ContentException()
    {
    }

    /// <summary>
    /// The file the error belongs to, as messages name it ("assets/Resources/UI/LevelPanel.json"); null for an error of no
    /// one file (two component classes of one name, a resource no root holds).
    /// </summary>
    public string? File { get; }
}
