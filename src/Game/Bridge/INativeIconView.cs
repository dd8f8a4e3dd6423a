namespace Tundra.Game.Bridge;

/// <summary>The native icon view of the current scene.</summary>
public interface INativeIconView
{
    /// <summary>Shows an ad (replacing the one shown).</summary>
    void showNativeAD(VantorNaviteAdData data);

    /// <summary>The host closed the ad: hide it and report nothing.</summary>
    void onCallNativeClose();

    /// <summary>Shows or hides the whole view.</summary>
    void setIconShow(bool show);
}
