namespace Tundra.Desktop.Host;

/// <summary>Whether the shell pushes native ads of its own (<c>--native-ads</c>).</summary>
public enum NativeAdSamples
{
    /// <summary>No native ads (the default).</summary>
    None,

    /// <summary>Sample ads in turn, every <see cref="SampleAdsModule.IntervalSeconds"/> seconds of play.</summary>
    Sample,
}
