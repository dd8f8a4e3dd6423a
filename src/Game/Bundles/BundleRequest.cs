namespace Tundra.Game.Bundles;

/// <summary>One bundle asked of the <see cref="BundleCache"/>: done or not, and then its bundle or its error text.</summary>
public sealed class BundleRequest
{
    private readonly Task<LoadedBundle> _work;

    internal BundleRequest(string location, int version, Task<LoadedBundle> work)
    {
        Location = location;
        Version = version;
        _work = work;
    }

    /// <summary>The location asked for.</summary>
    public string Location { get; }

    /// <summary>The version asked for.</summary>
    public int Version { get; }

    /// <summary>True once the bundle is loaded or has failed.</summary>
    public bool IsDone => _work.IsCompleted;

    /// <summary>When done and failed, why; otherwise null.</summary>
    public string? Error => _work.IsCompleted && !_work.IsCompletedSuccessfully ? ErrorText() : null;

    /// <summary>When done and loaded, the bundle; otherwise null.</summary>
    public LoadedBundle? Bundle => _work.IsCompletedSuccessfully ? _work.Result : null;

    private string ErrorText() => _work.Exception?.InnerException is { } e
        ? (e is BundleException ? e.Message : $"bundle \"{Location}\": {e.Message}")
        : $"bundle \"{Location}\": cancelled";
}
