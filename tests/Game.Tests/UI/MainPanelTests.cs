/*
 * Opens the main menu through MenuStage and checks what it shows, stores and sends. The
 * regeneration tests write a brawn count and a stamp, set Clock.Now and run a frame, in which the
 * menu compares the clock with the stamp, grants brawns and may move the stamp. Count and stamp
 * have to be in place before stage.Menu(), since that call already runs the first frame.
 * Game.Reopened() reads back what was stored. The remaining tests cover the buttons, the host's
 * channel flags and the timing of hiding.
 */
using Tundra.Game.Core;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.UI;

// The one home of the brawn regeneration cases: a row or a test each, on the real store and the world's clock. The
// play scripts open the menu through its scene and leave these cases to this table.
public sealed class MainPanelTests
{
    // The clock is set this long after the stored stamp, the menu opens and runs one frame.
    [Theory]
    [InlineData(7, 299.9, "7/10", "4:59", true, false)]
    [InlineData(7, 300.0, "7/10", "5:0", true, false)]
    [InlineData(7, 660.0, "9/10", "11:0", true, true)]
    [InlineData(3, 7200.0, "10/10", "0:0", false, true)]
    [InlineData(9, 3723.0, "10/10", "2:3", false, true)]
    [InlineData(10, 300.5, "10/10", "5:0", false, true)]
    [InlineData(12, 10.0, "12/10", "0:10", false, false)]
    [InlineData(12, 301.0, "10/10", "5:1", false, true)]
    [InlineData(7, -125.0, "7/10", "-2:-5", true, false)]
    [InlineData(7, -0.5, "7/10", "0:0", true, false)]
    [InlineData(7, -82925.0, "7/10", "-2:-5", true, false)]
    [InlineData(7, -86400.0, "7/10", "0:0", true, false)]
    [InlineData(7, -86401.0, "7/10", "0:0", true, true)]
    public void Brawns_regenerate_from_the_stamp_on_the_wall_clock(int brawns, double sinceStamp, string count, string time, bool timeShown, bool stampMoved)
    {
        using var stage = new MenuStage();
        stage.Progress.Brawns = brawns;
        stage.Progress.SetBrawnsStamp(MenuStage.Start);
        // A negative offset puts the stamp in the future. At 86400 s ahead it is still kept; at
        // 86401 s it is replaced by now, so that row reads 0:0 and not 0:-1.
        var now = MenuStage.Start.AddSeconds(sinceStamp);
        stage.Game.Clock.Now = now;

        var menu = stage.Menu();

        // A grant needs more than 300 s: at exactly 300.0 the count stays 7. At 660 s two whole
        // steps fit, so 7 becomes 9, and at 7200 s the 24 steps stop at the cap of 10. A count of
        // 12 is left alone after 10 s but comes down to 10 after 301 s.
        Assert.Equal(count, menu.brawns!.Text);
        // The text holds the minutes and seconds parts of the stamp's age, without hours or
        // padding: 3723 s is 1 h 2 min 3 s and reads 2:3. It is the age from before the stamp
        // moves, so the 660 s row still reads 11:0.
        Assert.Equal(time, menu.brawnsTime!.Text);
        // The time shows while the count is below 10 and disappears in the same frame as the grant
        // that reaches 10.
        Assert.Equal(timeShown, menu.brawnsTime.Owner.Active);
        Assert.Equal(StampText.Moment(stampMoved ? now : MenuStage.Start), stage.Game.Reopened().ReadText("TundraBrawnsTime"));
        Assert.Equal(int.Parse(count.Split('/')[0], System.Globalization.CultureInfo.InvariantCulture), stage.Game.Reopened().ReadInt("TundraBrawns"));
    }

