namespace Tundra.Game.Bridge;

/// <summary>A fetch by <see cref="WebFetcher"/> that failed; the message says why in words for the log.</summary>
public sealed class WebFetchException : Exception
{
    /// <summary>A failure with its reason.</summary>
    public WebFetchException(string message)
        : base(message)
    {
    }

    /// <summary>A failure with its reason and cause.</summary>
    public WebFetchException(string message, Exception inner)
        : base(message, inner)
    {
    }

    /// <summary>A failure without a reason.</summary>
    public WebFetchException()
    {
    }
}
