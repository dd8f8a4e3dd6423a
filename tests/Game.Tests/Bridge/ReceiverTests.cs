/*
 * Checks how the host's text callbacks reach the receiver and what it does with them: its
 * greeting, its single instance, delivery from other threads, the expiry of unanswered requests
 * and the passing on of ads to the scene's views. A test sets up a GameWorld, sends a name and a
 * text through Answer and reads the outcome from the log, the recorded view calls or the waiting
 * list ActionCh. Messages that are unknown, malformed or have no view to go to must leave a log
 * line and change nothing else. A LogCapture opened after the set-up sees only the lines of the
 * step under test.
 */
using Tundra.Engine.Objects;
using Tundra.Game.Bridge;

namespace Tundra.Game.Tests.Bridge;

public sealed class ReceiverTests
{
    [Fact]
    public void A_new_receiver_greets_the_host_with_the_configuration_reset()
    {
        using var game = new GameWorld();
        // Opened before the receiver is made, because the expected line is written while it
        // starts.
        using var log = new LogCapture();

        var receiver = game.Receiver();

        Assert.Equal(new HostMessage("onReady", ""), Assert.Single(game.Host.Sent));
        Assert.True(log.Has("赋值自身instance"));
        Assert.Equal((Channel.Null, Platform.Null, "", 0), (receiver.initChannel, receiver.platform, receiver.mail, receiver.safeSize));
        Assert.Same(receiver, ClientIdeMessage.Of(game.World));
        Assert.True(receiver.Owner.KeptAcrossScenes);
    }

    [Fact]
    public void A_second_receiver_removes_itself_and_the_first_keeps_its_waiting_requests()
    {
        using var game = new GameWorld();
        var first = game.Receiver();
        // Leaves one request waiting on the first receiver; the second must not clear or take it.
        ClientIdeSystem.Control(game.World, "onChannelInfo", (ChannelObj _) => { });
        using var log = new LogCapture();

        var second = game.Receiver();
        // The frame gives the removal of the second receiver time to take effect.
        game.Frames(1);

        Assert.True(second.IsDestroyed);
        Assert.True(log.Has("销毁自身"));
        Assert.Same(first, ClientIdeMessage.Of(game.World));
        Assert.Single(first.ActionCh);
        // The second receiver must leave without greeting, or the host would be told twice that
        // the game is ready.
        Assert.Equal(1, game.Host.Sent.Count(m => m.Name == "onReady"));
    }

