namespace Tundra.Game.Bundles;

/// <summary>A bundle that cannot be loaded; the message names it and says why.</summary>
public sealed class BundleException : Exception
{
    /// <summary>A refusal with its reason.</summary>
    public BundleException(string message)
        : base(message)
    {
    }

    /// <summary>A refusal with its reason and cause.</summary>
    public BundleException(string message, Exception inner)
        : base(message, inner)
    {
    }

    /// <summary>A refusal without a reason.</summary>
    public BundleException()
    {
    }
}
