/*
 * Exercises ClientIdeSystem, which turns a call from the game into a request name and a parameter
 * text and hands both to the world's IHostChannel. The recorded form is the name, then a space and
 * the parameter if there is one. Calls that carry an action need a receiver to keep it until the
 * host answers, while plain and audio calls do not. The tests cover the overloads, the audio
 * number format, the log lines, and worlds whose receiver or host is missing or failing.
 */
using Tundra.Game.Bridge;

namespace Tundra.Game.Tests.Bridge;

public sealed class ClientIdeSystemTests
{
    /// <summary>
    /// Each row holds a label, a call and the text it must send. The explicit lambda parameter
    /// types, such as ChannelObj or HostImage, are what select the overload. A true test flag puts
    /// Test before the name: ADInterstitial becomes TestADInterstitial. An audio call that gives
    /// only code 3 and "bgm" gets true, 0 and 0 for the rest and sends "OpenMusic bgm_true_0_0";
    /// with no text, the parameter starts with the underscore.
    /// </summary>
    public static TheoryData<string, Action<Tundra.Engine.World>, string> Forms => new()
    {
        { "bare", w => ClientIdeSystem.Control(w, "ADShowQuit"), "ADShowQuit" },
        { "parameter", w => ClientIdeSystem.Control(w, "ADShowNative", "105"), "ADShowNative 105" },
        { "test twin", w => ClientIdeSystem.Control(w, "ADInterstitial", true), "TestADInterstitial" },
        { "not a test", w => ClientIdeSystem.Control(w, "ADInterstitial", false), "ADInterstitial" },
        { "parameter, test twin", w => ClientIdeSystem.Control(w, "ADShowNative", "103", true), "TestADShowNative 103" },
        { "video, test twin", w => ClientIdeSystem.Control(w, "ADShowVideo", "Coins", true, _ => { }), "TestADShowVideo Coins" },
        { "video", w => ClientIdeSystem.Control(w, "ADShowVideo", "Random props", (bool _) => { }), "ADShowVideo Random props" },
        { "index", w => ClientIdeSystem.Control(w, "onReqOperate", 3), "onReqOperate 3" },
        { "configuration", w => ClientIdeSystem.Control(w, "onChannelInfo", (ChannelObj _) => { }), "onChannelInfo" },
        { "configuration with parameter", w => ClientIdeSystem.Control(w, "onChannelInfo", "x", (ChannelObj _) => { }), "onChannelInfo x" },
        { "text", w => ClientIdeSystem.Control(w, "YinSiZhengCeVal", (string _) => { }), "YinSiZhengCeVal" },
        { "paths", w => ClientIdeSystem.Control(w, "onAbPath", (List<string> _) => { }), "onAbPath" },
        { "image", w => ClientIdeSystem.Control(w, "CustomizeImg", "2", (HostImage? _) => { }), "CustomizeImg 2" },
        { "image by number", w => ClientIdeSystem.Control(w, "CustomizeImg", 12, (HostImage? _) => { }), "CustomizeImg 12" },
        { "audio", w => ClientIdeSystem.Control(w, 3, "bgm"), "OpenMusic bgm_true_0_0" },
        { "audio, loop", w => ClientIdeSystem.Control(w, 1, "bgm", false), "PlayMusic bgm_false_0_0" },
        { "audio, times", w => ClientIdeSystem.Control(w, 2, "hit", true, 1.5f, 0.25f), "PlaySound hit_true_1.5_0.25" },
        { "audio, value", w => ClientIdeSystem.Control(w, 4, false), "OpenSound _false_0_0" },
        { "audio, code alone", w => ClientIdeSystem.Control(w, 7), "PauseMusic _true_0_0" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Each_form_sends_one_request(string form, Action<Tundra.Engine.World> send, string sent)
    {
        using var game = new GameWorld();
        game.Receiver();
        game.Host.Clear();

        send(game.World);

        // SequenceEqual inside Assert.True lets the failure message name the form and list what
        // was really sent.
        Assert.True(game.Sent.SequenceEqual([sent]), $"{form}: sent [{string.Join(", ", game.Sent)}]");
    }

    /// <summary>
    /// Times are written without an exponent and with a point: 0.00001f gives 0.00001, 1e-7f gives
    /// 0.0000001 and -0f gives 0. The text is joined as it is, so "a_b" yields "a_b_true_2_10",
    /// which splits into five pieces although four values went in.
    /// </summary>
    [Theory]
    [InlineData(0, "t", true, 0f, 0f, "", "t_true_0_0")]
    [InlineData(1, "", false, 0f, 0f, "PlayMusic", "_false_0_0")]
    [InlineData(3, "bgm", true, 0f, 0f, "OpenMusic", "bgm_true_0_0")]
    [InlineData(4, "x", true, 0f, 0f, "OpenSound", "x_true_0_0")]
    [InlineData(5, "a_b", true, 2f, 10f, "StopMusic", "a_b_true_2_10")]
    [InlineData(6, "s", false, -0.5f, 0.1f, "StopSound", "s_false_-0.5_0.1")]
    [InlineData(8, "s", true, 0.00001f, 100000000f, "PauseSound", "s_true_0.00001_100000000")]
    [InlineData(2, "s", true, -0f, 1e-7f, "PlaySound", "s_true_0_0.0000001")]
    public void Audio_commands_travel_as_name_and_four_joined_values(int op, string text, bool open, float openTime, float duration, string name, string parameter)
    {
        // Code 0 also returns true, although its command name is empty; success means the values
        // could be written, not that a name exists.
        Assert.True(ClientIdeSystem.TryAudioCommand(op, text, open, openTime, duration, out string sentName, out string sentParameter));

        Assert.Equal((name, parameter), (sentName, sentParameter));
    }

    /// <summary>
    /// Two reasons to refuse: a code beyond the known ones, here 9, -1 and int.MaxValue, or a time
    /// that is not a finite number.
    /// </summary>
    [Theory]
    [InlineData(9, 0f)]
    [InlineData(-1, 0f)]
    [InlineData(int.MaxValue, 0f)]
    [InlineData(2, float.NaN)]
    [InlineData(2, float.NegativeInfinity)]
    public void An_audio_command_that_cannot_be_written_is_not_sent(int op, float openTime)
    {
        using var game = new GameWorld();
        using var log = new LogCapture();

        ClientIdeSystem.IS_AUDIO_CLIENT(game.World, op, "bgm", true, openTime, 0f);

        Assert.Empty(game.Host.Sent);
        Assert.True(log.HasPart("is not sent"));
    }

    /// <summary>
    /// The colour depends on the kind of request: one for plain calls, one for configuration, paths
    /// and text, and one for images. For YinSiZhengCeVal the logged parameter is a fixed text,
    /// while the request itself is sent without any parameter.
    /// </summary>
    [Theory]
    [InlineData("plain", "<color=#005aff> ============== Cell: ADShowNative , parame: 101 ============ </color>")]
    [InlineData("configuration", "<color=#fbff00> ============== Cell: onChannelInfo , parame:  ============ </color>")]
    [InlineData("paths", "<color=#fbff00> ============== Cell: onAbPath , parame:  ============ </color>")]
    [InlineData("image", "<color=#fbff11> ============== Cell: CustomizeImg , parame: 1 ============ </color>")]
    [InlineData("text", "<color=#fbff00> ============== Cell: YinSiZhengCeVal , parame: 隐私政策内容 ============ </color>")]
    public void Every_request_writes_its_log_line(string kind, string line)
    {
        using var game = new GameWorld();
        game.Receiver();
        // Capturing starts after the receiver is set up, so the single expected line is the
        // request's own.
        using var log = new LogCapture();

        switch (kind)
        {
            case "plain": ClientIdeSystem.Control(game.World, "ADShowNative", "101"); break;
            case "configuration": ClientIdeSystem.Control(game.World, "onChannelInfo", (ChannelObj _) => { }); break;
            case "paths": ClientIdeSystem.Control(game.World, "onAbPath", (List<string> _) => { }); break;
            case "image": ClientIdeSystem.Control(game.World, "CustomizeImg", 1, (HostImage? _) => { }); break;
            default: ClientIdeSystem.Control(game.World, "YinSiZhengCeVal", (string _) => { }); break;
        }

        Assert.Equal([line], log.Texts);
    }

    /// <summary>
    /// The first five calls hand over an action, and with no receiver to hold it they are dropped
    /// before reaching the host. The last two expect no answer, so they are sent in the order they
    /// were made.
    /// </summary>
    [Fact]
    public void Without_a_receiver_only_requests_that_leave_no_action_behind_are_sent()
    {
        using var game = new GameWorld();

        ClientIdeSystem.Control(game.World, "ADShowVideo", "Coins", true, _ => { });
        ClientIdeSystem.Control(game.World, "onChannelInfo", (ChannelObj _) => { });
        ClientIdeSystem.Control(game.World, "CustomizeImg", 1, (HostImage? _) => { });
        ClientIdeSystem.Control(game.World, "YinSiZhengCeVal", (string _) => { });
        ClientIdeSystem.Control(game.World, "onAbPath", (List<string> _) => { });
        ClientIdeSystem.Control(game.World, "ADShowNative", "101");
        ClientIdeSystem.Control(game.World, 5);

        Assert.Equal(["ADShowNative 101", "StopMusic _true_0_0"], game.Sent);
    }

    [Fact]
    public void A_host_that_throws_is_logged_and_the_game_goes_on()
    {
        using var game = new GameWorld();
        // Replaces the host before the first request, so Control meets the throwing one.
        game.World.Services.Set<IHostChannel>(new ThrowingHost());
        using var log = new LogCapture();

        // The exception must be caught inside Control; if it got out, the test would end here.
        ClientIdeSystem.Control(game.World, "ADShowQuit");

        Assert.True(log.HasPart("The host failed to take the request \"ADShowQuit\""));
    }

    [Fact]
    public void A_world_with_no_host_gets_a_recording_one()
    {
        // A bare engine world, not a GameWorld, so nothing has registered a host channel yet.
        var world = new Tundra.Engine.World();

        ClientIdeSystem.Control(world, "onVibrateShort");

        // Host must return the same channel that took the request above; a newly made one would
        // hold no message.
        var host = Assert.IsType<RecordingHostChannel>(ClientIdeSystem.Host(world));
        Assert.Equal(new HostMessage("onVibrateShort", ""), Assert.Single(host.Sent));
    }

    private sealed class ThrowingHost : IHostChannel
    {
        public void Send(string name, string parameter) => throw new InvalidOperationException("gone");
    }
}
