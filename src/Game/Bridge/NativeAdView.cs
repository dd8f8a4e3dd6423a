using System.Text.Json;
using Tundra.Engine.Content;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Routines;
using Tundra.Engine.UI;

namespace Tundra.Game.Bridge;

/// <summary>
/// What the large native-ad view (<see cref="ADCanvasInfo"/>) and the icon view (<see cref="ADCanvasIconInfo"/>) share:
/// the flags and identifier of the ad shown, the clicks and their reports, the reset of the content groups and the
/// picture downloads. An ad with pictures shows once every picture is in: a picture that does not load (an address
/// that is not http(s), an error, the time limit, a file over 4 MiB or 4096 pixels a side) leaves the ad unshown and
/// reports nothing, so the host never counts an ad the player saw half drawn.
/// </summary>
public abstract class NativeAdView : Component
{
    /// <summary>Most bytes of one downloaded picture.</summary>
    public const long MaxPictureBytes = HostImageDecoder.MaxBytes;

    private static readonly JsonSerializerOptions _logJson = new();
    private Routine? _showing;
    private int _generation;

    /// <summary>A tap on the text group counts as an ad click (from the config's "isTextBtn").</summary>
    [ContentIgnore]
    public bool AdTextGroupBtn;

    /// <summary>A tap on the close-area background counts as an ad click (from the config's "closeBgBtn").</summary>
    [ContentIgnore]
    public bool AdCloseIconBtn;

    /// <summary>The last shown ad's identifier, carried by every report until the next ad.</summary>
    [ContentIgnore]
    public string adId = "";

    /// <summary>Carried, not used.</summary>
    [ContentIgnore]
    public int num;

    /// <summary>The time limit of one picture download, in seconds.</summary>
    public float pictureSeconds = 10f;

    /// <summary>True while an ad waits for its pictures.</summary>
    public bool IsLoadingPictures => _showing is { IsRunning: true };

    /// <summary>The prefix of this view's reports ("" or "icon_").</summary>
    protected abstract string ReportPrefix { get; }

    /// <summary>The object hidden when the ad closes.</summary>
    protected abstract SceneObject? ViewRoot { get; }

    /// <summary>Hides every content group, clears the flags, the texts and every picture.</summary>
    public abstract void infoNative();

    /// <summary>The player clicked the ad: the click report, when an ad was shown.</summary>
    public void clickNativeBtn()
    {
        GameLog.Info("点击广告");
        Report("reportAdClick", onlyWithId: true);
    }

    /// <summary>The player pressed the call-to-action button: the download report, when an ad was shown.</summary>
    public void onNativeDownload()
    {
        GameLog.Info("点击下载按钮");
        Report("startDownload", onlyWithId: true);
    }

    /// <summary>A tap on the close area's background: an ad click when the config says so, else nothing.</summary>
    public void clickNativeCloseBg()
    {
        GameLog.Info("点击关闭");
        if (AdCloseIconBtn)
        {
            clickNativeBtn();
        }
    }

    /// <summary>A tap on the text group: an ad click when the config says so, else nothing.</summary>
    public void clickNativeTextGroup()
    {
        GameLog.Info("点击文字");
        if (AdTextGroupBtn)
        {
            clickNativeBtn();
        }
    }

    /// <summary>The player closed the ad: hidden, reset, and the close report (also with an empty identifier).</summary>
    public void onNativeClose()
    {
        GameLog.Info("关闭广告");
        ViewRoot?.Active = false;
        infoNative();
        Report("reportAdclose", onlyWithId: false);
    }

    /// <summary>The host closed the ad: hidden and reset, nothing reported.</summary>
    public void onCallNativeClose()
    {
        ViewRoot?.Active = false;
        infoNative();
    }

    /// <summary>
    /// Fetches the picture at <paramref name="url"/> into <paramref name="target"/> (http(s) only, with the time limit and
    /// the caps); <paramref name="loaded"/> learns whether it did. A result that arrives after the view moved on to
    /// another ad is dropped.
    /// </summary>
    public IEnumerator<Wait> DonwoladPic(string url, UiImage? target, Action<bool> loaded)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        int generation = _generation;
        GameLog.Info("开始加载图片" + HostText.ForLog(url));
        var fetch = Fetch(url ?? "");
        GameLog.Info("请求中");
        while (!fetch.IsCompleted)
        {
            yield return Wait.NextFrame;
        }

        GameLog.Info($"{fetch.IsCompleted} 请求完毕");
        var decoded = fetch.Result;
        if (decoded.Image is null)
        {
            GameLog.Warn(decoded.Detail + "-----------------");
            loaded(false);
            yield break;
        }

        if (generation != _generation)
        {
            loaded(false);
            yield break;
        }

