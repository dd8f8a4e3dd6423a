using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Game.Bridge;

/// <summary>
/// The icon view: the host's icon ad (<c>callIconNaviteData</c>) as a small floating icon (icon "type" 2) or as a full
/// native ad, either placed at the screen corner the data names with its offsets. Reports "icon_reportAdShow",
/// "icon_reportAdClick", "icon_startDownload" and "icon_reportAdclose"; the host shows and hides the whole view
/// (<c>IconSetActive</c>).
/// </summary>
public sealed class ADCanvasIconInfo : NativeAdView, INativeIconView
{
    /// <summary>The view's root.</summary>
    public SceneObject? Icon_NativeGroup;

    /// <summary>The full native ad's root.</summary>
    public SceneObject? Icon_NativeAd;

    /// <summary>The big image group.</summary>
    public SceneObject? Icon_AdImageGroup;

    /// <summary>The text group.</summary>
    public SceneObject? Icon_AdTextGroup;

    /// <summary>The small image group.</summary>
    public SceneObject? Icon_AdSmallGroup;

    /// <summary>The three-image group.</summary>
    public SceneObject? Icon_AdThreeGroup;

    /// <summary>The video group.</summary>
    public SceneObject? Icon_AdVideoGroup;

    /// <summary>The big image.</summary>
    public UiImage? Icon_AdImage;

    /// <summary>The small image.</summary>
    public UiImage? Icon_AdSmallImage;

    /// <summary>The three images.</summary>
    public List<UiImage?> Icon_AdThreeImages = [];

    /// <summary>The video group's cover picture.</summary>
    public UiImage? Icon_Advideo;

    /// <summary>The full ad's close area.</summary>
    public UiButton? Icon_AdCloseBtn;

    /// <summary>The full ad's close icon.</summary>
    public UiButton? Icon_AdCloseIcon;

    /// <summary>The full ad's call-to-action button.</summary>
    public UiButton? Icon_AdBtn;

    /// <summary>The source line.</summary>
    public UiText? Icon_AdSourceText;

    /// <summary>The title line.</summary>
    public UiText? Icon_AdTitle;

    /// <summary>The small icon's root.</summary>
    public SceneObject? Icon_miniAD;

    /// <summary>The small icon's picture.</summary>
    public UiImage? Icon_miniAdImage;

    /// <summary>The small icon's close area.</summary>
    public UiButton? Icon_miniAdCloseBtn;

    /// <summary>The small icon's close icon.</summary>
    public UiButton? Icon_miniAdCloseIcon;

    /// <inheritdoc />
    protected override string ReportPrefix => "icon_";

    /// <inheritdoc />
    protected override SceneObject? ViewRoot => Icon_NativeGroup;

    private NativeAdParts Parts => new(Icon_AdImageGroup, Icon_AdImage, Icon_AdSmallGroup, Icon_AdSmallImage, Icon_AdThreeGroup, Icon_AdThreeImages, Icon_AdVideoGroup, Icon_Advideo);

    /// <inheritdoc />
    public override void infoNative()
    {
        Reset(Parts, Icon_AdSourceText, Icon_AdTitle);
        Icon_miniAD?.Active = false;
        Icon_NativeAd?.Active = false;
        Icon_miniAdImage?.UseSprite(null);
    }

    /// <summary>Shows <paramref name="data"/>'s first ad as the small icon or the full ad at its corner, once its pictures are in.</summary>
    public void showNativeAD(VantorNaviteAdData data)
    {
        infoNative();
        if (FirstAd(data) is not { } ad)
        {
            return;
        }

        Icon_AdSourceText?.Text = ad.source;
        Icon_AdTitle?.Text = ad.title;
        var screen = ScreenSize();
        NativeAdLayout.Place(Icon_NativeAd?.Attached<UiRect>(), data.icon, screen);
        NativeAdLayout.Place(Icon_miniAD?.Attached<UiRect>(), data.icon, screen);
        TakeFlags(data.config);
        if (data.icon.type == 2)
        {
            NativeAdLayout.PlaceClose(Icon_miniAdCloseBtn, data.config);
            string url = ad.icon.Length > 0 ? ad.icon : ad.imgUrlList.Count > 0 ? ad.imgUrlList[0] : "";
            var plan = new NativeAdPlan(NativeLayout.SmallImage, Icon_miniAD, [(url, Icon_miniAdImage)]);
            Show(plan, ad.adId, () => Icon_NativeGroup?.Active = true);
            return;
        }

        NativeAdLayout.PlaceClose(Icon_AdCloseBtn, data.config);
        if (NativeAdLayout.Plan(ad, Parts) is { } full)
        {
            Show(full, ad.adId, () =>
            {
                Icon_NativeAd?.Active = true;
                Icon_NativeGroup?.Active = true;
            });
        }
    }

    /// <summary>Shows or hides the whole view.</summary>
    public void setIconShow(bool show) => Icon_NativeGroup?.Active = show;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        Wire(Icon_AdCloseBtn, Icon_AdCloseIcon, Icon_AdBtn, Icon_AdTextGroup, Icon_AdImageGroup, Icon_AdSmallGroup, Icon_AdThreeGroup, Icon_AdVideoGroup, Icon_miniAD);
        Icon_miniAdCloseBtn?.Clicked += clickNativeCloseBg;
        Icon_miniAdCloseIcon?.Clicked += onNativeClose;
    }

    // The screen in the canvas's units: the laid-out canvas, or its reference size before the first layout.
    private Vector2 ScreenSize()
    {
        var canvas = Owner.AttachedAbove<UiCanvas>() ?? Attached<UiCanvas>();
        if (canvas is null)
        {
            return new Vector2(float.MaxValue);
        }

        var size = canvas.Rect.Size;
        return size.X > 0f && size.Y > 0f ? size : canvas.ReferenceResolution;
    }
}
