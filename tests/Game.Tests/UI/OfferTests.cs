using Tundra.Game.Core;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.UI;

public sealed class OfferTests
{
    public static TheoryData<string, string, string, string, string> Offers => new()
    {
        // panel, video button, tag, success alert, failure alert
        { "UnlockPanel", "unLockBtn", "unLock", "Congratulations on successfully unlocking the new level!", "Unlock level failed!" },
        { "BrawnPanel", "freeBtn", "Brawns", "Congratulations on successfully get 2 brawns!", "Failed to collect brawns!" },
        { "GetCoinsPanel", "freeBtn", "Coins", "Congratulations on successfully get 500 coins!", "Failed to collect coins!" },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void A_watched_video_pays_refreshes_the_screens_at_once_and_closes_the_offer(string offer, string button, string tag, string success, string failure)
    {
        using var stage = OfferStage(offer, out var menu, out var levels);
        int sent = stage.Game.Sent.Count;

        stage.Press(offer + "/" + button);
        Assert.Equal(["TestADShowVideo " + tag], stage.Game.Sent.Skip(sent));
        stage.Game.Answer("callMsg", "ok");

        Assert.Equal(
            offer switch
            {
                "UnlockPanel" => "3 10 0 123",
                "BrawnPanel" => "2 12 0 12",
                _ => "2 10 500 12",
            },
            Progress(stage, levels));
        Assert.Equal(offer == "BrawnPanel" ? "12/10" : "10/10", menu.brawns!.Text);
        Assert.Equal(offer == "GetCoinsPanel" ? "500" : "0", menu.coins!.Text);
        Assert.Equal(["ADShowNative 106", "ADShowAlert " + success], stage.Game.Sent.Skip(sent + 1));
        Assert.DoesNotContain("ADShowAlert " + failure, stage.Game.Sent);
        Assert.Equal(1, stage.Clicks);
        stage.Game.Seconds(0.6f);
        Assert.False(stage.Ui.panelDic.ContainsKey(offer));
    }

    [Theory]
    [MemberData(nameof(Offers))]
    public void A_failed_video_grants_nothing_and_leaves_the_offer_open(string offer, string button, string tag, string success, string failure)
    {
        using var stage = OfferStage(offer, out var menu, out var levels);
        int sent = stage.Game.Sent.Count;

        stage.Press(offer + "/" + button);
        stage.Game.Answer("callFail", "skipped");
        stage.Game.Seconds(0.6f);

        Assert.Equal("2 10 0 12", Progress(stage, levels));
        Assert.Equal(("10/10", "0"), (menu.brawns!.Text, menu.coins!.Text));
        Assert.Equal(["TestADShowVideo " + tag, "ADShowAlert " + failure], stage.Game.Sent.Skip(sent));
        Assert.DoesNotContain("ADShowAlert " + success, stage.Game.Sent);
        var panel = stage.Ui.panelDic[offer];
        Assert.True(panel.Owner.Active);
        Assert.False(panel.IsHiding);
    }

    [Theory]
    [InlineData("UnlockPanel", "closeBtn")]
    [InlineData("BrawnPanel", "noBtn")]
    [InlineData("GetCoinsPanel", "noBtn")]
    public void The_way_out_closes_the_offer_with_the_home_placement_and_a_click(string offer, string button)
    {
        using var stage = OfferStage(offer, out _, out _);
        Assert.Equal("ADShowNative 101", stage.Game.Sent[^1]);

        stage.Press(offer + "/" + button);
        stage.Game.Seconds(0.6f);

        Assert.Equal("ADShowNative 106", stage.Game.Sent[^1]);
        Assert.Equal(1, stage.Clicks);
        Assert.False(stage.Ui.panelDic.ContainsKey(offer));
        Assert.Equal(2, stage.Progress.ParkourLevels);
    }

    [Theory]
    [InlineData("UnlockPanel", "unLockBtn", "恭喜成功解锁新的关卡!")]
    [InlineData("BrawnPanel", "freeBtn", "恭喜成功领取2体力!")]
    [InlineData("GetCoinsPanel", "freeBtn", "恭喜成功领取500金币!")]
    public void The_alert_speaks_the_players_language(string offer, string button, string alert)
    {
        using var stage = OfferStage(offer, out _, out _, "zh");

        stage.Press(offer + "/" + button);
        stage.Game.Answer("callMsg", "ok");

        Assert.Equal("ADShowAlert " + alert, stage.Game.Sent[^1]);
    }

    [Fact]
    public void An_unlock_with_every_level_open_stores_five_which_reads_as_four_and_no_panel_writes_back()
    {
        using var stage = new MenuStage();
        stage.Progress.RuningLevels = 4;
        stage.Levels(GameMode.Running);
        stage.Ui.ShowPanel<UnlockPanel>();
        stage.Game.Seconds(0.5f);

        stage.Press("UnlockPanel/unLockBtn");
        stage.Game.Answer("callMsg", "ok");
        Assert.Equal(5, stage.Game.Reopened().ReadInt("TundraRuningLevels"));

        stage.Game.Seconds(0.6f);
        stage.Ui.HidePanel<LevelPanel>();
        stage.Game.Seconds(0.6f);
        var panel = stage.Levels(GameMode.Running);
        Assert.Equal(5, stage.Game.Reopened().ReadInt("TundraRuningLevels"));
        Assert.Equal(4, stage.Progress.RuningLevels);
        Assert.All(panel.levelButtons, level => Assert.True(level.Attached<Tundra.Engine.UI.UiButton>()!.Interactable));
    }

    [Fact]
    public void A_brawn_reward_away_from_the_menu_refreshes_a_hidden_menu_made_for_it()
    {
        using var stage = new MenuStage();
        stage.Ui.ShowPanel<BrawnPanel>();
        stage.Game.Seconds(0.5f);

        stage.Press("BrawnPanel/freeBtn");
        stage.Game.Answer("callMsg", "ok");

        var menu = (MainPanel)stage.Ui.panelDic["MainPanel"];
        Assert.False(menu.Owner.Active);
        Assert.Equal("12/10", menu.brawns!.Text);
    }

    // Parkour progress 2, 10 brawns, no coins, the menu and the level panel open, and the offer on top.
    private static MenuStage OfferStage(string offer, out MainPanel menu, out LevelPanel levels, string language = "en")
    {
        var stage = new MenuStage(language: language);
        stage.Progress.ParkourLevels = 2;
        menu = stage.Menu();
        levels = stage.Levels(GameMode.Parkour);
        switch (offer)
        {
            case "UnlockPanel":
                stage.Press("LevelPanel/Level3/Lock");
                break;
            case "BrawnPanel":
                stage.Ui.ShowPanel<BrawnPanel>();
                break;
            default:
                stage.Ui.ShowPanel<GetCoinsPanel>();
                break;
        }

        stage.Game.Seconds(0.5f);
        return stage;
    }

    // "parkour progress, brawns, coins, open levels" as the store and the level panel have them.
    private static string Progress(MenuStage stage, LevelPanel levels)
    {
        var stored = stage.Game.Reopened();
        var open = string.Concat(levels.levelButtons.Select((b, i) => b.Attached<Tundra.Engine.UI.UiButton>()!.Interactable ? (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : ""));
        return $"{stored.ReadInt("TundraParkourLevels")} {stored.ReadInt("TundraBrawns")} {stored.ReadInt("TundraCoins")} {open}";
    }
}
