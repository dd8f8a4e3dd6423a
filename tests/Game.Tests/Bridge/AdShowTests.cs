/*
 * Checks the AdShow operations by the messages they send to the host and by what they do with its
 * answers. A test builds a GameWorld, calls an operation and reads game.Sent. Where a decision
 * depends on the host, the test sets up the receiver first and then plays the host's reply with
 * game.Answer. The date test needs no world, only a captured log.
 */
using Tundra.Engine;
using Tundra.Game.Bridge;

namespace Tundra.Game.Tests.Bridge;

public sealed class AdShowTests
{
    // The screens' tests check that each screen sends its placement at its moment; these operations no screen calls yet.
    public static TheoryData<string, Action<World>, string> Uncalled => new()
    {
        { "AdOther", AdShow.AdOther, "ADShowNative 107" },
        { "AdStartToGame", AdShow.AdStartToGame, "ADShowNative 110" },
        { "AdVibShort", AdShow.AdVibShort, "onVibrateShort" },
        { "AdVibLong", AdShow.AdVibLong, "onVibrateLong" },
    };

    [Theory]
    [MemberData(nameof(Uncalled))]
    public void An_operation_no_screen_calls_yet_sends_its_one_message_at_once(string operation, Action<World> send, string sent)
    {
        using var game = new GameWorld();

        send(game.World);

        // The whole list is compared, so a second message fails as well. No frame is run after the
        // call, so the message must go out within it.
        Assert.True(game.Sent.SequenceEqual([sent]), $"{operation}: [{string.Join(", ", game.Sent)}]");
    }

    [Theory]
    [InlineData("en", "Not enough coins!")]
    [InlineData("en-GB", "Not enough coins!")]
    [InlineData("zh", "金币不足！")]
    [InlineData("zh-Hant", "金币不足！")]
    [InlineData("ja", "Not enough coins!")]
    public void An_alert_sends_the_text_of_the_game_language_unchanged(string device, string sent)
    {
        using var game = new GameWorld(language: device);
        game.Place<Tundra.Game.Core.LanguageManager>("Language");

        // The Chinese text is chosen for "zh" with or without a suffix, the English one for the
        // other languages here, Japanese included.
        AdShow.AdAlert(game.World, "金币不足！", "Not enough coins!");

        Assert.Equal(["ADShowAlert " + sent], game.Sent);
        Assert.Equal(sent, AdShow.AdFanYi(game.World, "金币不足！", "Not enough coins!"));
    }

    [Theory]
    [InlineData("""{"showExit":false}""", "leave")]
    [InlineData("""{"showExit":true}""", "confirm")]
    [InlineData("", "leave")]
    public void The_exit_decision_waits_for_the_configuration(string answer, string ran)
    {
        using var game = new GameWorld();
        game.Receiver();
        var runs = new List<string>();

        AdShow.AdQuitFrom(game.World, () => runs.Add("confirm"), () => runs.Add("leave"));
        game.Frames(3);
        // Three frames without an answer must run neither action; the request for the channel
        // information has merely been sent.
        Assert.Empty(runs);
        Assert.Equal("onChannelInfo", game.Sent[^1]);

        game.Answer("callChannel", answer);

        // Exactly one action runs. An empty answer counts as not asking for confirmation, so the
        // player leaves directly.
        Assert.Equal([ran], runs);
    }

    [Fact]
    public void An_exit_decision_with_no_actions_runs_nothing_and_the_answer_is_still_taken()
    {
        using var game = new GameWorld();
        var receiver = game.Receiver();

        AdShow.AdQuitFrom(game.World, null, null);
        // This answer would pick the confirm action, which is null here, so the null case is
        // really reached. The empty ActionCh then shows that nothing is left waiting.
        game.Answer("callChannel", """{"showExit":true}""");

        Assert.Empty(receiver.ActionCh);
    }

    [Theory]
    [InlineData("oppo", true)]
    [InlineData("oppo_rpk", false)]
    [InlineData("vivo", false)]
    public void The_oppo_hook_runs_on_oppo_only_and_logs_the_channel(string channel, bool ran)
    {
        using var game = new GameWorld();
        game.Receiver();
        bool called = false;
        using var log = new LogCapture();

        AdShow.AdIsOppo(game.World, () => called = true);
        game.Answer("callChannel", "{\"channelName\":\"" + channel + "\"}");

        // The whole channel name must match: "oppo_rpk" begins with "oppo" and still does not run
        // the hook.
        Assert.Equal(ran, called);
        Assert.True(log.Has(channel));
    }

    [Theory]
    [InlineData("2026-12-23 23:59:00", "2026-12-24 00:01:00", 1, "2026-12-24-2026-12-23=1")]
    [InlineData("2026-12-23 00:00:00", "2026-12-23 23:59:59", 0, "2026-12-23-2026-12-23=0")]
    [InlineData("2026-12-24 08:00:00", "2026-12-23 20:00:00", -1, "2026-12-23-2026-12-24=-1")]
    [InlineData("2026-12-31 12:00:00", "2027-01-01 01:00:00", 1, "2027-01-01-2026-12-31=1")]
    [InlineData("2028-02-28 12:00:00", "2028-03-01 12:00:00", 2, "2028-03-01-2028-02-28=2")]
    [InlineData("2026-01-01 12:00:00", "2027-01-01 11:00:00", 365, "2027-01-01-2026-01-01=365")]
    public void The_day_difference_counts_calendar_dates_only(string start, string end, int days, string line)
    {
        using var log = new LogCapture();

        // The time of day is dropped before subtracting: 23:59 to 00:01 is two minutes but one
        // day, while 00:00:00 to 23:59:59 is none. An end before the start gives a negative count,
        // and 2028 gives 2 because of 29 February. The log line names the end date first.
        int difference = AdShow.AdDayDiff(DateTime.Parse(start, System.Globalization.CultureInfo.InvariantCulture), DateTime.Parse(end, System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(days, difference);
        Assert.True(log.Has(line), string.Join("\n", log.Texts));
    }
}
