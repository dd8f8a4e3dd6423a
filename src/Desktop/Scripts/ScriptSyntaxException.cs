namespace Tundra.Desktop.Scripts;

/// <summary>A script line that cannot run: unknown command, missing or bad argument. The message has no line number.</summary>
public sealed class ScriptSyntaxException : Exception
{
    /// <summary>Makes the exception.</summary>
    public ScriptSyntaxException()
    {
    }

    /// <summary>Makes the exception with the problem in words.</summary>
    public ScriptSyntaxException(string message)
        : base(message)
    {
    }

    /// <summary>Makes the exception with the problem in words and its cause.</summary>
    public ScriptSyntaxException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
