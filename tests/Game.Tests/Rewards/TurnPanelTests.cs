/*
 * Spins the prize wheel on a MenuStage by coins, by a watched video and by calling PlayDraw
 * directly. A spin draws a sector into dwId, turns the wheel for four seconds, grants the prize
 * and then shows TipsPanel, and confirming that popup frees the buttons or starts the next video
 * spin. The tests therefore advance game time past the spin and press the popup's button before
 * they go on.
 */
using Tundra.Engine.Audio;
using Tundra.Game.Rewards;
using Tundra.Game.Tests.UI;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.Rewards;

public sealed class TurnPanelTests
{
    private static readonly string[] Buttons = ["TurnPanel/adDrawBtn", "TurnPanel/coinDrawBtn", "TurnPanel/closeBtn"];

    /// <summary>
    /// The price itself is enough: 500 coins leave 0, while 499 stay untouched and GetCoinsPanel
    /// opens instead.
    /// </summary>
    [Theory]
    [InlineData(499, false)]
    [InlineData(500, true)]
    [InlineData(501, true)]
    public void A_coin_spin_costs_500_and_too_few_coins_open_the_coin_offer(int coins, bool spins)
    {
        using var stage = new MenuStage();
        stage.Progress.Coins = coins;
        var panel = stage.Open<TurnPanel>();
        Assert.Equal("X500", panel.price!.Text);

        stage.Press("TurnPanel/coinDrawBtn");

        Assert.Equal(spins ? coins - 500 : coins, stage.Progress.Coins);
        Assert.Equal(spins, panel.sequence.IsActive);
        Assert.Equal(!spins, stage.Ui.panelDic.ContainsKey("GetCoinsPanel"));
        Assert.Equal((spins ? coins - 500 : coins).ToString(System.Globalization.CultureInfo.InvariantCulture), ((MainPanel)stage.Ui.panelDic["MainPanel"]).coins!.Text);
    }

    [Fact]
    public void A_spin_lasts_four_seconds_grants_before_the_popup_and_keeps_the_buttons_off_until_the_prize_is_confirmed()
    {
        using var stage = new MenuStage();
        stage.Progress.Coins = 500;
        var panel = stage.Open<TurnPanel>();
        using var log = new LogCapture();

        stage.Press("TurnPanel/coinDrawBtn");
        Assert.All(Buttons, b => Assert.False(stage.CanPress(b)));
        // The two waits bracket the end of the spin: at 3.9 seconds no popup may exist, and at 4.1
        // it must.
        stage.Game.Seconds(3.9f);
        Assert.False(stage.Ui.panelDic.ContainsKey("TipsPanel"));
        Assert.False(panel.Drawflag);
        stage.Game.Seconds(0.2f);

        var (type, amount) = TurnPanel.PrizeOf(panel.dwId);
        // The stage begins with 10 brawns, and the 500 coins have gone on the spin. The prize adds
        // to one balance only, and this is checked before the popup is confirmed, so the grant
        // cannot wait for the button.
        Assert.Equal(type == TipsPanel.Brawns ? (10 + amount, 0) : (10, amount), (stage.Progress.Brawns, stage.Progress.Coins));
        Assert.True(log.Has("奖牌ID:" + panel.dwId));
        Assert.True(log.Has("奖励" + amount + (type == TipsPanel.Brawns ? "体力" : "金币")));
        var tips = (TipsPanel)stage.Ui.panelDic["TipsPanel"];
        Assert.Equal(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), tips.countText!.Text);
        Assert.All(Buttons, b => Assert.False(stage.CanPress(b)));

        stage.Press("TipsPanel/getBtn");

