using System.Numerics;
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

    // What the real views read of the data, short of fetching its pictures: a reader must hand over a whole object,
    // and the layout table and the corner placement take whatever it holds.
    private void Touch(VantorNaviteAdData data)
    {
        Calls++;
        foreach (var ad in data.adList)
        {
            Calls += ad.imgUrlList.Count + (ad.adId?.Length ?? 0) + (int)NativeAdLayout.Of(ad.creativeType);
        }

        var (anchor, position) = NativeAdLayout.positionAssay(data.icon, new Vector2(200f, 120f), new Vector2(1280f, 720f));
        Calls += (int)(anchor.X + position.Y);

        Calls += data.config.isTest ? 1 : 0;
        Calls += data.icon.type;
    }
}
