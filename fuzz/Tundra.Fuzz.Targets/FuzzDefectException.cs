namespace Tundra.Fuzz.Targets;

/// <summary>A reader did something it does not promise (a wrong result, a swallowed fault, too much memory).</summary>
public sealed class FuzzDefectException : Exception
{
    /// <summary>A defect described by <paramref name="message"/>.</summary>
    public FuzzDefectException(string message)
        : base(message)
    {
    }

    /// <summary>A defect described by <paramref name="message"/>, caused by <paramref name="inner"/>.</summary>
    public FuzzDefectException(string message, Exception inner)
        : base(message, inner)
    {
    }

    /// <summary>A defect with no description.</summary>
    public FuzzDefectException()
    {
    }
}