    [Fact]
    public void Callbacks_posted_from_other_threads_are_delivered_on_the_main_thread_between_frames_in_each_threads_order()
    {
        using var game = new GameWorld();
        game.Receiver();
        int mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<(int Thread, string Text)>();
        // As many requests wait as the four threads will post, 4 × 100, and the handler notes the
        // thread it runs on.
        for (int i = 0; i < 400; i++)
        {
            ClientIdeSystem.Control(game.World, "onChannelInfo", (ChannelObj c) => seen.Add((Environment.CurrentManagedThreadId, c.mail)));
        }

        var posters = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                // The number is padded to three digits so that text order equals posting order:
                // 2-009 sorts before 2-010, while 2-9 would sort after 2-10.
                HostInbox.Post(game.World, "callChannel", $"{{\"mail\":\"{t}-{i:000}\"}}");
            }
        })).ToArray();
        foreach (var poster in posters)
        {
            poster.Start();
        }

        foreach (var poster in posters)
        {
            poster.Join();
        }

        // Every post is finished by now, yet nothing has been delivered: posting only queues, and
        // the next frame delivers.
        Assert.Empty(seen);

        game.Frames(1);

        Assert.Equal(400, seen.Count);
        Assert.All(seen, s => Assert.Equal(mainThread, s.Thread));
        for (int t = 0; t < 4; t++)
        {
            var mine = seen.Where(s => s.Text.StartsWith(t + "-", StringComparison.Ordinal)).Select(s => s.Text).ToList();
            // Order is promised only within one thread; how the four mix is left open.
            Assert.Equal(mine.Order(StringComparer.Ordinal), mine);
        }
    }

    [Theory]
    [InlineData(0d)]
    [InlineData(524_288d)] // 2^19 s of play, about 6 days: a float clock stood still here and requests piled up
    [InlineData(8_388_608d)] // 2^23 s
    public void A_configuration_request_the_host_leaves_unanswered_for_a_minute_is_dropped_and_the_next_answer_reaches_a_newer_one(double clockStart)
    {
        // A host that never answers (or whose answers are refused) must not pile up closed screens' requests for good.
        using var game = new GameWorld();
        // Set before the request is made, so its age is counted from the late time. At 2^19 s
        // neighbouring float values lie 1/16 s apart and at 2^23 s a whole second, so adding a
        // short frame to a float would be lost.
        LateClock.Start(game.World, clockStart);
        var receiver = game.Receiver();
        var answered = new List<string>();
        ClientIdeSystem.Control(game.World, "onChannelInfo", (ChannelObj _) => answered.Add("stale"));
        // This text is broken JSON, so it does not count as an answer and the request goes on
        // waiting.
        game.Answer("callChannel", "{");
        game.Frames(1);
        Assert.Single(receiver.ActionCh);

        // One second short of the limit the old request must still be there, which makes two with
        // the new one.
        game.Seconds(ClientIdeMessage.ChannelWaitSeconds - 1f);
        ClientIdeSystem.Control(game.World, "onChannelInfo", (ChannelObj _) => answered.Add("recent"));
        Assert.Equal(2, receiver.ActionCh.Count);

        using var log = new LogCapture();
        // The old request is now about a second past the limit and the newer one about two seconds
        // old, so only the newer is left to receive the answer. An empty text still counts as an
        // answer here.
        game.Seconds(2f);
        game.Answer("callChannel", "");
        game.Frames(1);

        Assert.Equal(["recent"], answered);
        Assert.Empty(receiver.ActionCh);
        Assert.True(log.HasPart("1 channel configuration request(s) unanswered"));
    }

    /// <summary>
    /// Names must match exactly: callmsg differs from callMsg only in case, and a name such as
    /// Destroy must not reach a method of the receiver. The last row holds a line break, which must
    /// not start a new line in the log.
    /// </summary>
    [Theory]
    [InlineData("callmsg")]
    [InlineData("ClientCell")]
    [InlineData("OnCreated")]
    [InlineData("Destroy")]
    [InlineData("")]
    [InlineData("callMsg\nforged line")]
    public void A_callback_the_receiver_does_not_take_is_logged_and_ignored(string name)
    {
        using var game = new GameWorld();
        var receiver = game.Receiver();
        var results = new List<bool>();
        // A video request is left waiting so that a name taken by mistake would show up as a
        // result.
        ClientIdeSystem.Control(game.World, "ADShowVideo", "Coins", results.Add);
        using var log = new LogCapture();

        game.Answer(name, "ok");

        Assert.Empty(results);
        Assert.False(receiver.IsDestroyed);
        var line = Assert.Single(log.Texts, t => t.Contains("unknown callback", StringComparison.Ordinal));
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void A_callback_with_no_receiver_in_the_world_is_dropped_with_a_log_line()
    {
        using var game = new GameWorld();
        using var log = new LogCapture();

        game.Answer("callMsg", "ok");

        Assert.True(log.HasPart("found no receiver"));
    }

    [Fact]
    public void Every_callback_name_reaches_a_method_of_the_same_name()
    {
        // GetMethods returns public methods only and the comparison heeds case, so a name in the
        // inbox without a public method of exactly that spelling fails.
        var methods = typeof(ClientIdeMessage).GetMethods().Select(m => m.Name).ToHashSet();

        Assert.All(HostInbox.Names, name => Assert.Contains(name, methods));
    }

    [Fact]
    public void Native_ads_reach_the_views_of_the_scene()
    {
        using var game = new GameWorld();
        game.Receiver();
        var views = game.Place<RecordingViews>("Views");
        using var log = new LogCapture();

        // The null in the picture list must not break the reading; it shows up as the empty entry
        // after the comma in the recorded call.
        game.Answer("callNaviteData", """{"code":200,"adList":[{"adId":"ad-7","title":"T","imgUrlList":["u",null]}],"config":{"isTest":true}}""");
        game.Answer("callIconNaviteData", """{"code":200,"icon":{"type":2,"horizontal":"right"}}""");
        game.Answer("IconSetActive", "true");
        // Only the lower-case word shows the icon; any other spelling tried here counts as false,
        // so this call hides it.
        game.Answer("IconSetActive", "TRUE");
        game.Answer("hideNavite", "");
        game.Answer("hideIconNavite", "");
        game.Answer("callSHowPP", "jump");
        game.Answer("callSHowPP", "show");
        game.Answer("abMask", "x");

        Assert.Equal(
            ["ad ad-7 T 200 test u,", "icon 2 right", "icon shown True", "icon shown False", "ad closed", "icon closed", "open game", "show policy", "mask x"],
            views.Calls);
        Assert.True(log.Has("接受到调用命令================>"));
    }

    /// <summary>
    /// The rows cover a string where a number belongs, a number in place of the list, text cut
    /// short, a bare null, text that is no JSON and a fraction for a whole number.
    /// </summary>
    [Theory]
    [InlineData("callNaviteData", "{\"code\":\"200\"}", "原生加载失败")]
    [InlineData("callNaviteData", "{\"adList\":5}", "原生加载失败")]
    [InlineData("callNaviteData", "{\"code\":200", "原生加载失败")]
    [InlineData("callNaviteData", "null", "原生加载失败")]
    [InlineData("callIconNaviteData", "not json", "原生ICON加载失败")]
    [InlineData("callIconNaviteData", "{\"icon\":{\"type\":2.5}}", "原生ICON加载失败")]
    public void Native_ad_data_that_does_not_parse_is_logged_and_shows_nothing(string name, string text, string line)
    {
        using var game = new GameWorld();
        game.Receiver();
        var views = game.Place<RecordingViews>("Views");
        using var log = new LogCapture();

        game.Answer(name, text);

        Assert.Empty(views.Calls);
        Assert.True(log.HasPart(line));
    }

    [Fact]
    public void Native_ad_data_over_64_KiB_is_refused_unread()
    {
        using var game = new GameWorld();
        game.Receiver();
        var views = game.Place<RecordingViews>("Views");
        using var log = new LogCapture();

        // The title alone fills the limit and the JSON around it goes over. The text is valid
        // otherwise, so its length is the only ground for refusing it.
        game.Answer("callNaviteData", "{\"code\":200,\"adList\":[{\"title\":\"" + new string('t', HostText.MaxJsonBytes) + "\"}]}");

        Assert.Empty(views.Calls);
        Assert.True(log.HasPart("原生加载失败 (it is longer than 65536 bytes)"));
    }

    [Theory]
    [InlineData("callNaviteData", "{}", "请添加广告预制体")]
    [InlineData("hideNavite", "", "请添加广告预制体")]
    [InlineData("callIconNaviteData", "{}", "请添加ICON广告预制体")]
    [InlineData("hideIconNavite", "", "请添加ICON广告预制体")]
    [InlineData("IconSetActive", "true", "请添加ICON广告预制体")]
    [InlineData("callSHowPP", "jump", "no privacy gate")]
    [InlineData("abMask", "", "no ad mask")]
    [InlineData("callAcceptOperate", "Lucky bag rain", "no operation events")]
    public void A_message_for_a_view_the_scene_lacks_is_logged_and_does_nothing(string name, string text, string line)
    {
        // No view is placed in this world, so each message must find its target missing and say so
        // rather than throw.
        using var game = new GameWorld();
        game.Receiver();
        using var log = new LogCapture();

        game.Answer(name, text);

        Assert.True(log.HasPart(line), string.Join("\n", log.Texts));
    }
}