    [Fact]
    public void Exactly_300_seconds_grant_nothing_and_the_next_frame_grants_one_and_the_clock_starts_again()
    {
        using var stage = new MenuStage();
        stage.Progress.Brawns = 7;
        stage.Progress.SetBrawnsStamp(MenuStage.Start);
        stage.Game.Clock.Now = MenuStage.Start.AddSeconds(300);
        var menu = stage.Menu();
        Assert.Equal("7/10", menu.brawns!.Text);

        // One frame more makes the age exceed 300 s, which is what a grant needs.
        stage.Game.Clock.Now = MenuStage.Start.AddSeconds(300 + GameWorld.Frame);
        stage.Game.Frames(1);
        Assert.Equal("8/10", menu.brawns.Text);

        // The granting frame still shows the old age, so it takes one more frame to read 0:0.
        stage.Game.Frames(1);
        Assert.Equal("0:0", menu.brawnsTime!.Text);
        Assert.True(menu.brawnsTime.Owner.Active);
        // The clock stood one frame past 300 s, but the stored text keeps whole seconds, so it
        // equals the moment at 300 s.
        Assert.Equal(StampText.Moment(MenuStage.Start.AddSeconds(300)), stage.Game.Reopened().ReadText("TundraBrawnsTime"));

        // The next step is a whole 300 s after the new stamp.
        stage.Game.Clock.Now = MenuStage.Start.AddSeconds(300 + 299);
        stage.Game.Frames(1);
        Assert.Equal(("8/10", "4:59"), (menu.brawns.Text, menu.brawnsTime.Text));
    }

    [Fact]
    public void Time_away_beyond_the_last_whole_step_is_lost_and_the_next_brawn_needs_300_seconds_more()
    {
        using var stage = new MenuStage();
        stage.Progress.Brawns = 7;
        // 660 s pay for two brawns. The other 60 s are dropped because the stamp becomes now, not
        // now minus 60 s.
        stage.Progress.SetBrawnsStamp(MenuStage.Start.AddSeconds(-660));
        var menu = stage.Menu();
        Assert.Equal("9/10", menu.brawns!.Text);
        Assert.Equal(StampText.Moment(MenuStage.Start), stage.Game.Reopened().ReadText("TundraBrawnsTime"));

        // With the 60 s kept this would be past 300 s.
        stage.Game.Clock.Now = MenuStage.Start.AddSeconds(250);
        stage.Game.Frames(1);
        Assert.Equal(("9/10", "4:10"), (menu.brawns.Text, menu.brawnsTime!.Text));

        stage.Game.Clock.Now = MenuStage.Start.AddSeconds(300.5);
        stage.Game.Frames(1);
        Assert.Equal("10/10", menu.brawns.Text);
        Assert.False(menu.brawnsTime.Owner.Active);
    }

    [Fact]
    public void At_the_cap_the_stamp_is_refreshed_so_a_spent_brawn_can_come_back_in_less_than_300_seconds()
    {
        using var stage = new MenuStage();
        stage.Progress.SetBrawnsStamp(MenuStage.Start);
        var menu = stage.Menu();

        stage.Game.Clock.Now = MenuStage.Start.AddSeconds(301);
        stage.Game.Frames(1);
        Assert.Equal("10/10", menu.brawns!.Text);
        Assert.Equal(StampText.Moment(MenuStage.Start.AddSeconds(301)), stage.Progress.GetBrawnsTime);

        stage.Progress.Brawns = 9;
        menu.ChangeBrawn();
        // The refreshed stamp is at 301 s, so 602 s is 301 s after it, just enough for one brawn.
        stage.Game.Clock.Now = MenuStage.Start.AddSeconds(602);
        stage.Game.Frames(1);
        Assert.Equal("10/10", menu.brawns.Text);
    }

    [Fact]
    public void A_stamp_in_the_future_grants_nothing_until_the_clock_passes_it_by_more_than_300_seconds()
    {
        using var stage = new MenuStage();
        stage.Progress.Brawns = 7;
        stage.Progress.SetBrawnsStamp(MenuStage.Start.AddSeconds(125));
        var menu = stage.Menu();
        Assert.Equal("-2:-5", menu.brawnsTime!.Text);

        // Exactly 300 s past a future stamp grants nothing, the same strict limit as for a past
        // one.
        stage.Game.Clock.Now = MenuStage.Start.AddSeconds(125 + 300);
        stage.Game.Frames(1);
        Assert.Equal("7/10", menu.brawns!.Text);

        stage.Game.Clock.Now = MenuStage.Start.AddSeconds(125 + 301);
        stage.Game.Frames(1);
        Assert.Equal("8/10", menu.brawns.Text);
    }

