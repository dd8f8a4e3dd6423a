using System.Globalization;
using Tundra.Engine;
using Tundra.Engine.Content;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;
using Tundra.Engine.UI;

namespace Tundra.Game.Bridge;

/// <summary>
/// The one receiver of the host's callbacks (delivered by <see cref="HostInbox"/>): it keeps the channel configuration
/// last received, the actions waiting for answers (one video slot, one text slot, one path slot, and first-in first-out
/// queues of configuration and image requests), and adapts canvases and the orthographic camera to the screen on every
/// scene load. Placed in the first scene and kept across scene loads; a second one removes itself.
/// </summary>
/// <remarks>
/// A waiting action is taken out of its slot or queue before it is called, so an answer's action may make the next
/// request of the same kind (watch another video) without that request being lost.
/// </remarks>
public sealed class ClientIdeMessage : Component
{
    /// <summary>Separator of the index and the Base64 picture in an image answer.</summary>
    public const string ImageSeparator = "_Vantor_";

    /// <summary>Default images (art sprites), numbered from 1 by the image answer.</summary>
    public List<string> customizeImgArr = [];

    /// <summary>Width of the reference screen the game's layout is made for.</summary>
    public int width = 1280;

    /// <summary>Height of the reference screen.</summary>
    public int height = 720;

    private readonly Queue<Action<HostImage?>?> _images = new();
    private readonly Queue<Action<ChannelObj>?> _channels = new();

    // When each waiting configuration request was made (real seconds of the world), oldest first, beside _channels.
    private readonly Queue<double> _channelTimes = new();
    private readonly List<UiCanvas> _canvases = [];
    private bool _listening;

    /// <summary>
    /// Real seconds a configuration request waits for its answer before it is dropped. A channel answers at once; a
    /// request a host never answered (or answered with a refused text) would otherwise hold its screen, long closed,
    /// for the rest of the run.
    /// </summary>
    public const float ChannelWaitSeconds = 60f;

    /// <summary>The action waiting for the rewarded video's result.</summary>
    [ContentIgnore]
    public Action<bool>? Action { get; internal set; }

    /// <summary>Actions waiting for images, oldest first.</summary>
    public IReadOnlyCollection<Action<HostImage?>?> ActionIMG => _images;

    /// <summary>Actions waiting for the channel configuration, oldest first.</summary>
    public IReadOnlyCollection<Action<ChannelObj>?> ActionCh => _channels;

    /// <summary>The action waiting for the privacy-policy text.</summary>
    [ContentIgnore]
    public Action<string>? ActionString { get; internal set; }

    /// <summary>The action waiting for asset-bundle locations.</summary>
    [ContentIgnore]
    public Action<List<string>>? ActionAb { get; internal set; }

    /// <summary>The channel this build runs in.</summary>
    [ContentIgnore]
    public Channel initChannel { get; internal set; }

    /// <summary>Customer-service e-mail address.</summary>
    [ContentIgnore]
    public string mail { get; internal set; } = "";

    /// <summary>Show the e-mail line.</summary>
    [ContentIgnore]
    public bool showMail { get; internal set; }

    /// <summary>Show the more-games button.</summary>
    [ContentIgnore]
    public bool moreGames { get; internal set; }

    /// <summary>Show the privacy-policy button.</summary>
    [ContentIgnore]
    public bool ysclBtn { get; internal set; }

    /// <summary>Show the ad-icon widgets.</summary>
    [ContentIgnore]
    public bool showAdIcon { get; internal set; }

    /// <summary>Show the logout button.</summary>
    [ContentIgnore]
    public bool showLogout { get; internal set; }

    /// <summary>Show the game's own exit confirmation.</summary>
    [ContentIgnore]
    public bool showExit { get; internal set; }

    /// <summary>Show the sidebar-card button.</summary>
    [ContentIgnore]
    public bool showSideCard { get; internal set; }

    /// <summary>The host platform.</summary>
    [ContentIgnore]
    public Platform platform { get; internal set; } = Platform.Null;

    /// <summary>Safe-area inset in canvas units.</summary>
    [ContentIgnore]
    public int safeSize { get; internal set; }

