using Tundra.Engine.Logging;

namespace Tundra.Desktop.Host;

/// <summary>
/// With <c>--native-ads sample</c>: serves the sample pictures on 127.0.0.1 and, every <see cref="IntervalSeconds"/>
/// of play (frames the world runs, at any time scale), has the shell push the next sample native ad, so the game's
/// native-ad views and their downloads run as they would in a channel that delivers native ads.
/// </summary>
public sealed class SampleAdsModule : IDesktopModule
{
    /// <summary>Seconds of play between two sample ads.</summary>
    public const float IntervalSeconds = 30f;

    private SampleAdServer? _server;
    private float _untilNext = IntervalSeconds;
    private int _next;

    /// <inheritdoc />
    public int UpdateOrder => ModuleOrder.HostShell + 2;

    /// <inheritdoc />
    public int? DrawLayer => null;

    /// <inheritdoc />
    public void Attach(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.Options.Shell.NativeAds != NativeAdSamples.Sample)
        {
            return;
        }

        _server = SampleAdServer.Start(Path.Combine(context.AssetsFolder, "Shell", "ads"));
        if (_server is not null)
        {
            GameLog.Info($"Sample ads: pictures on http://127.0.0.1:{_server.Port}/, an ad every {IntervalSeconds:0} s of play.");
        }
    }

    /// <inheritdoc />
    public void BeforeTick(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (_server is null || context.World.Services.Find<HostShell>() is not { } shell)
        {
            return;
        }

        _untilNext -= context.World.Time.RealFrameSeconds;
        if (_untilNext > 0f)
        {
            return;
        }

        _untilNext = IntervalSeconds;
        var (callback, data) = SampleNativeAds.Sample(_next++, _server.Url);
        shell.Answer(callback, data);
    }

    /// <inheritdoc />
    public void Detach(DesktopContext context)
    {
        _server?.Dispose();
        _server = null;
    }
}