        Assert.True(panel.Drawflag);
        Assert.All(Buttons, b => Assert.True(stage.CanPress(b)));
        var menu = (MainPanel)stage.Ui.panelDic["MainPanel"];
        // The menu shows brawns against a fixed 10, and a prize may go over it: 10 plus 5 would
        // read "15/10".
        Assert.Equal((stage.Progress.Brawns + "/10", stage.Progress.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture)), (menu.brawns!.Text, menu.coins!.Text));
    }

    [Fact]
    public void Every_spin_rests_on_its_drawn_sector_at_a_multiple_of_45_degrees_and_never_on_sector_8()
    {
        using var stage = new MenuStage();
        var panel = stage.Open<TurnPanel>();
        var drawn = new HashSet<int>();
        for (int spin = 0; spin < 40; spin++)
        {
            panel.PlayDraw();
            // The extra 0.05 seconds carries the clock past the four-second spin, so the wheel is
            // read at rest.
            stage.Game.Seconds(4.05f);

            Assert.InRange(panel.dwId, 1, 7);
            drawn.Add(panel.dwId);
            float rest = panel.WheelAngle;
            // Sector 1 rests at 0 degrees and sector 7 at 45 × 6 = 270. Sector 8 would rest at
            // 315, which the range below rules out. Each spin must also end at its own angle,
            // without adding the rest of the spin before.
            Assert.Equal(45f * (panel.dwId - 1), rest, 0.05f);
            Assert.InRange(rest, 0f, 270.05f);
            stage.Press("TipsPanel/getBtn");
            stage.Game.Seconds(0.6f);
        }

        // All seven sectors have to come up within the 40 spins, so a change to the draw's odds
        // can make this fail.
        Assert.Equal(7, drawn.Count);
    }

    [Fact]
    public void The_wheel_ticks_as_sectors_pass_the_pointer()
    {
        using var stage = new MenuStage();
        var panel = stage.Open<TurnPanel>();

        panel.PlayDraw();
        stage.Game.Seconds(4.05f);

        // Five or six whole turns past eight sectors each.
        Assert.InRange(stage.Game.Sound.Count(AudioCallKind.Play, TurnPanel.TickSound), 30, 56);
    }

    [Fact]
    public void A_watched_video_gives_exactly_five_spins_each_after_the_last_prize_was_confirmed()
    {
        using var stage = new MenuStage();
        var panel = stage.Open<TurnPanel>();
        using var log = new LogCapture();
        int sent = stage.Game.Sent.Count;

        stage.Press("TurnPanel/adDrawBtn");
        Assert.Equal("TestADShowVideo Draws", stage.Game.Sent[sent]);
        stage.Game.Answer("callMsg", "ok");

        int spins = 0;
        // Seven rounds are allowed for five spins, so a sixth spin would be counted and fail the
        // test. The loop leaves at the first round that brings no popup.
        for (int round = 0; round < 7; round++)
        {
            stage.Game.Seconds(4.05f);
            if (!stage.Ui.panelDic.ContainsKey("TipsPanel"))
            {
                break;
            }

            spins++;
            // Checked before each confirmation, the fifth included, so the end of the draw is
            // logged only once the last prize has been confirmed.
            Assert.False(log.Has("结束抽奖"));
            stage.Press("TipsPanel/getBtn");
            stage.Game.Seconds(0.6f);
        }

        Assert.Equal(5, spins);
        Assert.Single(log.Texts, t => t == "结束抽奖");
        Assert.Equal(5, log.Texts.Count(t => t.StartsWith("奖牌ID:", StringComparison.Ordinal)));
        Assert.All(Buttons, b => Assert.True(stage.CanPress(b)));
    }

    [Theory]
    [InlineData("en", "Lottery failed!")]
    [InlineData("zh", "抽奖失败!")]
    public void A_failed_video_says_so_and_spins_nothing(string language, string alert)
    {
        using var stage = new MenuStage(language: language);
        var panel = stage.Open<TurnPanel>();
        int sent = stage.Game.Sent.Count;

        stage.Press("TurnPanel/adDrawBtn");
        stage.Game.Answer("callFail", "skipped");
        stage.Game.Seconds(1f);

        Assert.Equal([alert], stage.AlertsSince(sent));
        Assert.False(panel.sequence.IsActive);
        // A wheel still at 0 after a second shows that the failed answer did not start a spin.
        Assert.Equal(0f, panel.WheelAngle);
    }
}