    /// <summary>Per-entrance switches.</summary>
    [ContentIgnore]
    public List<bool> entranceArr { get; internal set; } = [];

    /// <summary>The orthographic camera size saved at the last scene load; 0 until then.</summary>
    [ContentIgnore]
    public float OldorthographicSize { get; private set; }

    /// <summary>The live receiver of the hosted world (<see cref="HostedWorld.Current"/>), for callers without a world in hand.</summary>
    public static ClientIdeMessage? Instance => HostedWorld.Current is { } world ? Of(world) : null;

    /// <summary>The live receiver of <paramref name="world"/>, or null.</summary>
    public static ClientIdeMessage? Of(World world) =>
        world.Services.Find<ClientIdeMessage>() is { IsDestroyed: false } receiver ? receiver : null;

    /// <summary>A snapshot of the configuration as it stands.</summary>
    public ChannelObj Snapshot() =>
        new(initChannel, platform, mail, moreGames, ysclBtn, showMail, showAdIcon, showLogout, showExit, showSideCard, safeSize, entranceArr);

    /// <summary>The rewarded video succeeded (any non-empty text): the waiting action gets true. An empty text is no success and is ignored.</summary>
    public void callMsg(string text)
    {
        GameLog.Info("接收成功");
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        var action = Action;
        Action = null;
        action?.Invoke(true);
    }

    /// <summary>The rewarded video failed: the waiting action gets false.</summary>
    public void callFail(string text)
    {
        GameLog.Info("err：" + HostText.ForLog(text));
        var action = Action;
        Action = null;
        action?.Invoke(false);
    }

    /// <summary>
    /// Stores the channel configuration (an empty text keeps the current one) and answers the oldest waiting
    /// configuration request with a snapshot. A refused text answers nothing and leaves the queue as it was.
    /// </summary>
    public void callChannel(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            GameLog.Info("使用默认参数");
        }
        else
        {
            var reading = ChannelConfigReader.Read(text, this);
            if (!reading.Accepted)
            {
                GameLog.Error(reading.StoppedAt is null
                    ? $"callChannel refused: {reading.Reason}; nothing is stored and no request is answered."
                    : $"callChannel refused at \"{reading.StoppedAt}\": {reading.Reason}; the keys before it are stored, the rest keep their values, and no request is answered.");
                return;
            }
        }

        DropStaleChannelRequests();
        if (_channels.Count == 0)
        {
            return;
        }

