/*
 * Drives the seven-day sign-in calendar through a MenuStage and checks what the player and the
 * save see. Most tests sign day one with the button, close the panel, move the stage's clock,
 * reopen the panel and then sign or make up a day. The panel works out its place in the calendar
 * from the stored first day and the clock, so the clock has to move before the panel is opened
 * again. Results are read from the coin balance, the alerts sent to the host, the reopened store
 * and the marks on the cells.
 */
using Tundra.Game.Rewards;
using Tundra.Game.Skins;
using Tundra.Game.Tests.UI;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.Rewards;

public sealed class SignPanelTests
{
    /// <summary>
    /// The stage's clock must start on 2026-12-23, because the tests compare the stored first day
    /// with that literal text.
    /// </summary>
    private static readonly DateTime Today = MenuStage.Start;

    [Fact]
    public void A_first_sign_in_pays_200_stores_the_day_and_marks_today_signed_and_the_rest_ahead()
    {
        using var stage = new MenuStage();
        var panel = stage.Open<SignPanel>();
        Assert.Equal("ShowsToday", Look(panel, 0));
        // The count of messages sent so far is the starting point for AlertsSince, so whatever
        // opening the panel sent is left out of the check.
        int sent = stage.Game.Sent.Count;

        stage.Press("SignPanel/Day0/signBtn");

        Assert.Equal(200, stage.Progress.Coins);
        var store = stage.Game.Reopened();
        Assert.Equal(1, store.ReadInt("checkDayCount"));
        Assert.Equal("2026-12-23", store.ReadText("checkDay"));
        // A record of 2 means signed and 1 means not signed. The fallback of -1 makes a record
        // that was never written fail the check, so the first sign-in has to write all seven.
        Assert.Equal([2, 1, 1, 1, 1, 1, 1], Enumerable.Range(0, 7).Select(i => store.ReadInt("CheckInRecord" + i, -1)));
        Assert.Equal(["Signed", "NotToday", "NotToday", "NotToday", "NotToday", "NotToday", "NotToday"], Enumerable.Range(0, 7).Select(i => Look(panel, i)));
        Assert.Equal(["Congratulations on signing get 200 coin rewards!"], stage.AlertsSince(sent));
        Assert.Equal("200", ((MainPanel)stage.Ui.panelDic["MainPanel"]).coins!.Text);
        // The shop's balance follows too: a hidden shop is made for it.
        var shop = (SkinShopPanel)stage.Ui.panelDic["SkinShopPanel"];
        Assert.False(shop.Owner.Active);
        Assert.Equal("200", shop.coins!.Text);
    }

