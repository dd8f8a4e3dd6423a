/*
 * Checks the single-slot requests of the receiver: the video result, the policy text and the
 * bundle paths. ClientIdeSystem.Control puts a caller's action into its slot and a host callback
 * takes it out and calls it, so an action is told at most once. The tests send answers that are
 * repeated, late, empty or unexpected and look at both the caller and the slot.
 */
using Tundra.Game.Bridge;

namespace Tundra.Game.Tests.Bridge;

public sealed class VideoSlotTests
{
    /// <summary>
    /// callMsg succeeds with any of the texts here but the empty one, which tells nobody and leaves
    /// the request waiting. callFail reports false even when its text is empty.
    /// </summary>
    [Theory]
    [InlineData("callMsg", "ok", "true", true)]
    [InlineData("callMsg", "1", "true", true)]
    [InlineData("callMsg", "", "", false)]
    [InlineData("callFail", "skipped", "false", true)]
    [InlineData("callFail", "", "false", true)]
    public void An_answer_reaches_the_waiting_caller_once(string name, string text, string told, bool slotEmptied)
    {
        using var game = new GameWorld();
        var receiver = game.Receiver();
        var results = new List<bool>();
        ClientIdeSystem.Control(game.World, "ADShowVideo", "Coins", true, results.Add);

        game.Answer(name, text);
        // The repeat finds the slot already empty, so a second result in the list would mean the
        // action was kept.
        game.Answer(name, text);

        // Nobody told joins to "", and lower case is needed because a bool prints as "True" or
        // "False".
        Assert.Equal(told, string.Join(",", results).ToLowerInvariant());
        Assert.Equal(slotEmptied, receiver.Action is null);
    }

    [Fact]
    public void Success_and_failure_write_their_log_lines()
    {
        using var game = new GameWorld();
        game.Receiver();
        using var log = new LogCapture();

        game.Answer("callMsg", "ok");
        game.Answer("callFail", "no fill");

        Assert.True(log.Has("接收成功"));
        Assert.True(log.Has("err：no fill"));
    }

    [Fact]
    public void Of_two_requests_before_an_answer_only_the_second_caller_is_told()
    {
        using var game = new GameWorld();
        game.Receiver();
        var first = new List<bool>();
        var second = new List<bool>();
        ClientIdeSystem.Control(game.World, "ADShowVideo", "Coins", true, first.Add);
        ClientIdeSystem.Control(game.World, "ADShowVideo", "Brawns", true, second.Add);

        game.Answer("callMsg", "ok");

        // The second request replaces the first in the slot, so the first caller hears nothing,
        // although both requests were sent to the host.
        Assert.Empty(first);
        Assert.Equal([true], second);
        // Skip(1) passes over the greeting the receiver sends when it is created.
        Assert.Equal(["TestADShowVideo Coins", "TestADShowVideo Brawns"], game.Sent.Skip(1));
    }

    [Fact]
    public void A_caller_that_asks_for_another_video_from_its_answer_is_told_that_result_too()
    {
        using var game = new GameWorld();
        game.Receiver();
        var results = new List<string>();
        ClientIdeSystem.Control(game.World, "ADShowVideo", "Draws", true, ok =>
        {
            results.Add("first " + ok);
            // This request is made while the first answer is still being handled. The slot must
            // therefore be emptied before the action is called; emptying it afterwards would wipe
            // out the new request and "second" would never be told.
            ClientIdeSystem.Control(game.World, "ADShowVideo", "Draws", true, again => results.Add("second " + again));
        });

        game.Answer("callMsg", "ok");
        game.Answer("callFail", "skipped");

        Assert.Equal(["first True", "second False"], results);
    }

    [Fact]
    public void An_answer_with_nothing_waiting_only_logs()
    {
        using var game = new GameWorld();
        var receiver = game.Receiver();
        using var log = new LogCapture();

        game.Answer("callMsg", "ok");
        game.Answer("callYSVal", "policy");
        game.Answer("callAbPath", "a");

        Assert.Null(receiver.Action);
        Assert.True(log.Has("接收成功"));
    }

    [Fact]
    public void A_caller_whose_action_throws_is_logged_the_slot_is_emptied_and_the_game_goes_on()
    {
        using var game = new GameWorld();
        var receiver = game.Receiver();
        using var log = new LogCapture();
        ClientIdeSystem.Control(game.World, "ADShowVideo", "relive", true, _ => throw new InvalidOperationException("broken screen"));

        // The exception must not escape from Answer or stop the later frames; it ends up in the
        // log together with the name of the callback.
        game.Answer("callMsg", "ok");
        game.Frames(2);

        Assert.Null(receiver.Action);
        Assert.True(log.HasPart("while handling the host's \"callMsg\""));
        var told = new List<bool>();
        // A new request after the failure shows that the slot can be used again.
        ClientIdeSystem.Control(game.World, "ADShowVideo", "relive", true, told.Add);
        game.Answer("callMsg", "ok");
        Assert.Equal([true], told);
    }

    [Fact]
    public void The_policy_text_and_the_bundle_paths_reach_their_one_waiting_caller()
    {
        using var game = new GameWorld();
        var receiver = game.Receiver();
        using var log = new LogCapture();
        var texts = new List<string>();
        var paths = new List<List<string>>();
        ClientIdeSystem.Control(game.World, "YinSiZhengCeVal", texts.Add);
        ClientIdeSystem.Control(game.World, "onAbPath", paths.Add);

        // Unlike an empty callMsg, an empty policy text is delivered and uses up the request; it
        // just adds a log line.
        game.Answer("callYSVal", "");
        HostInbox.PostPaths(game.World, ["bundles/a", "bundles/b"]);
        // PostPaths only queues the list, so a frame has to run before the caller gets it.
        game.Frames(1);
        // The slot is empty by now, so this text must not reach the list.
        game.Answer("callYSVal", "late");

        Assert.Equal([""], texts);
        Assert.True(log.Has("没有接收到参数"));
        Assert.Equal(["bundles/a", "bundles/b"], Assert.Single(paths));
        Assert.Null(receiver.ActionString);
        Assert.Null(receiver.ActionAb);
    }

    /// <summary>
    /// Both "\n" and "\r\n" separate paths, and an empty text gives an empty list, not a list with
    /// one empty path.
    /// </summary>
    [Theory]
    [InlineData("", new string[0])]
    [InlineData("one", new[] { "one" })]
    [InlineData("a\nb\r\nc", new[] { "a", "b", "c" })]
    public void Bundle_paths_sent_as_one_text_come_one_a_line(string text, string[] expected)
    {
        using var game = new GameWorld();
        game.Receiver();
        List<string>? got = null;
        ClientIdeSystem.Control(game.World, "onAbPath", (List<string> p) => got = p);

        game.Answer("callAbPath", text);

        Assert.Equal(expected, got);
    }
}
