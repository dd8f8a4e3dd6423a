using System.Text.Json;

namespace Tundra.Desktop.Host;

/// <summary>
/// The shell's sample native ads, in the order they are pushed: each creative layout in the large view (big image,
/// video cover, small image, three images, texts only), then the icon view's small icon and its full ad, at corners
/// that change from ad to ad. Pictures are addresses on the <see cref="SampleAdServer"/>.
/// </summary>
public static class SampleNativeAds
{
    /// <summary>How many samples there are before they start over.</summary>
    public const int Count = 7;

    private static readonly JsonSerializerOptions _json = new();

    /// <summary>The callback name and data of sample <paramref name="index"/> (taken modulo <see cref="Count"/>).</summary>
    public static (string Callback, string Data) Sample(int index, Func<string, string> url)
    {
        ArgumentNullException.ThrowIfNull(url);
        return (index % Count) switch
        {
            0 => Large(2, "Frost boots, warm and light", "Tundra Outfitters", "Shop", [url("banner.png")]),
            1 => Large(6, "Northern lights, live tonight", "Aurora Channel", "Watch", [url("cover.png")]),
            2 => Large(7, "Snow hat with a pom-pom", "Tundra Outfitters", "Get", [url("product.png")]),
            3 => Large(8, "Boots in three colours", "Tundra Outfitters", "Pick", [url("boot-red.png"), url("boot-blue.png"), url("boot-green.png")]),
            4 => Large(5, "Free sled delivery this week", "Tundra Outfitters", "Open", []),
            5 => Icon(2, "left", "top", 30, 110, "", [url("icon.png")]),
            _ => Icon(2, "left", "bottom", 30, 30, url("icon.png"), [url("banner.png")], full: true),
        };
    }

    private static (string, string) Large(int type, string title, string source, string button, string[] pictures) =>
        ("callNaviteData", JsonSerializer.Serialize(new
        {
            code = 200,
            adList = new[] { new { adId = $"sample-{type}", title, source, clickBtnTxt = button, creativeType = type, imgUrlList = pictures } },
            config = new { closeBgBtn = false, isTest = false, isTextBtn = true, closeBtnWidth = 64, closeBtnHeight = 64, closePosX = -4, closePosY = -4 },
        }, _json));

    private static (string, string) Icon(int creative, string horizontal, string vertical, int across, int down, string icon, string[] pictures, bool full = false) =>
        ("callIconNaviteData", JsonSerializer.Serialize(new
        {
            code = 200,
            adList = new[] { new { adId = full ? "sample-icon-ad" : "sample-icon", title = "Ice rink opens", source = "Tundra Skates", icon, creativeType = creative, imgUrlList = pictures } },
            config = new { closeBgBtn = false, isTest = false, isTextBtn = true, closeBtnWidth = 40, closeBtnHeight = 40, closePosX = 0, closePosY = 0 },
            icon = new { type = full ? 1 : 2, horizontal, vertical, horizontal_num = across, vertical_num = down },
        }, _json));
}
