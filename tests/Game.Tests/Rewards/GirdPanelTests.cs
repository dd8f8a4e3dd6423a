/*
 * Drives the grid of nine prize boxes through its buttons, its popup and the stored "GirdBox"
 * values, where 1 marks an open box. A draw opens a closed box, pays and stores its prize and
 * shows TipsPanel; getBtn then collects it and refreshes the menu. How many boxes are open when
 * the panel is made decides whether it starts with free draws or with video draws, so tests that
 * need video draws write two open boxes to the store before they open the panel. A video draw
 * takes two steps: the press sends a request, and the test answers it with callMsg or callFail.
 */
using Tundra.Game.Rewards;
using Tundra.Game.Skins;
using Tundra.Game.Tests.UI;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.Rewards;

public sealed class GirdPanelTests
{
    /// <summary>
    /// Follows two free draws from a fresh store. Two of nine boxes are then open, which leaves 9 -
    /// 2 = 7 ids in dwIds, and the panel made again finds the same 7 from the store.
    /// </summary>
    [Fact]
    public void A_fresh_grid_gives_two_free_draws_of_two_boxes_then_turns_to_video_draws()
    {
        using var stage = new MenuStage();
        var panel = stage.Open<GirdPanel>();
        Assert.All(panel.Items, item => Assert.True(item.box!.Active));
        Assert.True((panel.freeBtn!.Owner.Active, panel.openBtn!.Owner.Active) == (true, false));

        var opened = new List<int>();
        for (int draw = 0; draw < 2; draw++)
        {
            stage.Press("GirdPanel/freeBtn");
            opened.Add(OpenedNow(stage, opened));
            stage.Press("TipsPanel/getBtn");
            // Gives the collected popup time to go before the next draw shows its own.
            stage.Game.Seconds(0.6f);
        }

        Assert.Equal(2, opened.Distinct().Count());
        Assert.True((panel.freeBtn.Owner.Active, panel.openBtn.Owner.Active) == (false, true));
        Assert.All(opened, id => Assert.False(panel.Items[id].box!.Active));
        stage.Game.Seconds(1f);
        Assert.All(opened, id => Assert.Equal(1f, panel.imgs[id].Owner.LocalScale.X, 0.01f));
        Assert.Equal(7, panel.dwIds.Count);

        // Made again, the grid starts with the video draw.
        stage.Close<GirdPanel>();
        panel = stage.Open<GirdPanel>();
        Assert.True((panel.freeBtn!.Owner.Active, panel.openBtn!.Owner.Active) == (false, true));
        Assert.Equal(7, panel.dwIds.Count);
    }

    /// <summary>
    /// One open box is still below the two that switch a new panel to videos, and drawCount starts
    /// at 0 whatever the store holds. Both free draws are therefore given, and the grid ends with 1
    /// + 2 = 3 open boxes.
    /// </summary>
    [Fact]
    public void A_grid_made_with_one_box_open_gives_two_more_free_draws()
    {
        using var stage = new MenuStage();
        stage.Game.Store.WriteInt("GirdBox4", 1);
        var panel = stage.Open<GirdPanel>();
        Assert.Equal((true, false, 0), (panel.freeBtn!.Owner.Active, panel.openBtn!.Owner.Active, panel.drawCount));
        Assert.False(panel.Items[4].box!.Active);

        panel.DrawBox();
        stage.Game.Frames(1);
        stage.Press("TipsPanel/getBtn");
        stage.Game.Seconds(0.6f);
        panel.DrawBox();

        Assert.Equal(3, GirdPanel.OpenedCount(stage.Game.World));
        Assert.Equal((false, true), (panel.freeBtn.Owner.Active, panel.openBtn.Owner.Active));
    }

