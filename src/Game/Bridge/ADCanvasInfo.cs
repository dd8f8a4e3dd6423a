using System.Numerics;
using Tundra.Engine.Rendering;
using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Game.Bridge;

/// <summary>
/// The large native-ad view: the host's ad (<c>callNaviteData</c>) laid out by its creative type in one of four content
/// groups over the text group, with the source, title and call-to-action texts and a close button the config sizes and
/// places. Reports "reportAdShow", "reportAdClick", "startDownload" and "reportAdclose" with the ad's identifier.
/// </summary>
public sealed class ADCanvasInfo : NativeAdView, INativeAdView
{
    /// <summary>The view's root, shown with an ad.</summary>
    public SceneObject? NativeAd;

    /// <summary>The big image group.</summary>
    public SceneObject? AdImageGroup;

    /// <summary>The text group (always shown with the ad).</summary>
    public SceneObject? AdTextGroup;

    /// <summary>The small image group.</summary>
    public SceneObject? AdSmallGroup;

    /// <summary>The three-image group.</summary>
    public SceneObject? AdThreeGroup;

    /// <summary>The video group.</summary>
    public SceneObject? AdVideoGroup;

    /// <summary>The big image.</summary>
    public UiImage? AdImage;

    /// <summary>The small image.</summary>
    public UiImage? AdSmallImage;

    /// <summary>The three images.</summary>
    public List<UiImage?> AdThreeImages = [];

    /// <summary>The video group's cover picture.</summary>
    public UiImage? Advideo;

    /// <summary>The close area (its background counts as a click when the config says so).</summary>
    public UiButton? AdCloseBtn;

    /// <summary>The close icon.</summary>
    public UiButton? AdCloseIcon;

    /// <summary>The call-to-action button.</summary>
    public UiButton? AdBtn;

    /// <summary>The call-to-action label.</summary>
    public UiText? AdBtnText;

    /// <summary>The source line.</summary>
    public UiText? AdSourceText;

    /// <summary>The title line.</summary>
    public UiText? AdTitle;

    /// <inheritdoc />
    protected override string ReportPrefix => "";

    /// <inheritdoc />
    protected override SceneObject? ViewRoot => NativeAd;

    private NativeAdParts Parts => new(AdImageGroup, AdImage, AdSmallGroup, AdSmallImage, AdThreeGroup, AdThreeImages, AdVideoGroup, Advideo);

    /// <inheritdoc />
    public override void infoNative() => Reset(Parts, AdSourceText, AdTitle, AdBtnText);

    /// <summary>Shows <paramref name="data"/>'s first ad (replacing the one shown) once its pictures are in.</summary>
    public void showNativeAD(VantorNaviteAdData data)
    {
        infoNative();
        if (FirstAd(data) is not { } ad)
        {
            return;
        }

        AdSourceText?.Text = ad.source;
        AdBtnText?.Text = ad.clickBtnTxt;
        AdTitle?.Text = ad.title;
        NativeAdLayout.PlaceClose(AdCloseBtn, data.config);
        TakeFlags(data.config);
        FollowOrientation();
        if (NativeAdLayout.Plan(ad, Parts) is { } plan)
        {
            Show(plan, ad.adId, () => NativeAd?.Active = true);
        }
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        Wire(AdCloseBtn, AdCloseIcon, AdBtn, AdTextGroup, AdImageGroup, AdSmallGroup, AdThreeGroup, AdVideoGroup);
        FollowOrientation();
    }

    // Landscape: 1024 × 576 matched by height; portrait: 576 × 1024 matched by width.
    private void FollowOrientation()
    {
        if (Attached<UiCanvas>() is not { } canvas)
        {
            return;
        }

        var screen = ScreenInfo.Of(World);
        bool landscape = screen.Width > screen.Height;
        canvas.ReferenceResolution = landscape ? new Vector2(1024, 576) : new Vector2(576, 1024);
        canvas.Match = landscape ? 1f : 0f;
    }
}
