namespace Tundra.Game.Bridge;

/// <summary>The large native-ad view of the current scene, which the receiver hands the host's ads to.</summary>
public interface INativeAdView
{
    /// <summary>Shows an ad (replacing the one shown).</summary>
    void showNativeAD(VantorNaviteAdData data);

    /// <summary>The host closed the ad: hide it and report nothing.</summary>
    void onCallNativeClose();
}