    /// <summary>
    /// The brawns column is the total held afterwards, counted from the 10 a new game holds. Box 5,
    /// for example, pays 3: the total is 13 and the log line reads 13 - 10 = 3.
    /// </summary>
    public static TheoryData<int, int, int, int> Prizes => new()
    {
        // box, coins, brawns, popup type
        { 0, 100, 10, 1 }, { 1, 0, 11, 2 }, { 2, 200, 10, 1 }, { 3, 0, 12, 2 }, { 4, 300, 10, 1 },
        { 5, 0, 13, 2 }, { 6, 400, 10, 1 }, { 7, 0, 14, 2 }, { 8, 2000, 10, 1 },
    };

    [Theory]
    [MemberData(nameof(Prizes))]
    public void Each_box_pays_its_prize_once_stores_it_before_the_popup_and_shows_its_icon(int box, int coins, int brawns, int type)
    {
        using var stage = new MenuStage();
        var panel = stage.Open<GirdPanel>();
        using var log = new LogCapture();

        panel.OnDraw(box);
        stage.Game.Frames(1);

        Assert.Equal((coins, brawns), (stage.Progress.Coins, stage.Progress.Brawns));
        // Read through the reopened store while the popup still waits for getBtn, so neither the
        // pay nor the stored box depends on collecting.
        Assert.Equal(1, stage.Game.Reopened().ReadInt("GirdBox" + box));
        Assert.DoesNotContain(box, panel.dwIds);
        Assert.True(log.Has("奖励" + (coins > 0 ? coins + "金币" : (brawns - 10) + "体力")));
        Assert.Equal(type == 2 ? "Icons/Brawn" : "Icons/Coin", panel.imgs[box].reward!.Sprite);
        var tips = (TipsPanel)stage.Ui.panelDic["TipsPanel"];
        Assert.Equal(type == 2 ? "Icons/Brawn" : "Icons/Coin", tips.image!.Sprite);

        // Collecting refreshes the menu and the shop.
        stage.Press("TipsPanel/getBtn");
        var menu = (MainPanel)stage.Ui.panelDic["MainPanel"];
        Assert.Equal((coins.ToString(System.Globalization.CultureInfo.InvariantCulture), brawns + "/10"), (menu.coins!.Text, menu.brawns!.Text));
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), ((SkinShopPanel)stage.Ui.panelDic["SkinShopPanel"]).coins!.Text);
    }

    /// <summary>
    /// With boxes 0 and 8 open beforehand, seven draws must open exactly boxes 1 to 7. The total is
    /// then the same in whatever order chance picks them: boxes 2, 4 and 6 pay the coins, boxes 1,
    /// 3, 5 and 7 the brawns.
    /// </summary>
    [Fact]
    public void Draws_open_only_closed_boxes_until_all_nine_are_open_and_then_say_so()
    {
        using var stage = new MenuStage();
        stage.Game.Store.WriteInt("GirdBox0", 1);
        stage.Game.Store.WriteInt("GirdBox8", 1);
        var panel = stage.Open<GirdPanel>();
        // Taken after the panel opened, so that the seven video requests are counted from here,
        // one for each press.
        int sent = stage.Game.Sent.Count;

        for (int draw = 0; draw < 7; draw++)
        {
            stage.Press("GirdPanel/openBtn");
            stage.Game.Answer("callMsg", "ok");
            stage.Press("TipsPanel/getBtn");
            stage.Game.Seconds(0.6f);
        }

        Assert.Equal(9, GirdPanel.OpenedCount(stage.Game.World));
        Assert.Equal((200 + 300 + 400, 10 + 1 + 2 + 3 + 4), (stage.Progress.Coins, stage.Progress.Brawns));
        Assert.Equal(7, stage.Game.Sent.Skip(sent).Count(m => m == "TestADShowVideo GirdDraw"));

        // A watched video with nothing left grants nothing and shows nothing.
        stage.Press("GirdPanel/openBtn");
        stage.Game.Answer("callMsg", "ok");
        Assert.False(stage.Ui.panelDic.ContainsKey("TipsPanel"));

        // Called directly, a draw on a full grid sends the alert, whereas the watched video above
        // ended without a popup.
        panel.DrawBox();
        Assert.Equal("ADShowAlert Congratulations on receiving all the Nine Palaces rewards!", stage.Game.Sent[^1]);
        Assert.Equal(0, panel.drawCount);
    }

    [Theory]
    [InlineData("en", "Failed to draw lottery!")]
    [InlineData("zh", "进行抽奖失败!")]
    public void A_failed_video_says_so_and_opens_nothing(string language, string alert)
    {
        using var stage = new MenuStage(language: language);
        stage.Game.Store.WriteInt("GirdBox0", 1);
        stage.Game.Store.WriteInt("GirdBox1", 1);
        stage.Open<GirdPanel>();
        int sent = stage.Game.Sent.Count;

        stage.Press("GirdPanel/openBtn");
        stage.Game.Answer("callFail", "skipped");

        Assert.Equal([alert], stage.AlertsSince(sent));
        Assert.Equal(2, GirdPanel.OpenedCount(stage.Game.World));
    }

    /// <summary>
    /// The answer arrives when the panel that asked is gone. The box still opens and the menu texts
    /// are refreshed at once, because there is no popup whose getBtn could do it.
    /// </summary>
    [Fact]
    public void A_video_watched_after_the_grid_closed_still_opens_a_box()
    {
        using var stage = new MenuStage();
        stage.Game.Store.WriteInt("GirdBox0", 1);
        stage.Game.Store.WriteInt("GirdBox1", 1);
        stage.Open<GirdPanel>();
        stage.Press("GirdPanel/openBtn");
        stage.Close<GirdPanel>();

        stage.Game.Answer("callMsg", "ok");

        Assert.Equal(3, GirdPanel.OpenedCount(stage.Game.World));
        Assert.False(stage.Ui.panelDic.ContainsKey("TipsPanel"));
        var menu = (MainPanel)stage.Ui.panelDic["MainPanel"];
        Assert.Equal((stage.Progress.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), stage.Progress.Brawns + "/10"), (menu.coins!.Text, menu.brawns!.Text));
        // Boxes 0 and 1 are already open, so the smallest brawn prize left is the 2 of box 3. That
        // makes at least 10 + 2 = 12, hence more than 11.
        Assert.True(stage.Progress.Coins > 0 || stage.Progress.Brawns > 11);
    }

    /// <summary>
    /// The badge outlasts the first free draw and goes with the second. The menu object is fetched
    /// once and kept, so the same badge is watched throughout.
    /// </summary>
    [Fact]
    public void The_menu_badge_shows_while_a_free_draw_is_left()
    {
        using var stage = new MenuStage();
        var menu = stage.Menu();
        Assert.True(menu.girdBadge!.Active);

        var panel = stage.Open<GirdPanel>();
        panel.DrawBox();
        stage.Game.Frames(1);
        stage.Press("TipsPanel/getBtn");
        Assert.True(menu.girdBadge.Active);
        stage.Game.Seconds(0.6f);
        panel.DrawBox();
        stage.Game.Frames(1);
        stage.Press("TipsPanel/getBtn");

        Assert.False(menu.girdBadge.Active);
    }

    /// <summary>
    /// Type 2 belongs to boxes 1, 3, 5 and 7. The ids 9 and -1 lie outside the grid and give type 1
    /// although they are odd.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 2)]
    [InlineData(5, 2)]
    [InlineData(7, 2)]
    [InlineData(0, 1)]
    [InlineData(8, 1)]
    [InlineData(9, 1)]
    [InlineData(-1, 1)]
    public void Odd_boxes_hold_brawns(int box, int type) => Assert.Equal(type, GirdPanel.GetDrawType(box));

    /// <summary>
    /// Finds the box opened by the latest draw: the ids stored as 1, less those already known.
    /// Assert.Single fails unless exactly one is left, so a draw that opens no box or two is caught
    /// here.
    /// </summary>
    private static int OpenedNow(MenuStage stage, List<int> before)
    {
        var open = Enumerable.Range(0, 9).Where(id => stage.Game.Store.ReadInt("GirdBox" + id) == 1).Except(before).ToList();
        return Assert.Single(open);
    }
}
