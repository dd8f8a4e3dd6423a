/*
 * Drives the two native-ad views through the host's callbacks and checks which objects show, which
 * pictures are fetched and which reports go back to the host. A test builds a view with
 * NativeViews, sends JSON from Data or IconData through GameWorld.Answer and then calls Settle,
 * because pictures arrive over later frames and assertions made earlier would see a half-loaded
 * ad. Pictures come from a loopback server that counts hits per path, and Sent lists the reports
 * without the receiver's greeting. xUnit creates a new instance for each test case, so the world,
 * the server and the hit counts start fresh every time.
 */
using System.Numerics;
using System.Text.Json;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;

namespace Tundra.Game.Tests.Bridge;

public sealed class NativeAdViewTests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly LoopbackServer _server = new();

    public NativeAdViewTests()
    {
        // A callback that finds no receiver in the world is dropped with a log line, so the
        // receiver must exist before any test calls Answer.
        _game.Receiver();
        _server.Bytes("a.png", PngFile.Solid(8, 6, 200, 40, 40));
        _server.Bytes("b.png", PngFile.Solid(4, 4, 40, 200, 40));
        _server.Bytes("c.png", PngFile.Solid(4, 4, 40, 40, 200));
    }

    public void Dispose()
    {
        _server.Dispose();
        _game.Dispose();
    }

    /// <summary>
    /// The types come in pairs 100 apart that share a layout, such as 2 and 102 or 8 and 108. A
    /// number without a picture layout, such as -2 or 999, falls back to text only instead of
    /// failing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 3, 4, 102, 103, 104 }, NativeLayout.BigImage)]
    [InlineData(new[] { 6, 9, 106, 109 }, NativeLayout.Video)]
    [InlineData(new[] { 7, 107 }, NativeLayout.SmallImage)]
    [InlineData(new[] { 8, 108 }, NativeLayout.ThreeImages)]
    [InlineData(new[] { 5, 105, 0, 1, 10, 110, -2, 999 }, NativeLayout.TextOnly)]
    public void Each_creative_type_has_its_layout(int[] types, NativeLayout layout)
    {
        Assert.All(types, t => Assert.Equal(layout, NativeAdLayout.Of(t)));
    }

    /// <summary>
    /// A null group means that none of the four picture groups is active, which is right for the
    /// text-only type 5.
    /// </summary>
    [Theory]
    [InlineData(2, "AdImageGroup")]
    [InlineData(104, "AdImageGroup")]
    [InlineData(6, "AdVideoGroup")]
    [InlineData(7, "AdSmallGroup")]
    [InlineData(8, "AdThreeGroup")]
    [InlineData(5, null)]
    public void A_shown_ad_shows_its_group_with_its_pictures_and_is_reported(int type, string? group)
    {
        var view = NativeViews.Large(_game);

        // Three pictures are offered whatever the type, so the hit counts below tell which of them
        // the layout really asked for.
        _game.Answer("callNaviteData", Data(type, [_server.Url("a.png"), _server.Url("b.png"), _server.Url("c.png")]));
        Settle(view);

        Assert.True(view.NativeAd!.Active);
        Assert.Equal(group, ShownGroup(view));
        Assert.Equal(["reportAdShow ad-7"], Sent);
        Assert.Equal("ad-7", view.adId);
        Assert.Equal(("Snow shop", "Frost boots", "Get"), (view.AdSourceText!.Text, view.AdTitle!.Text, view.AdBtnText!.Text));
        if (type == 8)
        {
            Assert.All(view.AdThreeImages, i => Assert.NotNull(i!.Sprite));
            // The line above has proved that the first slot holds a picture, so this equality
            // means that the group's own image holds one too.
            Assert.Equal(view.AdThreeImages[0]!.Sprite is null, view.AdThreeGroup!.Attached<UiImage>()!.Sprite is null);
            // The first address is requested twice: the group's own image needs a picture besides
            // the three slots.
            Assert.Equal(2, _server.Hits("a.png"));
        }
        else if (type != 5)
        {
            // A layout with one picture takes the first address and leaves the others alone, so no
            // download is wasted on them.
            Assert.Equal(1, _server.Hits("a.png"));
            Assert.Equal(0, _server.Hits("b.png"));
        }
    }

    /// <summary>
    /// An empty address and an empty list both count as a missing picture, for the big image (2,
    /// 3), the video (9) and the three images (8).
    /// </summary>
    [Theory]
    [InlineData(2, new[] { "" })]
    [InlineData(3, new string[0])]
    [InlineData(9, new[] { "" })]
    [InlineData(8, new string[0])]
    public void An_ad_missing_the_picture_its_layout_needs_shows_nothing_and_reports_nothing(int type, string[] urls)
    {
        var view = NativeViews.Large(_game);

        _game.Answer("callNaviteData", Data(type, urls));
        Settle(view);

        Assert.False(view.NativeAd!.Active);
        Assert.Empty(Sent);
        // The identifier stays empty for an ad that was not shown, so a later click has nothing to
        // report.
        Assert.Equal("", view.adId);
    }

    /// <summary>
    /// The small-image layout is the exception to the test above: its picture is optional, so the
    /// ad shows and is reported with an empty sprite.
    /// </summary>
    [Fact]
    public void A_small_image_ad_without_a_picture_shows_without_one()
    {
        var view = NativeViews.Large(_game);

        _game.Answer("callNaviteData", Data(7, [""]));
        Settle(view);

        Assert.Equal("AdSmallGroup", ShownGroup(view));
        Assert.Null(view.AdSmallImage!.Sprite);
        Assert.Equal(["reportAdShow ad-7"], Sent);
    }

    /// <summary>
    /// Each row pairs a picture with a fragment of the log line that must give the reason. The bare
    /// a.png is sent as it stands, so it fails for having no host although the server does hold a
    /// picture of that name.
    /// </summary>
    public static TheoryData<string, string> FailedPictures => new()
    {
        { "ftp://127.0.0.1/a.png", "the scheme \"ftp\" is not http or https" },
        { "file:///etc/passwd", "the scheme \"file\" is not http or https" },
        { "data:image/png;base64,AAAA", "the scheme \"data\" is not http or https" },
        { "a.png", "it is no absolute address" },
        { "missing.png", "answered 404" },
        { "huge.png", "over 4096 pixels a side" },
        { "heavy.png", "over the 4194304-byte cap" },
        { "noise.png", "no PNG or JPEG" },
        { "to-ftp", "redirects to the scheme \"ftp\"" },
        { "slow.png", "did not finish within 0.5 s" },
    };

    [Theory]
    [MemberData(nameof(FailedPictures))]
    public void A_picture_that_does_not_load_leaves_the_ad_unshown_and_unreported_with_a_log_line(string picture, string why)
    {
        // The file itself is tiny and only its header claims 5000 pixels, so the expected reason
        // has to come from the header's size and not from the length of the data.
        _server.Bytes("huge.png", PngFile.HeaderOnly(5000, 10));
        // One byte over the cap is the smallest body that must be refused.
        _server.Bytes("heavy.png", new byte[HostImageDecoder.MaxBytes + 1]);
        _server.Bytes("noise.png", new byte[64]);
        _server.Redirect("to-ftp", "ftp://127.0.0.1/a.png");
        // The answer takes 20 s, far longer than the 0.5 s limit set below, so the limit ends the
        // load and the test need not wait for the server.
        _server.Slow("slow.png", TimeSpan.FromSeconds(20), PngFile.Solid(2, 2, 1, 1, 1));
        var view = NativeViews.Large(_game);
        // Only the slow server meets the short limit: a loaded machine must not time out the other cases.
        view.pictureSeconds = picture == "slow.png" ? 0.5f : 30f;
        // Full addresses, known by their colon, and the bare a.png go out unchanged; the other
        // names become addresses on the loopback server.
        string url = picture.Contains(':', StringComparison.Ordinal) || picture == "a.png" ? picture : _server.Url(picture);
        using var log = new LogCapture();

        _game.Answer("callNaviteData", Data(2, [url]));
        Settle(view);

        Assert.False(view.NativeAd!.Active);
        Assert.Empty(Sent);
        // The reason and the closing dashes must be in the same log text; the next check looks for
        // the separate statement that the ad is not shown.
        Assert.Contains(log.Texts, t => t.Contains(why, StringComparison.Ordinal) && t.EndsWith("-----------------", StringComparison.Ordinal));
        Assert.True(log.HasPart("pictures did not load; the ad is not shown"));
    }

    [Fact]
    public void A_redirect_to_another_http_address_is_followed()
    {
        // This is the counterpart of the to-ftp case: a redirect is judged by the scheme it leads
        // to, and http is followed to the picture.
        _server.Redirect("moved", _server.Url("a.png"));
        var view = NativeViews.Large(_game);

        _game.Answer("callNaviteData", Data(2, [_server.Url("moved")]));
        Settle(view);

        Assert.NotNull(view.AdImage!.Sprite);
        Assert.Equal(["reportAdShow ad-7"], Sent);
    }

    /// <summary>
    /// The first two rows carry a text-only ad, which needs no picture, so only the wrong or absent
    /// code can keep it from showing. The last two have the right code but an empty or absent list.
    /// </summary>
    [Theory]
    [InlineData("""{ "code": 500, "adList": [{ "adId": "x", "creativeType": 5 }] }""")]
    [InlineData("""{ "adList": [{ "adId": "x", "creativeType": 5 }] }""")]
    [InlineData("""{ "code": 200, "adList": [] }""")]
    [InlineData("""{ "code": 200 }""")]
    public void Data_that_is_not_code_200_or_has_no_ad_shows_and_reports_nothing(string json)
    {
        var view = NativeViews.Large(_game);

        _game.Answer("callNaviteData", json);
        Settle(view);

        Assert.False(view.NativeAd!.Active);
        Assert.Empty(Sent);
    }

    [Fact]
    public void The_close_button_takes_its_size_its_place_with_y_downwards_and_a_tint_only_in_tests()
    {
        var view = NativeViews.Large(_game);

        // The data gives a place of 12 and 30 with y counted downwards, while the rectangle's y
        // grows upwards, hence the expected -30. The width and height arrive unchanged as 80 and
        // 40.
        _game.Answer("callNaviteData", Data(5, [], closeBg: false, test: true));
        Settle(view);
        var rect = view.AdCloseBtn!.Attached<UiRect>()!;

        Assert.Equal(new Vector2(80, 40), rect.ExtraSize);
        Assert.Equal(new Vector2(12, -30), rect.AnchoredPosition);
        Assert.Equal(NativeAdLayout.TestCloseTint, view.AdCloseBtn.Attached<UiImage>()!.Color);

        // A second ad without the test flag reuses the same button, so the tint of the first must
        // be taken back to full transparency.
        _game.Answer("callNaviteData", Data(5, []));
        Settle(view);
        Assert.Equal(0f, view.AdCloseBtn.Attached<UiImage>()!.Color.A);
    }

    [Theory]
    [InlineData(true, new[] { "reportAdShow ad-7", "reportAdClick ad-7" })]
    [InlineData(false, new[] { "reportAdShow ad-7" })]
    public void A_tap_on_the_close_area_clicks_the_ad_only_when_the_config_says_so_and_leaves_it_open(bool closeBg, string[] sent)
    {
        var view = NativeViews.Large(_game);
        _game.Answer("callNaviteData", Data(5, [], closeBg));
        Settle(view);

        // This is the area around the close icon, not the icon itself: at most it counts as a
        // click on the ad, and it does not close it in either case.
        view.AdCloseBtn!.Click();

        Assert.Equal(sent, Sent);
        Assert.True(view.NativeAd!.Active);
    }

    [Fact]
    public void Clicks_downloads_text_taps_and_closes_report_with_the_ads_identifier()
    {
        var view = NativeViews.Large(_game);
        _game.Answer("callNaviteData", Data(2, [_server.Url("a.png")], textBtn: true));
        Settle(view);

        // The four taps give the last four reports in order: the picture is a click, the button a
        // download, the text a click because isTextBtn is set, and the icon a close.
        view.AdImageGroup!.Attached<UiButton>()!.Click();
        view.AdBtn!.Click();
        view.AdTextGroup!.Attached<UiButton>()!.Click();
        view.AdCloseIcon!.Click();

        Assert.Equal(["reportAdShow ad-7", "reportAdClick ad-7", "startDownload ad-7", "reportAdClick ad-7", "reportAdclose ad-7"], Sent);
        Assert.False(view.NativeAd!.Active);
        Assert.False(view.AdImageGroup.Active);
        // Closing also empties the picture and the texts, so the next ad does not start with the
        // content of this one.
        Assert.Null(view.AdImage!.Sprite);
        Assert.Equal("", view.AdTitle!.Text);

        // The identifier stays for reports after the close.
        view.clickNativeBtn();
        Assert.Equal("reportAdClick ad-7", Sent[^1]);
    }

    /// <summary>
    /// The two cases differ on purpose: clicks and downloads need an identifier and stay silent
    /// without one, while a close is sent even with an empty one and so appears as the bare name.
    /// </summary>
    [Fact]
    public void Before_any_ad_clicks_report_nothing_and_a_close_reports_an_empty_identifier()
    {
        var view = NativeViews.Large(_game);
        _game.Frames(1);

        view.clickNativeBtn();
        view.onNativeDownload();
        view.onNativeClose();

        Assert.Equal(["reportAdclose"], Sent);
    }

    [Fact]
    public void The_host_closing_the_ad_hides_it_and_drops_an_ad_still_waiting_for_its_picture()
    {
        _server.Slow("slow.png", TimeSpan.FromSeconds(1), PngFile.Solid(2, 2, 1, 1, 1));
        var view = NativeViews.Large(_game);
        _game.Answer("callNaviteData", Data(2, [_server.Url("slow.png")]));
        // Loading has begun as soon as Answer returns, before any frame runs, so the hide below
        // really meets an ad that is still waiting.
        Assert.True(view.IsLoadingPictures);

        _game.Answer("hideNavite", "");
        Settle(view);
        // The wait outlasts the server's delay of 1 s, and the frames after it give a late picture
        // the chance to show the ad, which must not happen.
        Thread.Sleep(1200);
        _game.Frames(5);

        Assert.False(view.NativeAd!.Active);
        Assert.Empty(Sent);
    }

    /// <summary>
    /// The offset runs from the anchor to the middle of a 100 by 60 rectangle. Right with 10 gives
    /// -(10 + 50) = -60, and top with 20 gives -(20 + 30) = -50. Words that name no edge centre the
    /// rectangle and use the offset as it is. On the 1024 by 576 screen an offset of 2000 is held
    /// at 1024 - 50 = 974 and one of 900 at 576 - 30 = 546.
    /// </summary>
    [Theory]
    [InlineData("right", "top", 10, 20, 1f, 1f, -60f, -50f)]
    [InlineData("left", "bottom", 10, 20, 0f, 0f, 60f, 50f)]
    [InlineData("middle", "centre", 15, -25, 0.5f, 0.5f, 15f, -25f)]
    [InlineData("", "", 0, 0, 0.5f, 0.5f, 0f, 0f)]
    [InlineData("left", "top", 2000, 900, 0f, 1f, 974f, -546f)]
    [InlineData("right", "bottom", 2000, 900, 1f, 0f, -974f, 546f)]
    public void The_corner_placement_anchors_offsets_and_keeps_the_rectangle_on_the_screen(string h, string v, int hn, int vn, float ax, float ay, float x, float y)
    {
        var icon = new VantorIconAd { horizontal = h, vertical = v, horizontal_num = hn, vertical_num = vn };

        var (anchor, position) = NativeAdLayout.positionAssay(icon, new Vector2(100, 60), new Vector2(1024, 576));

        Assert.Equal(new Vector2(ax, ay), anchor);
        Assert.Equal(new Vector2(x, y), position);
    }

    [Fact]
    public void A_small_icon_without_an_icon_address_uses_the_first_picture_and_is_placed_at_its_corner()
    {
        var view = NativeViews.Icon(_game);

        // Icon type 2 selects the small form. Its icon address is empty, so the first entry of the
        // picture list takes its place.
        _game.Answer("callIconNaviteData", IconData(type: 2, icon: "", [_server.Url("b.png")]));
        Settle(view);

        Assert.True(view.Icon_NativeGroup!.Active);
        Assert.True(view.Icon_miniAD!.Active);
        Assert.False(view.Icon_NativeAd!.Active);
        Assert.NotNull(view.Icon_miniAdImage!.Sprite);
        Assert.Equal(1, _server.Hits("b.png"));
        var rect = view.Icon_miniAD.Attached<UiRect>()!;
        // NativeViews gives the small icon a size of 100 by 60, so right 10 and top 20 lead to the
        // same -60 and -50 as in the placement test. Both anchors move to the corner together,
        // which keeps the rectangle from stretching.
        Assert.Equal((new Vector2(1, 1), new Vector2(1, 1), new Vector2(-60, -50)), (rect.LowerAnchor, rect.UpperAnchor, rect.AnchoredPosition));
        Assert.Equal(["icon_reportAdShow ad-9"], Sent);
    }

    [Fact]
    public void A_full_icon_ad_lays_out_by_creative_type_and_its_reports_carry_the_icon_prefix()
    {
        var view = NativeViews.Icon(_game);
        _game.Answer("callIconNaviteData", IconData(type: 1, icon: _server.Url("c.png"), [_server.Url("a.png")]));
        Settle(view);

        Assert.True(view.Icon_NativeAd!.Active && view.Icon_AdImageGroup!.Active);
        Assert.False(view.Icon_miniAD!.Active);
        // The full form takes its picture from the list, so the icon's own address is not fetched.
        Assert.Equal(0, _server.Hits("c.png"));
        view.Icon_AdImageGroup.Attached<UiButton>()!.Click();
        // IconData sets closeBgBtn, so this tap on the close area is the second click report and
        // leaves the ad open.
        view.Icon_AdCloseBtn!.Click();
        // Hiding and showing the icon sends no report; only onNativeClose adds the last one.
        view.setIconShow(false);
        Assert.False(view.Icon_NativeGroup!.Active);
        view.setIconShow(true);
        view.onNativeClose();

        Assert.Equal(["icon_reportAdShow ad-9", "icon_reportAdClick ad-9", "icon_reportAdClick ad-9", "icon_reportAdclose ad-9"], Sent);
        Assert.False(view.Icon_NativeGroup.Active);
    }

    // The reports: what the views sent after the receiver's greeting.
    private List<string> Sent => [.. _game.Sent.Where(s => s != "onReady")];

    /// <summary>
    /// Gives null when no group is active and throws when two are, so a view that forgets to hide
    /// the former group fails here. It reads each group's own flag, not whether its parents are
    /// active.
    /// </summary>
    private static string? ShownGroup(ADCanvasInfo view) =>
        new[] { view.AdImageGroup, view.AdVideoGroup, view.AdSmallGroup, view.AdThreeGroup }.SingleOrDefault(g => g!.Active)?.Name;

    /// <summary>
    /// Runs frames until the view has no picture left to load. The first frame runs even when
    /// nothing is loading; after that, short sleeps give the downloads time and each frame lets the
    /// world take in what has arrived.
    /// </summary>
    private void Settle(NativeAdView view)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        _game.Frames(1);
        while (view.IsLoadingPictures)
        {
            // A load that hangs fails the test after 20 s with this message instead of blocking
            // the run.
            Assert.True(DateTime.UtcNow < until, "the pictures never arrived");
            Thread.Sleep(2);
            _game.Frames(1);
        }
    }

    /// <summary>
    /// Builds the host's answer for the large view with one ad. The property names are the JSON
    /// keys, so renaming one changes the message.
    /// </summary>
    private static string Data(int type, string[] urls, bool closeBg = true, bool test = false, bool textBtn = false) => JsonSerializer.Serialize(new
    {
        code = 200,
        adList = new[] { new { adId = "ad-7", title = "Frost boots", source = "Snow shop", clickBtnTxt = "Get", creativeType = type, imgUrlList = urls } },
        config = new { closeBgBtn = closeBg, isTest = test, isTextBtn = textBtn, closeBtnWidth = 80, closeBtnHeight = 40, closePosX = 12, closePosY = 30 },
    });

    /// <summary>
    /// The type here is the form of the icon, 1 for full and 2 for small; the creative type is
    /// fixed at 2, so a full icon lays out as a big image.
    /// </summary>
    private static string IconData(int type, string icon, string[] urls) => JsonSerializer.Serialize(new
    {
        code = 200,
        adList = new[] { new { adId = "ad-9", title = "Ice skates", source = "Rink", icon, creativeType = 2, imgUrlList = urls } },
        config = new { closeBgBtn = true, closeBtnWidth = 30, closeBtnHeight = 30 },
        icon = new { type, horizontal = "right", vertical = "top", horizontal_num = 10, vertical_num = 20 },
    });
}
