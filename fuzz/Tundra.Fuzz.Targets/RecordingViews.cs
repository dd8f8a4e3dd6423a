using Tundra.Engine.Objects;
using Tundra.Game.Bridge;

namespace Tundra.Fuzz.Targets;

/// <summary>
/// Every view a host message can reach, counting what it was asked. The real native-ad views fetch pictures from the
/// addresses in the data: under the fuzzer those would be made-up addresses, so these stand in for them.
/// </summary>
internal sealed class RecordingViews : Component, INativeAdView, INativeIconView, IPrivacyGate, IAdMaskView
{
    public int Calls { get; private set; }

    void INativeAdView.showNativeAD(VantorNaviteAdData data) => Touch(data);

    void INativeAdView.onCallNativeClose() => Calls++;

    void INativeIconView.showNativeAD(VantorNaviteAdData data) => Touch(data);

    void INativeIconView.onCallNativeClose() => Calls++;

    public void setIconShow(bool show) => Calls++;

    public void openGame() => Calls++;

    public void showPPScene() => Calls++;

    public void Show(string text) => Calls++;

    // What a view reads of the data it is given: a reader must hand over a whole object.
    private void Touch(VantorNaviteAdData data)
    {
        Calls++;
        foreach (var ad in data.adList)
        {
            Calls += ad.imgUrlList.Count + (ad.adId?.Length ?? 0);
        }

        Calls += data.config.isTest ? 1 : 0;
        Calls += data.icon.type;
    }
}