    [Fact]
    public void A_stamp_that_cannot_be_read_stops_that_frame_is_set_to_now_and_regeneration_goes_on()
    {
        using var stage = new MenuStage();
        stage.Progress.Brawns = 7;
        stage.Progress.GetBrawnsTime = "23/12/2026 2:05 PM";
        // The capture has to exist before the menu opens, because the warning is logged while the
        // menu runs its first frame.
        using var log = new LogCapture();

        var menu = stage.Menu();

        Assert.Equal("7/10", menu.brawns!.Text);
        Assert.Equal(StampText.Moment(MenuStage.Start), stage.Game.Reopened().ReadText("TundraBrawnsTime"));
        Assert.True(log.HasPart("cannot be read"));
        stage.Game.Clock.Now = MenuStage.Start.AddSeconds(301);
        stage.Game.Frames(1);
        Assert.Equal("8/10", menu.brawns.Text);
    }

    [Fact]
    public void A_stamp_stored_far_in_the_future_starts_again_from_now_and_regeneration_goes_on()
    {
        using var stage = new MenuStage();
        stage.Progress.Brawns = 7;
        // This text can be read as a date, unlike the one in the test above, so it reaches the
        // check for a stamp more than a day ahead.
        stage.Progress.GetBrawnsTime = "9999-12-31 23:59:59";
        using var log = new LogCapture();

        var menu = stage.Menu();

        Assert.Equal(("7/10", "0:0"), (menu.brawns!.Text, menu.brawnsTime!.Text));
        Assert.Equal(StampText.Moment(MenuStage.Start), stage.Game.Reopened().ReadText("TundraBrawnsTime"));
        Assert.True(log.HasPart("more than a day ahead"));
        stage.Game.Clock.Now = MenuStage.Start.AddSeconds(301);
        stage.Game.Frames(1);
        Assert.Equal("8/10", menu.brawns.Text);
    }

    [Fact]
    public void A_clock_set_back_more_than_a_day_while_the_menu_shows_moves_the_stamp_to_now()
    {
        using var stage = new MenuStage();
        stage.Progress.Brawns = 7;
        stage.Progress.SetBrawnsStamp(MenuStage.Start);
        var menu = stage.Menu();

        // Going back two days leaves the stamp two days ahead of the clock, past the one-day
        // limit.
        var back = MenuStage.Start.AddDays(-2);
        stage.Game.Clock.Now = back;
        stage.Game.Frames(1);

        Assert.Equal("0:0", menu.brawnsTime!.Text);
        Assert.Equal(StampText.Moment(back), stage.Game.Reopened().ReadText("TundraBrawnsTime"));
        stage.Game.Clock.Now = back.AddSeconds(301);
        stage.Game.Frames(1);
        Assert.Equal("8/10", menu.brawns!.Text);
    }

