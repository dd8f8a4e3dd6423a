/*
 * Takes the place of the scene's views in receiver tests and turns each call into one line of text
 * in Calls, in the order received.
 */
using Tundra.Engine.Objects;
using Tundra.Game.Bridge;

namespace Tundra.Game.Tests.Bridge;

/// <summary>Every view the receiver can hand a host message to, recording what it was asked.</summary>
internal sealed class RecordingViews : Component, INativeAdView, INativeIconView, IPrivacyGate, IAdMaskView
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// The ad and icon interfaces both declare showNativeAD and onCallNativeClose with the same
    /// signatures. Explicit implementations keep them apart, so a message routed to the wrong view
    /// shows up as a different line.
    /// </summary>
    void INativeAdView.showNativeAD(VantorNaviteAdData data)
    {
        // Only the first ad is recorded, and an empty list falls back to a blank item.
        var ad = data.adList.FirstOrDefault() ?? new VantorNaviteAdItem();
        Calls.Add($"ad {ad.adId} {ad.title} {data.code} {(data.config.isTest ? "test" : "live")} {string.Join(",", ad.imgUrlList)}");
    }

    void INativeAdView.onCallNativeClose() => Calls.Add("ad closed");

    void INativeIconView.showNativeAD(VantorNaviteAdData data) => Calls.Add($"icon {data.icon.type} {data.icon.horizontal}");

    void INativeIconView.onCallNativeClose() => Calls.Add("icon closed");

    public void setIconShow(bool show) => Calls.Add("icon shown " + show);

    public void openGame() => Calls.Add("open game");

    public void showPPScene() => Calls.Add("show policy");

    public void Show(string text) => Calls.Add("mask " + text);
}
