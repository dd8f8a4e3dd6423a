using System.Diagnostics;
using Tundra.Engine;
using Tundra.Engine.Logging;

namespace Tundra.Desktop.Host;

/// <summary>
/// The host side of the bridge on a desktop: takes each request the game sends, answers it the way a channel's shell
/// would, and records both directions in <see cref="Traffic"/>. Answers go to <see cref="Callbacks"/> (the game's
/// receiver entry, which queues them for the main thread) and path lists to <see cref="PathCallbacks"/>.
/// </summary>
public sealed class HostShell
{
    /// <summary>Operation event: the random-props offer.</summary>
    public const string RandomProps = "Random props";

    /// <summary>Operation event: the lucky-bag rain.</summary>
    public const string LuckyBagRain = "Lucky bag rain";

    /// <summary>Seconds of a short vibration.</summary>
    public const float ShortShakeSeconds = 0.1f;

    /// <summary>Seconds of a long vibration.</summary>
    public const float LongShakeSeconds = 0.4f;

    /// <summary>The separator between the index and the picture of an image answer.</summary>
    public const string ImageSeparator = "_Vantor_";

    private const string PolicySeparator = "\n---\n";
    private const string WatchedText = "ok";
    private const string SkippedText = "skipped";
    private const string FailedText = "failed";

    // One announced moment in this many starts an operation event with --operations random.
    private const int OperationOdds = 3;

    // With --operations sometimes: one moment in this many, never in the first minutes of play, then at most one event
    // in ten minutes, so a player meets the events without being kept from playing.
    private const int SometimesOdds = 4;
    private const float SometimesFirstSeconds = 180f;
    private const float SometimesGapSeconds = 600f;

    private static readonly HashSet<string> _recordedOnly = new(StringComparer.Ordinal)
    {
        "ADShowNative", "TestADShowNative", "TestADInterstitial", "ADInterstitial", "ADShowNativeNt", "ADHideNative",
        "showIconNavtive", "PlayMusic", "PlaySound", "OpenMusic", "OpenSound", "StopMusic", "StopSound", "PauseMusic",
        "PauseSound",
    };

    private readonly World _world;
    private readonly IShellView _view;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly string _defaultChannelFile;
    private readonly string _policyFile;
    private string? _pendingVideo;
    private bool _videoShowing;
    private VideoAnswer _video;
    private double? _lastOperationAt;