    [Fact]
    public void A_fresh_install_opens_with_ten_brawns_no_coins_the_time_hidden_and_level_1_of_both_modes()
    {
        // With fresh set, MenuStage skips SeedFirstRun, so the stored values checked below come
        // from opening the menu.
        using var stage = new MenuStage(fresh: true);

        var menu = stage.Menu();

        Assert.Equal(("10/10", "0", false), (menu.brawns!.Text, menu.coins!.Text, menu.brawnsTime!.Owner.Active));
        var stored = stage.Game.Reopened();
        Assert.Equal((1, 10, 1, 1), (stored.ReadInt("FirstTundraValue"), stored.ReadInt("TundraBrawns"), stored.ReadInt("TundraParkourLevels"), stored.ReadInt("TundraRuningLevels")));
        Assert.Equal(StampText.Moment(MenuStage.Start), stored.ReadText("TundraBrawnsTime"));
        // The menu shows 0 coins without any stored value for them.
        Assert.False(stored.Contains("TundraCoins"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_more_games_and_privacy_buttons_follow_the_channel(bool moreGames, bool ysclBtn)
    {
        using var stage = new MenuStage();
        // The menu has to be open first: Channel answers requests that are already waiting and
        // does nothing when there are none.
        var menu = stage.Menu();

        // JSON needs lower-case true and false, while a bool formats as True or False.
        stage.Channel($$"""{"moreGames": {{(moreGames ? "true" : "false")}}, "ysclBtn": {{(ysclBtn ? "true" : "false")}}}""");

        Assert.Equal((moreGames, ysclBtn), (menu.moveBtn!.Owner.Active, menu.privacyBtn!.Owner.Active));
    }

    [Theory]
    [InlineData("parkourPlayBtn", GameMode.Parkour, "LevelPanel", null)]
    [InlineData("runingPlayBtn", GameMode.Running, "LevelPanel", null)]
    [InlineData("coinsBtn", GameMode.Parkour, "GetCoinsPanel", null)]
    [InlineData("brawnBtn", GameMode.Parkour, "BrawnPanel", null)]
    [InlineData("privacyBtn", GameMode.Parkour, null, "YinSiZhengCe")]
    [InlineData("moveBtn", GameMode.Parkour, null, "ADShowMoreExciting")]
    [InlineData("signBtn", GameMode.Parkour, "SignPanel", null)]
    [InlineData("shopBtn", GameMode.Parkour, "SkinShopPanel", null)]
    [InlineData("turnBtn", GameMode.Parkour, "TurnPanel", null)]
    [InlineData("girdBtn", GameMode.Parkour, "GirdPanel", null)]
    public void Each_button_does_its_one_thing_with_a_click_sound(string button, GameMode mode, string? panel, string? request)
    {
        using var stage = new MenuStage();
        stage.Menu();
        // Both flags are on so that the privacy and more-games buttons are active for their rows.
        stage.Channel("""{"moreGames": true, "ysclBtn": true}""");
        stage.Choice.Mode = GameMode.Parkour;
        int sent = stage.Game.Sent.Count;

        stage.Press("MainPanel/" + button);

        Assert.Equal(1, stage.Clicks);
        Assert.Equal(mode, stage.Choice.Mode);
        // Both sides are sorted, since a dictionary promises no order for its keys.
        Assert.Equal(panel is null ? ["MainPanel"] : new[] { "MainPanel", panel }.Order(StringComparer.Ordinal), stage.Ui.panelDic.Keys.Order(StringComparer.Ordinal));
        if (request is not null)
        {
            Assert.Equal([request], stage.Game.Sent.Skip(sent));
        }
    }

    [Fact]
    public void The_menu_shows_at_once_with_the_home_placement_and_hides_at_once_going_half_a_second_later()
    {
        using var stage = new MenuStage();
        // Shown directly and not through stage.Menu(), which would run a frame before the first
        // check.
        var menu = stage.Ui.ShowPanel<MainPanel>()!;

        Assert.True(menu.Owner.Active);
        Assert.Equal("ADShowNative 106", stage.Game.Sent[^1]);
        stage.Game.Frames(1);
        Assert.Equal(1f, menu.panelCanvasGroup!.Opacity);

        stage.Ui.HidePanel<MainPanel>();
        Assert.False(menu.Owner.Active);
        // The menu is inactive at once, but its object goes between 0.45 s and 0.55 s after the
        // hide.
        stage.Game.Seconds(0.45f);
        Assert.False(menu.Owner.IsDestroyed);
        stage.Game.Seconds(0.1f);
        Assert.True(menu.Owner.IsDestroyed);
        Assert.Empty(stage.Ui.panelDic);
    }

    [Fact]
    public void The_menu_shown_again_while_it_hides_stays_and_regenerates()
    {
        using var stage = new MenuStage();
        stage.Progress.Brawns = 7;
        stage.Progress.SetBrawnsStamp(MenuStage.Start);
        var menu = stage.Menu();
        stage.Ui.HidePanel<MainPanel>();
        // This is halfway through the half-second before removal. The full second that follows
        // gives a removal that was not called off time to happen.
        stage.Game.Seconds(0.25f);

        Assert.Same(menu, stage.Ui.ShowPanel<MainPanel>());
        stage.Game.Seconds(1f);

        Assert.False(menu.Owner.IsDestroyed);
        Assert.True(menu.Owner.Active);
        Assert.Equal(1f, menu.canvasGroup!.Opacity);
        stage.Game.Clock.Now = MenuStage.Start.AddSeconds(301);
        stage.Game.Frames(1);
        Assert.Equal("8/10", menu.brawns!.Text);
    }
}