        if (target is not null)
        {
            target.UseSprite(decoded.Image.SpriteIn(UiSystem.Of(World)));
        }

        GameLog.Info("图片加载完成");
        loaded(true);
    }

    /// <summary>Wires the view's buttons (a button on a group or image clicks the ad).</summary>
    protected void Wire(UiButton? closeArea, UiButton? closeIcon, UiButton? download, SceneObject? textGroup, params SceneObject?[] adParts)
    {
        closeArea?.Clicked += clickNativeCloseBg;
        closeIcon?.Clicked += onNativeClose;
        download?.Clicked += onNativeDownload;
        textGroup?.Attached<UiButton>()?.Clicked += clickNativeTextGroup;
        foreach (var part in adParts)
        {
            part?.Attached<UiButton>()?.Clicked += clickNativeBtn;
        }
    }

    /// <summary>Logs the data, and says whether it can be shown: code 200 and at least one ad.</summary>
    protected static VantorNaviteAdItem? FirstAd(VantorNaviteAdData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        GameLog.Info(HostText.ForLog(JsonSerializer.Serialize(data, _logJson)));
        if (data.code != 200)
        {
            return null;
        }

        if (data.adList.Count == 0)
        {
            GameLog.Warn("Native ad with code 200 and no ad in \"adList\"; nothing is shown.");
            return null;
        }

        return data.adList[0];
    }

    /// <summary>Applies the config's flags.</summary>
    protected void TakeFlags(VantorADConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        AdTextGroupBtn = config.isTextBtn;
        AdCloseIconBtn = config.closeBgBtn;
    }

    /// <summary>The shared part of a reset: any ad waiting for pictures is dropped, groups hidden, flags, texts and pictures cleared.</summary>
    protected void Reset(NativeAdParts parts, params UiText?[] texts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _generation++;
        StopRoutine(_showing);
        _showing = null;
        foreach (var group in parts.Groups)
        {
            group?.Active = false;
        }

        AdTextGroupBtn = false;
        AdCloseIconBtn = false;
        foreach (var text in texts)
        {
            text?.Text = "";
        }

        foreach (var image in parts.Images)
        {
            image?.UseSprite(null);
        }
    }

    /// <summary>Fetches the plan's pictures, then shows its group, runs <paramref name="reveal"/>, takes the identifier and sends the show report.</summary>
    protected void Show(NativeAdPlan plan, string id, Action reveal)
    {
        ArgumentNullException.ThrowIfNull(plan);
        _showing = StartRoutine(Showing(plan, id, reveal));
    }

    private IEnumerator<Wait> Showing(NativeAdPlan plan, string id, Action reveal)
    {
        int failed = 0;
        var downloads = new List<Routine>(plan.Pictures.Count);
        foreach (var (url, target) in plan.Pictures)
        {
            downloads.Add(StartRoutine(DonwoladPic(url, target, ok => failed += ok ? 0 : 1)));
        }

        foreach (var download in downloads)
        {
            yield return Wait.For(download);
        }

        if (failed > 0)
        {
            GameLog.Warn($"Native ad \"{HostText.ForLog(id)}\": {failed} of {plan.Pictures.Count} pictures did not load; the ad is not shown.");
            yield break;
        }

        plan.Group?.Active = true;
        reveal();
        adId = id;
        Report("reportAdShow", onlyWithId: false);
    }

    private Task<DecodedImage> Fetch(string url)
    {
        if (!WebFetcher.IsWebAddress(url, out _, out string problem))
        {
            return Task.FromResult(new DecodedImage(ImageVerdict.Refused, null, $"picture \"{HostText.ForLog(url)}\" refused: {problem}"));
        }

        var fetcher = WebFetcher.Of(World);
        var limit = TimeSpan.FromSeconds(float.IsFinite(pictureSeconds) && pictureSeconds > 0f ? pictureSeconds : 10f);
        return Task.Run(async () =>
        {
            using var body = new MemoryStream();
            try
            {
                await fetcher.FetchAsync(url, body, MaxPictureBytes, limit).ConfigureAwait(false);
            }
            catch (WebFetchException e)
            {
                return new DecodedImage(ImageVerdict.Refused, null, "picture " + e.Message);
            }

            var decoded = HostImageDecoder.DecodeFile(body.GetBuffer(), (int)body.Length);
            return decoded.Image is null ? decoded with { Detail = $"picture {url}: {decoded.Detail}" } : decoded;
        });
    }

    private void Report(string name, bool onlyWithId)
    {
        if (onlyWithId && adId.Length == 0)
        {
            return;
        }

        ClientIdeSystem.Control(World, ReportPrefix + name, adId);
    }
}
