using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.Game.Bridge;

/// <summary>The layout rules both native-ad views share: the creative-type table, the close button and the corner placement.</summary>
public static class NativeAdLayout
{
    /// <summary>The close button's tint when the config asks to see it ("isTest").</summary>
    public static readonly Rgba TestCloseTint = new(0f, 1f, 34f / 255f, 120f / 255f);

    /// <summary>The close button's tint otherwise: the same colour, fully transparent.</summary>
    public static readonly Rgba HiddenCloseTint = new(0f, 1f, 34f / 255f, 0f);

    /// <summary>The layout of creative type <paramref name="creativeType"/>.</summary>
    public static NativeLayout Of(int creativeType) => creativeType switch
    {
        2 or 3 or 4 or 102 or 103 or 104 => NativeLayout.BigImage,
        6 or 9 or 106 or 109 => NativeLayout.Video,
        7 or 107 => NativeLayout.SmallImage,
        8 or 108 => NativeLayout.ThreeImages,
        _ => NativeLayout.TextOnly,
    };

    /// <summary>What showing <paramref name="ad"/> in <paramref name="parts"/> takes, or null when the ad is not shown (a missing picture address).</summary>
    public static NativeAdPlan? Plan(VantorNaviteAdItem ad, NativeAdParts parts)
    {
        ArgumentNullException.ThrowIfNull(ad);
        ArgumentNullException.ThrowIfNull(parts);
        var layout = Of(ad.creativeType);
        string first = ad.imgUrlList.Count > 0 ? ad.imgUrlList[0] : "";
        switch (layout)
        {
            case NativeLayout.BigImage:
                return first.Length == 0 ? null : new NativeAdPlan(layout, parts.ImageGroup, [(first, parts.Image)]);
            case NativeLayout.Video:
                return first.Length == 0 ? null : new NativeAdPlan(layout, parts.VideoGroup, [(first, parts.Video)]);
            case NativeLayout.SmallImage:
                return new NativeAdPlan(layout, parts.SmallGroup, first.Length == 0 ? [] : [(first, parts.SmallImage)]);
            case NativeLayout.ThreeImages:
                if (ad.imgUrlList.Count == 0)
                {
                    return null;
                }

                var pictures = new List<(string, UiImage?)>();
                for (int i = 0; i < ad.imgUrlList.Count && i < parts.ThreeImages.Count; i++)
                {
                    pictures.Add((ad.imgUrlList[i], parts.ThreeImages[i]));
                }

                pictures.Add((first, parts.ThreeGroup?.Attached<UiImage>()));
                return new NativeAdPlan(layout, parts.ThreeGroup, pictures);
            default:
                return new NativeAdPlan(layout, null, []);
        }
    }

    /// <summary>Sizes and places <paramref name="closeButton"/> from the config (y applied negated) and tints its image.</summary>
    public static void PlaceClose(UiButton? closeButton, VantorADConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (closeButton is null)
        {
            return;
        }

        if (closeButton.Attached<UiRect>() is { } rect)
        {
            rect.ExtraSize = new Vector2(config.closeBtnWidth, config.closeBtnHeight);
            rect.AnchoredPosition = new Vector2(config.closePosX, -config.closePosY);
        }

        if (closeButton.Attached<UiImage>() is { } image)
        {
            image.Color = config.isTest ? TestCloseTint : HiddenCloseTint;
        }
    }

    /// <summary>
    /// The corner placement (<c>positionAssay</c>) of a <paramref name="size"/> rectangle by <paramref name="icon"/> on a
    /// <paramref name="screen"/>: the anchor point of both corners, and the position from it, kept on the screen.
    /// </summary>
    public static (Vector2 Anchor, Vector2 Position) positionAssay(VantorIconAd icon, Vector2 size, Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(icon);
        float w = size.X, h = size.Y;
        (float ax, float x) = icon.horizontal switch
        {
            "left" => (0f, (w / 2f) + icon.horizontal_num),
            "right" => (1f, -((w / 2f) + icon.horizontal_num)),
            _ => (0.5f, (float)icon.horizontal_num),
        };
        (float ay, float y) = icon.vertical switch
        {
            "top" => (1f, -((h / 2f) + icon.vertical_num)),
            "bottom" => (0f, (h / 2f) + icon.vertical_num),
            _ => (0.5f, (float)icon.vertical_num),
        };
        return (new Vector2(ax, ay), new Vector2(Clamp(x, screen.X, w), Clamp(y, screen.Y, h)));
    }

    /// <summary>Places <paramref name="rect"/> at its corner on the screen of its canvas.</summary>
    public static void Place(UiRect? rect, VantorIconAd icon, Vector2 screen)
    {
        if (rect is null)
        {
            return;
        }

        var (anchor, position) = positionAssay(icon, rect.ExtraSize, screen);
        rect.LowerAnchor = anchor;
        rect.UpperAnchor = anchor;
        rect.AnchoredPosition = position;
    }

    private static float Clamp(float value, float screen, float size)
    {
        float limit = screen - (size / 2f);
        return value > 0f && value > limit ? limit : value < 0f && value < -limit ? -limit : value;
    }
}