    /// <summary>Makes a shell over <paramref name="world"/> showing through <paramref name="view"/>.</summary>
    public HostShell(World world, IShellView view, ShellSettings settings, string shellFolder, VideoAnswer defaultVideo, bool developer,
        OperationAnswer defaultOperations = OperationAnswer.None)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _world = world;
        _view = view;
        Settings = settings;
        Developer = developer;
        _defaultChannelFile = Path.Combine(shellFolder, "channel.json");
        _policyFile = Path.Combine(shellFolder, "privacy.txt");
        ChannelFile = settings.ChannelFile ?? _defaultChannelFile;
        _video = settings.Video ?? defaultVideo;
        Operations = settings.Operations ?? defaultOperations;
    }

    /// <summary>What the command line said.</summary>
    public ShellSettings Settings { get; }

    /// <summary>How announced moments are answered.</summary>
    public OperationAnswer Operations { get; }

    /// <summary>Developer runs mark placements on screen.</summary>
    public bool Developer { get; }

    /// <summary>Every message both ways.</summary>
    public HostTraffic Traffic { get; } = new();

    /// <summary>Where host callbacks go: the game's receiver entry (name, text). Null drops them with a log line.</summary>
    public Action<string, string>? Callbacks { get; set; }

    /// <summary>Where asset-bundle path answers go.</summary>
    public Action<IReadOnlyList<string>>? PathCallbacks { get; set; }

    /// <summary>Whether the bridge inspector shows (F1).</summary>
    public bool InspectorShown { get; set; }

    /// <summary>How configuration requests are answered.</summary>
    public ChannelAnswer Channel { get; set; } = ChannelAnswer.File;

    /// <summary>The configuration file answered with.</summary>
    public string ChannelFile { get; set; }

    /// <summary>The bundled configuration file.</summary>
    public string DefaultChannelFile => _defaultChannelFile;

    /// <summary>
    /// Where an accepted sidebar offer puts the game: the user's applications menu. Null (scripted runs) records the
    /// request and writes nothing.
    /// </summary>
    public AppMenuEntry? AppMenu { get; set; }

    /// <summary>Whether this shell answers the sidebar offer by itself, writing a menu entry (false: recorded only).</summary>
    public bool WritesMenuEntry { get; set; }

    /// <summary>A video request still waiting for its answer (its tag), or null.</summary>
    public string? PendingVideo => _pendingVideo;

    /// <summary>How video requests are answered from now on; setting Ok or Fail answers one still waiting.</summary>
    public VideoAnswer Video
    {
        get => _video;
        set
        {
            _video = value;
            if (_pendingVideo is not null && !_videoShowing && value is VideoAnswer.Ok or VideoAnswer.Fail)
            {
                AnswerVideo(value == VideoAnswer.Ok, FailedText);
            }
        }
    }

    /// <summary>The policy text the shell shows and answers with.</summary>
    public string PolicyText => ShellTextFile.Read(_policyFile, "privacy policy") ?? "";

    private string Language => _world.Input.Language;

    /// <summary>Takes one request from the game (main thread).</summary>
    public void Request(string name, string parameter)
    {
        ArgumentNullException.ThrowIfNull(name);
        parameter ??= "";
        Traffic.Add(new HostMessage(_clock.Elapsed.TotalSeconds, HostDirection.ToHost, name, parameter));
        switch (name)
        {
            case "onReady":
                break;
            case "onChannelInfo":
                AnswerChannel();
                break;
            case "ADShowVideo" or "TestADShowVideo":
                StartVideo(parameter);
                break;
            case "ADShowAlert" or "ADShowTost":
                _view.ShowToast(parameter);
                break;
            case "ADShowQuit":
                _view.Quit();
                break;
            case "onLogout":
                _view.ShowToast(HostTexts.Logout(Language));
                break;
            case "ADShowMoreExciting":
                _view.ShowToast(HostTexts.MoreGames(Language));
                break;
            case "onShowSideCardView":
                AddToMenu();
                break;
            case "YinSiZhengCe":
                _view.ShowPolicy(PolicyInLanguage(PolicyText, Language));
                break;
            case "YinSiZhengCeVal":
                Answer("callYSVal", PolicyText);
                break;
            case "onVibrateShort":
                _view.Shake(ShortShakeSeconds);
                break;
            case "onVibrateLong":
                _view.Shake(LongShakeSeconds);
                break;
            case "onReqOperate":
                MaybeStartOperation(parameter);
                break;
            case "onAbPath":
                AnswerPaths(Settings.Bundles);
                break;
            case "CustomizeImg":
                Answer("callImgArr", parameter + ImageSeparator);
                break;
            default:
                if (_recordedOnly.Contains(name))
                {
                    if (Developer)
                    {
                        _view.MarkPlacement(name, parameter);
                    }
                }
                else
                {
                    GameLog.Info($"Shell: no channel behaviour for '{name}'; recorded only.");
                }

                break;
        }
    }

    /// <summary>
    /// The policy with the player's language first: the file holds the Chinese text, a line "---", then the English text.
    /// </summary>
    public static string PolicyInLanguage(string policy, string language)
    {
        ArgumentNullException.ThrowIfNull(policy);
        int split = policy.IndexOf(PolicySeparator, StringComparison.Ordinal);
        if (split < 0 || language == Engine.Input.DeviceLanguage.Chinese)
        {
            return policy;
        }

        string chinese = policy[..split].TrimEnd();
        string english = policy[(split + PolicySeparator.Length)..].Trim();
        return english + "\n\n---\n\n" + chinese + "\n";
    }

    /// <summary>Sends a callback to the game, recorded like every message.</summary>
    public void Answer(string name, string text)
    {
        Traffic.Add(new HostMessage(_clock.Elapsed.TotalSeconds, HostDirection.ToGame, name, text));
        if (Callbacks is null)
        {
            GameLog.Warn($"Shell: no receiver for the callback '{name}'; dropped.");
            return;
        }

        Callbacks(name, text);
    }

    /// <summary>Sends a list of asset-bundle paths to the game.</summary>
    public void AnswerPaths(IReadOnlyList<string> paths)
    {
        Traffic.Add(new HostMessage(_clock.Elapsed.TotalSeconds, HostDirection.ToGame, "callAbPath", string.Join('\n', paths)));
        if (PathCallbacks is null)
        {
            GameLog.Warn("Shell: no receiver for the callback 'callAbPath'; dropped.");
            return;
        }

        PathCallbacks(paths);
    }

    /// <summary>Starts an operation event in the game, as a channel's operations console would.</summary>
    public void StartOperation(string operation) => Answer("callAcceptOperate", operation);

    private void AnswerChannel()
    {
        if (Channel == ChannelAnswer.Manual)
        {
            return;
        }

        // An unreadable file answers as a channel without configuration would: with nothing, so defaults apply.
        Answer("callChannel", ShellTextFile.Read(ChannelFile, "channel configuration") ?? "");
    }

    // A channel's sidebar lists the game so the player opens it from there; a desktop lists it in the user's own menu.
    private void AddToMenu()
    {
        if (!WritesMenuEntry)
        {
            GameLog.Info("Shell: sidebar offer accepted; recorded only, no menu entry written.");
            return;
        }

        if (AppMenu is null)
        {
            GameLog.Warn("Shell: sidebar offer accepted, but this system has no applications menu the shell can write to.");
            _view.ShowToast(HostTexts.MenuEntryFailed(Language));
            return;
        }

        bool written = AppMenu.Write(Language);
        _view.ShowToast(!written
            ? HostTexts.MenuEntryFailed(Language)
            : AppMenu.Kind == AppMenuKind.StartMenuShortcut
                ? HostTexts.AddedToStartMenu(Language)
                : HostTexts.AddedToApplications(Language));
    }

    private void StartVideo(string tag)
    {
        if (_videoShowing)
        {
            // A channel shows one video at a time; the game's newer request simply waits for the one on screen.
            _pendingVideo = tag;
            return;
        }

        _pendingVideo = tag;
        switch (_video)
        {
            case VideoAnswer.Ok:
                AnswerVideo(success: true, FailedText);
                break;
            case VideoAnswer.Fail:
                AnswerVideo(success: false, FailedText);
                break;
            case VideoAnswer.Overlay:
                _videoShowing = true;
                _view.ShowVideo(tag, Settings.VideoSeconds, watched =>
                {
                    _videoShowing = false;
                    AnswerVideo(watched, SkippedText);
                });
                break;
            default:
                break;
        }
    }

    private void AnswerVideo(bool success, string failure)
    {
        _pendingVideo = null;
        if (success)
        {
            Answer("callMsg", WatchedText);
        }
        else
        {
            Answer("callFail", failure);
        }
    }

    private void MaybeStartOperation(string moment)
    {
        bool start = Operations switch
        {
            OperationAnswer.Random => _world.Random.Range(0, OperationOdds) == 0,
            OperationAnswer.Sometimes => SometimesNow(moment),
            _ => false,
        };
        if (start)
        {
            StartOperation(_world.Random.Range(0, 2) == 0 ? RandomProps : LuckyBagRain);
        }
    }

    // The moments are the menu, a level's start, a win and a loss ("1" to "4"); play is the world's real time.
    private bool SometimesNow(string moment)
    {
        double now = _world.Time.RealElapsed;
        if (moment is not ("1" or "2" or "3" or "4") || now < SometimesFirstSeconds
            || (_lastOperationAt is { } last && now - last < SometimesGapSeconds)
            || _world.Random.Range(0, SometimesOdds) != 0)
        {
            return false;
        }

        _lastOperationAt = now;
        return true;
    }
}
