/*
 * Sends HostShell the requests the game makes and checks what comes back through the fixture's
 * Answers and Paths lists. No test here ticks the world, so an answer has to arrive during the
 * call that causes it: Request itself, setting Shell.Video, or the callback a view was given for a
 * video. The fixture's default video mode is Manual, which leaves a video request waiting until
 * the test decides. The last tests read HostTraffic, the numbered log of messages in both
 * directions.
 */
using Tundra.Desktop.Host;

namespace Tundra.Desktop.Tests.Host;

public sealed class HostShellTests
{
    /// <summary>
    /// Columns are request name, parameter, expected callback name and its text; a null callback
    /// name means the request must stay unanswered.
    /// </summary>
    public static TheoryData<string, string, string?, string?> Answers => new()
    {
        { "onReady", "", null, null },
        { "CustomizeImg", "2", "callImgArr", "2_Vantor_" },
        { "ADShowNative", "101", null, null },
        { "TestADInterstitial", "", null, null },
        { "PlayMusic", "bgm_true_0_0", null, null },
        { "onVibrateShort", "", null, null },
        { "onReqOperate", "1", null, null },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_request_gets_the_answer_a_channel_gives(string name, string parameter, string? answer, string? text)
    {
        var f = new ShellFixture();

        f.Shell.Request(name, parameter);

        if (answer is null)
        {
            Assert.Empty(f.Answers);
        }
        else
        {
            // Comparing the whole list also fails on a second, unexpected answer.
            Assert.Equal([(answer, text!)], f.Answers);
        }
    }

    [Fact]
    public void A_configuration_request_is_answered_with_the_file_unless_the_script_answers_itself()
    {
        var f = new ShellFixture();
        string expected = File.ReadAllText(f.Shell.DefaultChannelFile);

        f.Shell.Request("onChannelInfo", "");
        // From here the script is to answer, so the same request again must add nothing; the
        // single answer checked below is the one from before the switch.
        f.Shell.Channel = ChannelAnswer.Manual;
        f.Shell.Request("onChannelInfo", "");

        var answer = Assert.Single(f.Answers);
        Assert.Equal(("callChannel", expected), answer);
        Assert.Contains("\"platform\": \"Pc\"", expected, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_configuration_file_answers_empty_so_the_game_keeps_its_defaults()
    {
        // An empty string is still an answer: the callback has to arrive even though there is no
        // file to read.
        var f = new ShellFixture(settings: new ShellSettings { ChannelFile = Path.Combine(Path.GetTempPath(), "no-such-channel.json") });

        f.Shell.Request("onChannelInfo", "");

        Assert.Equal([("callChannel", "")], f.Answers);
    }

    [Fact]
    public void A_waiting_video_is_answered_when_the_script_decides_and_only_once()
    {
        var f = new ShellFixture();

        f.Shell.Request("TestADShowVideo", "Coins");
        Assert.Empty(f.Answers);
        Assert.Equal("Coins", f.Shell.PendingVideo);

        // Setting the mode settles the waiting video at once. The second assignment finds nothing
        // pending, so it adds no answer, but it stays in force for later requests.
        f.Shell.Video = VideoAnswer.Ok;
        f.Shell.Video = VideoAnswer.Fail;

        Assert.Equal([("callMsg", "ok")], f.Answers);
        Assert.Null(f.Shell.PendingVideo);

        // With the mode left at Fail this video does not wait, and its answer is the last in the
        // list.
        f.Shell.Request("ADShowVideo", "relive");
        Assert.Equal(("callFail", "failed"), f.Answers[^1]);
    }

    [Theory]
    [InlineData(true, "callMsg", "ok")]
    [InlineData(false, "callFail", "skipped")]
    public void The_overlay_answers_how_the_video_ended(bool watched, string name, string text)
    {
        var view = new RecordingShellView();
        var f = new ShellFixture(view, video: VideoAnswer.Overlay);

        f.Shell.Request("ADShowVideo", "Brawns");
        Assert.Empty(f.Answers);
        // Plays the part of the overlay: the view keeps the callback it was handed, and calling it
        // with true or false ends the video as watched or skipped.
        view.WaitingVideo!(watched);

        Assert.Equal([(name, text)], f.Answers);
    }

    [Fact]
    public void The_policy_text_is_bilingual_and_answers_the_text_request()
    {
        var f = new ShellFixture();

        f.Shell.Request("YinSiZhengCeVal", "");

        var (name, text) = Assert.Single(f.Answers);
        Assert.Equal("callYSVal", name);
        Assert.Contains("隐私政策", text, StringComparison.Ordinal);
        Assert.Contains("Privacy policy", text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("zh", "隐私政策")]
    [InlineData("en", "Privacy policy")]
    public void The_policy_shows_the_players_language_first(string language, string start)
    {
        var f = new ShellFixture();

        // The text holds both languages, and only their order changes with the language; both must
        // still be there afterwards.
        string shown = HostShell.PolicyInLanguage(f.Shell.PolicyText, language);

        Assert.StartsWith(start, shown, StringComparison.Ordinal);
        Assert.Contains("隐私政策", shown, StringComparison.Ordinal);
        Assert.Contains("Privacy policy", shown, StringComparison.Ordinal);
    }

    [Fact]
    public void Bundle_locations_come_from_the_command_line()
    {
        var f = new ShellFixture(settings: new ShellSettings { Bundles = ["bundles/a", "bundles/b"] });

        f.Shell.Request("onAbPath", "");

        // Locations go through PathCallbacks, so they land in Paths as one array per call and not
        // in Answers.
        Assert.Equal([["bundles/a", "bundles/b"]], f.Paths);
    }

    [Fact]
    public void Random_operations_start_now_and_then_with_both_events()
    {
        var f = new ShellFixture(settings: new ShellSettings { Operations = OperationAnswer.Random });

        // Sixty requests give both operations ample chance to turn up.
        for (int i = 0; i < 60; i++)
        {
            f.Shell.Request("onReqOperate", "2");
        }

        var started = f.Answers.Where(a => a.Name == "callAcceptOperate").Select(a => a.Text).ToList();
        // Equal counts mean that no callback other than callAcceptOperate was sent.
        Assert.Equal(f.Answers.Count, started.Count);
        // The wide range only demands that some requests start an operation and some do not.
        Assert.InRange(started.Count, 5, 55);
        Assert.Contains(HostShell.RandomProps, started);
        Assert.Contains(HostShell.LuckyBagRain, started);
    }

    [Fact]
    public void A_quit_is_recorded_and_the_scripted_run_goes_on()
    {
        var view = new RecordingShellView();
        var f = new ShellFixture(view);

        f.Shell.Request("ADShowQuit", "");

        // The recording view just counts the quit, so the test process carries on.
        Assert.Equal(1, view.QuitRequests);
    }

    [Fact]
    public void Traffic_keeps_both_directions_in_order_and_searches_on_from_a_match()
    {
        var f = new ShellFixture();
        f.Shell.Request("ADShowNative", "106");
        f.Shell.Request("CustomizeImg", "1");
        f.Shell.Request("ADShowNative", "105");

        var (_, messages) = f.Shell.Traffic.Snapshot();
        Assert.Equal(
            [(HostDirection.ToHost, "ADShowNative"), (HostDirection.ToHost, "CustomizeImg"), (HostDirection.ToGame, "callImgArr"), (HostDirection.ToHost, "ADShowNative")],
            messages.Select(m => (m.Direction, m.Name)));
        // Serial numbers count both directions: the requests are 0, 1 and 3, and the answer
        // callImgArr is 2. The last argument is the serial to start from, so first + 1 skips the
        // match at 0 and finds the one at 3.
        long first = f.Shell.Traffic.FindRequest("ADShowNative", null, 0);
        Assert.Equal(0, first);
        Assert.Equal(3, f.Shell.Traffic.FindRequest("ADShowNative", null, first + 1));
        // Parameter 106 belongs only to message 0, which lies before the start; a null parameter
        // matches whatever was sent.
        Assert.Equal(-1, f.Shell.Traffic.FindRequest("ADShowNative", "106", first + 1));
        // This message went to the game, so it does not count as a request.
        Assert.Equal(-1, f.Shell.Traffic.FindRequest("callImgArr", null, 0));
    }

    [Fact]
    public void Traffic_keeps_its_serial_numbers_when_old_messages_drop_off()
    {
        var traffic = new HostTraffic();
        for (int i = 0; i < HostTraffic.Capacity + 10; i++)
        {
            traffic.Add(new HostMessage(i, HostDirection.ToHost, "m" + i, ""));
        }

        // End is one past the newest serial and goes on growing when old messages drop off; it is
        // not the number of messages kept.
        Assert.Equal(HostTraffic.Capacity + 10, traffic.End);
        // Ten more messages than fit were added, so m3 is among those dropped. Starting from 0
        // must still work and simply find nothing.
        Assert.Equal(-1, traffic.FindRequest("m3", null, 0));
        // The serial found equals the number in the name, which shows that serials are not
        // renumbered to positions in the buffer.
        Assert.Equal(HostTraffic.Capacity + 5, traffic.FindRequest("m" + (HostTraffic.Capacity + 5), null, 0));
    }
}