        _channelTimes.Dequeue();
        var action = _channels.Dequeue();
        action?.Invoke(Snapshot());
    }

    /// <summary>
    /// Answers the oldest waiting image request: "index_Vantor_base64". With an empty picture part the default image of
    /// that number (from 1) is given. A malformed answer, or a picture over the limits, is refused: nothing is called
    /// and the queue stays as it was. Valid Base64 that is no picture gives the request an empty image.
    /// </summary>
    public void callImgArr(string text)
    {
        text ??= "";
        if (_images.Count == 0)
        {
            RefuseImage("no image request is waiting");
            return;
        }

        int at = text.IndexOf(ImageSeparator, StringComparison.Ordinal);
        if (at < 0)
        {
            RefuseImage($"there is no \"{ImageSeparator}\"");
            return;
        }

        if (!int.TryParse(text.AsSpan(0, at), NumberStyles.None, CultureInfo.InvariantCulture, out int index))
        {
            RefuseImage("the index is not a decimal number");
            return;
        }

        int count = customizeImgArr?.Count ?? 0;
        if (index < 1 || index > count)
        {
            RefuseImage($"there is no default image {index} (there are {count})");
            return;
        }

        string picture = text[(at + ImageSeparator.Length)..];
        HostImage? image;
        if (picture.Length == 0)
        {
            GameLog.Info("没有自定义图片使用默认参数");
            image = HostImage.FromSprite(customizeImgArr![index - 1]);
        }
        else
        {
            var decoded = HostImageDecoder.Decode(picture);
            if (decoded.Verdict == ImageVerdict.Refused)
            {
                RefuseImage(decoded.Detail);
                return;
            }

            if (decoded.Verdict == ImageVerdict.NotAPicture)
            {
                GameLog.Warn($"callImgArr: {decoded.Detail}; the request gets an empty image.");
            }

            image = decoded.Image;
        }

        var action = _images.Dequeue();
        action?.Invoke(image);
    }

    /// <summary>Answers the waiting privacy-policy request with the text (also when empty).</summary>
    public void callYSVal(string text)
    {
        text ??= "";
        if (text.Length == 0)
        {
            GameLog.Info("没有接收到参数");
        }

        var action = ActionString;
        ActionString = null;
        action?.Invoke(text);
    }

    /// <summary>Answers the waiting asset-bundle request with the locations.</summary>
    public void callAbPath(List<string> paths)
    {
        var action = ActionAb;
        ActionAb = null;
        action?.Invoke([.. paths ?? []]);
    }

    /// <summary>Hides the ad mask of the current scene.</summary>
    public void abMask(string text)
    {
        if (World.FindAttached<IAdMaskView>() is { } mask)
        {
            mask.Show(text ?? "");
        }
        else
        {
            GameLog.Warn("abMask: the scene has no ad mask; ignored.");
        }
    }

    /// <summary>Opens the activity of an operation event through the current scene's <see cref="JOperateFunction"/>.</summary>
    public void callAcceptOperate(string type)
    {
        if (World.FindAttached<JOperateFunction>() is { } operate)
        {
            operate.AcceptOperate(type ?? "");
        }
        else
        {
            GameLog.Warn($"callAcceptOperate \"{HostText.ForLog(type)}\": the scene has no operation events; nothing opens.");
        }
    }

    /// <summary>Shows a native ad in the current scene's native-ad view.</summary>
    public void callNaviteData(string text)
    {
        GameLog.Info("接受到调用命令================>");
        var data = NativeAdReader.Read(text ?? "", out string problem);
        if (data is null)
        {
            GameLog.Error($"原生加载失败 ({problem})");
            return;
        }

        if (World.FindAttached<INativeAdView>() is { } view)
        {
            view.showNativeAD(data);
        }
        else
        {
            GameLog.Warn("请添加广告预制体");
        }
    }

    /// <summary>Shows a native ad in the current scene's icon view.</summary>
    public void callIconNaviteData(string text)
    {
        var data = NativeAdReader.Read(text ?? "", out string problem);
        if (data is null)
        {
            GameLog.Error($"原生ICON加载失败 ({problem})");
            return;
        }

        if (World.FindAttached<INativeIconView>() is { } view)
        {
            view.showNativeAD(data);
        }
        else
        {
            GameLog.Warn("请添加ICON广告预制体");
        }
    }

    /// <summary>Shows ("true") or hides (anything else) the icon view.</summary>
    public void IconSetActive(string text)
    {
        if (World.FindAttached<INativeIconView>() is { } view)
        {
            view.setIconShow(text == "true");
        }
        else
        {
            GameLog.Warn("请添加ICON广告预制体");
        }
    }

    /// <summary>Closes the native-ad view without a report.</summary>
    public void hideNavite(string text)
    {
        if (World.FindAttached<INativeAdView>() is { } view)
        {
            view.onCallNativeClose();
        }
        else
        {
            GameLog.Warn("请添加广告预制体");
        }
    }

    /// <summary>Closes the icon view without a report.</summary>
    public void hideIconNavite(string text)
    {
        if (World.FindAttached<INativeIconView>() is { } view)
        {
            view.onCallNativeClose();
        }
        else
        {
            GameLog.Warn("请添加ICON广告预制体");
        }
    }

    /// <summary>Privacy gate: "jump" enters the game, anything else shows the policy screen when it was not accepted.</summary>
    public void callSHowPP(string text)
    {
        if (World.FindAttached<IPrivacyGate>() is not { } gate)
        {
            GameLog.Warn("callSHowPP: the scene has no privacy gate; ignored.");
            return;
        }

        if (text == "jump")
        {
            gate.openGame();
        }
        else
        {
            gate.showPPScene();
        }
    }

    /// <summary>
    /// Adapts the screen: canvases match the width when the screen is narrower than the reference, else the height, and
    /// an orthographic camera widens to keep the reference's width in view. <paramref name="info"/> is empty (the real
    /// screen) or "width_height" in decimal; anything else is refused with a log line.
    /// </summary>
    public void AdjustCanvasScalers(string info)
    {
        var screen = ScreenInfo.Of(World);
        int w = screen.Width;
        int h = screen.Height;
        if (!string.IsNullOrEmpty(info) && !ScreenAdaptation.TryParseSize(info, out w, out h))
        {
            GameLog.Error($"AdjustCanvasScalers \"{HostText.ForLog(info)}\" refused: it is not two whole numbers above 0 joined by \"_\".");
            return;
        }

        if (width < 1 || height < 1)
        {
            GameLog.Error($"AdjustCanvasScalers skipped: the reference size {width}x{height} is not a screen.");
            return;
        }

        float screenAspect = w / (float)h;
        float referenceAspect = width / (float)height;
        if (ViewCamera.FindPrimary(World) is { Orthographic: true } camera)
        {
            camera.OrthoHalfHeight = ScreenAdaptation.OrthoSize(referenceAspect, OldorthographicSize, screenAspect, camera.OrthoHalfHeight);
        }

        float match = ScreenAdaptation.Match(screenAspect, referenceAspect);
        _canvases.Clear();
        World.FindAllAttached(_canvases, TreeReach.All);
        foreach (var canvas in _canvases)
        {
            if (canvas.ScaleMode != CanvasScaling.FollowScreen)
            {
                continue;
            }

            canvas.Match = match;
            var reference = canvas.ReferenceResolution;
            GameLog.Info(string.Create(CultureInfo.InvariantCulture, $"Canvas ReferenceResolution: ({reference.X}, {reference.Y})"));
        }

        _canvases.Clear();
    }

    internal void QueueChannel(Action<ChannelObj>? action)
    {
        DropStaleChannelRequests();
        _channels.Enqueue(action);
        _channelTimes.Enqueue(World.Time.RealElapsed);
    }

    // Requests older than ChannelWaitSeconds go, oldest first, with one line saying how many.
    private void DropStaleChannelRequests()
    {
        double now = World.Time.RealElapsed;
        int dropped = 0;
        while (_channelTimes.Count > 0 && now - _channelTimes.Peek() > ChannelWaitSeconds)
        {
            _channelTimes.Dequeue();
            _channels.Dequeue();
            dropped++;
        }

        if (dropped > 0)
        {
            GameLog.Warn(string.Create(CultureInfo.InvariantCulture, $"The host left {dropped} channel configuration request(s) unanswered for over {ChannelWaitSeconds} s; they are dropped."));
        }
    }

    internal void QueueImage(Action<HostImage?>? action) => _images.Enqueue(action);

    /// <summary>Back to the configuration of a run that heard nothing yet.</summary>
    internal void ResetConfig()
    {
        initChannel = Channel.Null;
        mail = "";
        showMail = moreGames = ysclBtn = showAdIcon = showLogout = showExit = showSideCard = false;
        platform = Platform.Null;
        safeSize = 0;
        entranceArr = [];
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (Of(World) is { } other && other != this)
        {
            GameLog.Info("销毁自身");
            Owner.Destroy();
            return;
        }

        GameLog.Info("赋值自身instance");
        World.Services.Set(this);
        World.Keep(Owner);
        ResetConfig();

        // Listening from creation, not from the first frame, adapts the first scene too.
        World.Scenes.SceneLoaded += OnSceneLoaded;
        _listening = true;
        ClientIdeSystem.ClientCell(World, ClientIde.Ready, "");
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (_listening)
        {
            World.Scenes.SceneLoaded -= OnSceneLoaded;
            _listening = false;
        }
    }

    private void OnSceneLoaded(string scene)
    {
        if (ViewCamera.FindPrimary(World) is { Orthographic: true } camera)
        {
            OldorthographicSize = camera.OrthoHalfHeight;
        }

        AdjustCanvasScalers("");
    }

    private static void RefuseImage(string why) =>
        GameLog.Error($"callImgArr refused: {why}; no request is answered.");
}
