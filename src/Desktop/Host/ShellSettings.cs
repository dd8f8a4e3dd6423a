namespace Tundra.Desktop.Host;

/// <summary>What the command line says about the host shell.</summary>
public sealed record ShellSettings
{
    /// <summary>Default length of the rewarded-video overlay, in seconds.</summary>
    public const float DefaultVideoSeconds = 5f;

    /// <summary>The shell to use; null picks the desktop shell for window runs and the scripted one headless.</summary>
    public ShellKind? Kind { get; init; }

    /// <summary>The channel configuration file; null for the bundled one (assets/Shell/channel.json).</summary>
    public string? ChannelFile { get; init; }

    /// <summary>Seconds the video overlay counts down.</summary>
    public float VideoSeconds { get; init; } = DefaultVideoSeconds;

    /// <summary>How videos are answered; null for the shell's own way (overlay on the desktop, waiting when scripted).</summary>
    public VideoAnswer? Video { get; init; }

    /// <summary>Whether announced moments start operation events; null for the shell's own way (sometimes on the desktop, never scripted).</summary>
    public OperationAnswer? Operations { get; init; }

    /// <summary>Whether the shell pushes sample native ads.</summary>
    public NativeAdSamples NativeAds { get; init; }

    /// <summary>The asset-bundle locations the host hands out.</summary>
    public IReadOnlyList<string> Bundles { get; init; } = Array.Empty<string>();
}
