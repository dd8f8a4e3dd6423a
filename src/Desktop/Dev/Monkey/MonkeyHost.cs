using Tundra.Desktop.Host;
using Tundra.Desktop.Shell;
using Tundra.Engine.Timing;

namespace Tundra.Desktop.Dev.Monkey;

/// <summary>
/// The host side of the monkey: it answers the game's rewarded videos (watched, skipped or never), its channel
/// configuration requests (valid, empty or malformed, now and then unasked), starts operation events (and names no
/// event at all), and moves the wall clock forwards and backwards.
/// </summary>
internal sealed class MonkeyHost : IDisposable
{
    // What a channel may answer: the real file, nothing, and texts a broken channel sends.
    private static readonly string[] _badChannels =
    [
        "",
        "{",
        "not a configuration",
        "[]",
        "null",
        "{\"platform\": 5, \"safeSize\": \"wide\", \"entrance\": true}",
        "{\"channelName\": \"x\", \"entrance\": \"true_false\", \"safeSize\": -99999}",
        "{\"showExit\": \"yes\", \"moreGames\": 1, \"platform\": \"Nowhere\"}",
        "\u0000\u0001\u00ff",
    ];

    private static readonly string[] _operations = [HostShell.RandomProps, HostShell.LuckyBagRain, "", "No such event"];

    private readonly HostShell? _shell;
    private readonly SteppedWallClock _clock;
    private readonly Random _random;
    private readonly MonkeyFigures _figures;
    private readonly Action<string> _say;
    private readonly Action _malformed;
    private readonly string _validChannel;
    private long _videoAnswerFrame = -1;
    private bool _videoWatched;
    private bool _videoAsked;
    private long _channelAnswerFrame = -1;
    private bool _channelAsked;
    private long _frame;

    public MonkeyHost(HostShell? shell, SteppedWallClock clock, Random random, MonkeyFigures figures, Action<string> say, Action malformed)
    {
        _malformed = malformed;
        _shell = shell;
        _clock = clock;
        _random = random;
        _figures = figures;
        _say = say;
        _validChannel = shell is null ? "" : ShellTextFile.Read(shell.DefaultChannelFile, "channel configuration") ?? "";
        if (shell is not null)
        {
            // The monkey answers both itself, when (and whether) it likes.
            shell.Video = VideoAnswer.Manual;
            shell.Channel = ChannelAnswer.Manual;
            shell.Traffic.Added += OnMessage;
        }
    }

    /// <summary>Answers what is due this frame.</summary>
    public void BeforeFrame()
    {
        _frame++;
        if (_shell is null)
        {
            return;
        }

        if (_videoAsked)
        {
            _videoAsked = false;
            DecideVideo();
        }

        if (_channelAsked)
        {
            _channelAsked = false;
            _channelAnswerFrame = _random.Next(4) == 0 ? -1 : _frame + _random.Next(1, 120);
        }

        if (_videoAnswerFrame >= 0 && _frame >= _videoAnswerFrame)
        {
            _videoAnswerFrame = -1;
            if (_shell.PendingVideo is not null)
            {
                _shell.Video = _videoWatched ? VideoAnswer.Ok : VideoAnswer.Fail;
                _shell.Video = VideoAnswer.Manual;
            }
        }

        if (_channelAnswerFrame >= 0 && _frame >= _channelAnswerFrame)
        {
            _channelAnswerFrame = -1;
            SendChannel();
        }
    }

    /// <summary>Sends a channel configuration nobody asked for.</summary>
    public bool Channel()
    {
        if (_shell is null)
        {
            return false;
        }

        SendChannel();
        return true;
    }

    /// <summary>Starts an operation event, or sends a name that is none.</summary>
    public bool Operation()
    {
        if (_shell is null)
        {
            return false;
        }

        string name = _operations[_random.Next(_operations.Length)];
        _say($"operation \"{name}\"");
        _figures.Count(MonkeyAction.Operation);
        if (name is not (HostShell.RandomProps or HostShell.LuckyBagRain))
        {
            _malformed();
        }

        _shell.StartOperation(name);
        return true;
    }

    /// <summary>Moves the wall clock by minutes to days, forwards or backwards, within the supported dates.</summary>
    public void MoveClock()
    {
        double seconds = _random.Next(4) switch
        {
            0 => _random.Next(1, 600),
            1 => _random.Next(600, 6 * 3600),
            2 => _random.Next(6 * 3600, 3 * 24 * 3600),
            _ => -_random.Next(1, 2 * 24 * 3600),
        };
        var now = _clock.Now;
        var to = now.AddSeconds(seconds);
        if (!ClockText.IsSupported(to))
        {
            seconds = -seconds;
        }

        _say($"clock {(seconds >= 0 ? "+" : "")}{seconds:0}");
        _figures.Count(MonkeyAction.Clock);
        _clock.Advance(seconds);
    }

    public void Dispose()
    {
        if (_shell is not null)
        {
            _shell.Traffic.Added -= OnMessage;
        }
    }

    // A request seen as it is sent; answered in the monkey's next turn, so never from inside the game's own call.
    private void OnMessage(HostMessage message)
    {
        if (message.Direction != HostDirection.ToHost)
        {
            return;
        }

        if (message.Name is "ADShowVideo" or "TestADShowVideo")
        {
            _videoAsked = true;
        }
        else if (message.Name == "onChannelInfo")
        {
            _channelAsked = true;
        }
    }

    // Watched after a few seconds, skipped sooner, or never answered.
    private void DecideVideo()
    {
        switch (_random.Next(4))
        {
            case 0:
            case 1:
                _videoWatched = true;
                _videoAnswerFrame = _frame + _random.Next(30, 360);
                _say("video: will be watched");
                _figures.Count(MonkeyAction.VideoWatched);
                break;
            case 2:
                _videoWatched = false;
                _videoAnswerFrame = _frame + _random.Next(1, 180);
                _say("video: will be skipped");
                _figures.Count(MonkeyAction.VideoSkipped);
                break;
            default:
                _videoAnswerFrame = -1;
                _say("video: never answered");
                _figures.Count(MonkeyAction.VideoIgnored);
                break;
        }
    }

    private void SendChannel()
    {
        string text = _random.Next(2) == 0 ? _validChannel : _badChannels[_random.Next(_badChannels.Length)];
        _say($"channel {(ReferenceEquals(text, _validChannel) ? "valid" : Quoting.Quote(text))}");
        _figures.Count(MonkeyAction.Channel);
        if (!ReferenceEquals(text, _validChannel))
        {
            _malformed();
        }

        _shell!.Answer("callChannel", text);
    }
}