    /// <summary>
    /// Coins include the 200 of the first sign-in: the next day gives 200 + 400 = 600 and the
    /// seventh 200 + 5000 = 5200. The count becomes 2 in both cases, so it counts ordinary sign-ins
    /// and not the day reached. Ten days on lies past the seven cells and pays nothing, without an
    /// alert. A clock set back is expected to behave like the first day signed again.
    /// </summary>
    public static TheoryData<string, double, int, string[], int> Days => new()
    {
        // case, days after the first sign-in, coins after signing there, alerts, "checkDayCount" after
        { "the same day again", 0, 200, ["Signed in!"], 1 },
        { "the next day", 1, 600, ["Congratulations on signing get 400 coin rewards!"], 2 },
        { "the seventh day", 6, 5200, ["Congratulations on signing get 5000 coin rewards!"], 2 },
        { "ten days on", 10, 200, [], 1 },
        { "a clock set before the first day", -2, 200, ["Signed in!"], 1 },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void A_later_sign_in_follows_the_calendar_of_the_wall_clock(string name, double days, int coins, string[] alerts, int count)
    {
        _ = name;
        using var stage = new MenuStage();
        stage.Open<SignPanel>();
        stage.Press("SignPanel/Day0/signBtn");
        stage.Close<SignPanel>();

        stage.Game.Clock.Now = Today.AddDays(days);
        var panel = stage.Open<SignPanel>();
        int sent = stage.Game.Sent.Count;
        int today = panel.diffDay;
        // diffDay counts from 0 but Sign takes a day number from 1, so the next day has diffDay 1
        // and is signed as day 2.
        panel.Sign(today + 1);
        stage.Game.Frames(1);

        Assert.Equal(coins, stage.Progress.Coins);
        Assert.Equal(alerts, stage.AlertsSince(sent));
        Assert.Equal(count, stage.Game.Reopened().ReadInt("checkDayCount"));
        // Later sign-ins must leave the first day as it was, since the distance to today is
        // measured from it.
        Assert.Equal("2026-12-23", stage.Game.Reopened().ReadText("checkDay"));
    }

    [Fact]
    public void Midnight_starts_a_new_day_whatever_the_hour_of_the_first_sign_in()
    {
        using var stage = new MenuStage();
        // The two openings are only two minutes apart but on different dates, so diffDay must be
        // 1. Counting whole 24-hour spans would give 0.
        stage.Game.Clock.Now = new DateTime(2026, 12, 23, 23, 59, 0);
        stage.Open<SignPanel>();
        stage.Press("SignPanel/Day0/signBtn");
        stage.Close<SignPanel>();

        stage.Game.Clock.Now = new DateTime(2026, 12, 24, 0, 1, 0);
        var panel = stage.Open<SignPanel>();

        Assert.Equal(1, panel.diffDay);
        Assert.Equal("ShowsToday", Look(panel, 1));
    }

    [Fact]
    public void Signing_today_a_second_time_on_a_later_day_grants_nothing_and_says_nothing()
    {
        using var stage = new MenuStage();
        stage.Open<SignPanel>();
        stage.Press("SignPanel/Day0/signBtn");
        stage.Close<SignPanel>();
        stage.Game.Clock.Now = Today.AddDays(1);
        var panel = stage.Open<SignPanel>();
        panel.Sign(2);
        // Taken after the first Sign(2), whose own congratulation would otherwise be counted
        // against the repeat.
        int sent = stage.Game.Sent.Count;

        panel.Sign(2);

        // 200 for day one and 400 for day two, with nothing added by the repeat.
        Assert.Equal(600, stage.Progress.Coins);
        Assert.Empty(stage.AlertsSince(sent));
    }

    [Fact]
    public void The_refusal_speaks_chinese_to_a_chinese_player()
    {
        using var stage = new MenuStage(language: "zh");
        var panel = stage.Open<SignPanel>();
        stage.Press("SignPanel/Day0/signBtn");
        int sent = stage.Game.Sent.Count;

        // Day one signed again on the same date is the case that answers with a refusal, here in
        // the language the stage was started with.
        panel.Sign(1);

        Assert.Equal(["今日已签到!"], stage.AlertsSince(sent));
    }

    /// <summary>
    /// Coins again start from the 200 of day one, so making up day 2 gives 600 and day 7 gives
    /// 5200, while an unfinished video leaves 200.
    /// </summary>
    public static TheoryData<int, bool, int, string> MakeUps => new()
    {
        // day number made up, video watched, coins after, alert
        { 2, true, 600, "Congratulations on signing get 400 coin rewards!" },
        { 7, true, 5200, "Congratulations on signing get 5000 coin rewards!" },
        { 2, false, 200, "Only by watching the complete video can the endorsement be successful!" },
    };

    [Theory]
    [MemberData(nameof(MakeUps))]
    public void A_missed_day_is_made_up_by_a_watched_video_only(int day, bool watched, int coins, string alert)
    {
        using var stage = new MenuStage();
        stage.Open<SignPanel>();
        stage.Press("SignPanel/Day0/signBtn");
        stage.Close<SignPanel>();
        // Three days on, cell 3 is today and cells 1 and 2 are the missed days.
        stage.Game.Clock.Now = Today.AddDays(3);
        var panel = stage.Open<SignPanel>();
        Assert.Equal(["Signed", "NotToday", "NotToday", "ShowsToday"], Enumerable.Range(0, 4).Select(i => Look(panel, i)));
        // A missed day and a day still ahead both look like "NotToday"; only the MakeUp child
        // tells them apart, active on missed cell 1 and inactive on cell 4, which is still to
        // come.
        Assert.True(panel.checkInButtons[1].Find("MakeUp")!.Active);
        Assert.False(panel.checkInButtons[4].Find("MakeUp")!.Active);
        int sent = stage.Game.Sent.Count;

        panel.BuSign(day);
        // BuSign must ask for the video first. The reply then decides the outcome: "callMsg" signs
        // the day, "callFail" only brings the alert.
        Assert.Equal("TestADShowVideo sign", stage.Game.Sent[sent]);
        stage.Game.Answer(watched ? "callMsg" : "callFail", watched ? "ok" : "skipped");

        Assert.Equal(coins, stage.Progress.Coins);
        Assert.Equal([alert], stage.AlertsSince(sent));
        var store = stage.Game.Reopened();
        // Records are numbered from 0, so day 2 is kept in CheckInRecord1. An unwatched day keeps
        // its 1.
        Assert.Equal(watched ? 2 : 1, store.ReadInt("CheckInRecord" + (day - 1)));
        // A made-up day does not raise the count, unlike an ordinary sign-in on a later day, which
        // takes it to 2.
        Assert.Equal(1, store.ReadInt("checkDayCount"));
        Assert.Equal(watched ? "Signed" : "NotToday", Look(panel, day - 1));
    }

    [Fact]
    public void A_make_up_watched_after_the_panel_closed_still_signs_the_day()
    {
        using var stage = new MenuStage();
        stage.Open<SignPanel>();
        stage.Press("SignPanel/Day0/signBtn");
        stage.Close<SignPanel>();
        stage.Game.Clock.Now = Today.AddDays(3);
        stage.Open<SignPanel>().BuSign(2);
        // The panel closes while the video is still unanswered, so the reward and the record must
        // not depend on the panel being open when the answer comes.
        stage.Close<SignPanel>();

        stage.Game.Answer("callMsg", "ok");

        Assert.Equal(600, stage.Progress.Coins);
        Assert.Equal(2, stage.Game.Reopened().ReadInt("CheckInRecord1"));
    }

    [Theory]
    [InlineData("23/12/2026")]
    [InlineData("12/23/2026 00:00:00")]
    [InlineData("")]
    public void A_first_day_that_cannot_be_read_counts_as_a_calendar_not_begun(string stored)
    {
        using var stage = new MenuStage();
        // A count of 1 says the calendar has begun, which is what makes the panel read the stored
        // first day.
        stage.Game.Store.WriteInt("checkDayCount", 1);
        stage.Game.Store.WriteText("checkDay", stored);
        using var log = new LogCapture();

        var panel = stage.Open<SignPanel>();

        // An unreadable first day is logged and treated as day 0 instead of stopping the panel
        // from opening.
        Assert.Equal(0, panel.diffDay);
        Assert.True(log.HasPart("签到日期无法读取"));
        Assert.Equal("ShowsToday", Look(panel, 0));
        stage.Press("SignPanel/Day0/signBtn");
        Assert.Equal(200, stage.Progress.Coins);
        // Signing replaces the unreadable text with today's date, so the calendar can be followed
        // again from here.
        Assert.Equal("2026-12-23", stage.Game.Reopened().ReadText("checkDay"));
    }

    [Fact]
    public void The_menu_badge_shows_while_today_can_be_signed()
    {
        using var stage = new MenuStage();
        var menu = stage.Menu();
        Assert.True(menu.signBadge!.Active);

        stage.Open<SignPanel>();
        stage.Press("SignPanel/Day0/signBtn");
        Assert.False(menu.signBadge.Active);

        stage.Game.Clock.Now = Today.AddDays(1);
        // The badge must come back from the clock alone: the panel is not reopened and only one
        // frame passes.
        stage.Game.Frames(1);
        Assert.True(menu.signBadge.Active);
    }

    /// <summary>
    /// The argument counts from 0, so day 2 of the calendar pays RewardOf(1), which is 400. Values
    /// outside 0 to 6 fall back to 200.
    /// </summary>
    [Theory]
    [InlineData(0, 200)]
    [InlineData(1, 400)]
    [InlineData(2, 600)]
    [InlineData(3, 700)]
    [InlineData(4, 900)]
    [InlineData(5, 1000)]
    [InlineData(6, 5000)]
    [InlineData(7, 200)]
    [InlineData(-1, 200)]
    public void The_reward_grows_with_the_day(int day, int coins) => Assert.Equal(coins, SignPanel.RewardOf(day));

    // Which of the three marks a cell shows.
    private static string Look(SignPanel panel, int cell)
    {
        // The marks are found by position, so moving the children of a cell in the content breaks
        // this helper. Any mix other than exactly one active mark comes back as the three flags,
        // which then show in the failed assertion.
        var children = panel.checkInButtons[cell].Children;
        return (children[3].Active, children[4].Active, children[5].Active) switch
        {
            (true, false, false) => "NotToday",
            (false, true, false) => "ShowsToday",
            (false, false, true) => "Signed",
            var other => other.ToString(),
        };
    }
}
