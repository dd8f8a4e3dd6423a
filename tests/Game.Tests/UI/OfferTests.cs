/*
 * Follows a rewarded video from the button press to the pay-out for three offers: a level unlock,
 * brawns and coins. OfferStage opens the menu, the level panel and one offer; a press sends
 * "TestADShowVideo" with a tag, and the test then plays the host with Answer, "callMsg" for a
 * watched video and "callFail" for a failed one. Progress sums up the store and the open levels in
 * one string, "2 10 0 12" before a reward. Many tests note Sent.Count before they act and skip
 * that many, which keeps setup messages out of the comparison.
 */
using Tundra.Game.Core;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.UI;

public sealed class OfferTests
{
    /// <summary>
    /// The tag is the word sent after "TestADShowVideo" and tells the offers apart on the host's
    /// side.
    /// </summary>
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

        // Starting from "2 10 0 12", each offer changes its own part. The unlock takes parkour
        // from 2 to 3 and opens button 3, the brawns go from 10 to 12, past the regeneration cap
        // of 10, and the coins go from 0 to 500.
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
        // The coins also reach the skin shop, made hidden for them; as any panel made, it asks for the configuration.
        Assert.Equal(["ADShowNative 106", "ADShowAlert " + success], stage.Game.Sent.Skip(sent + 1).Where(m => m != "onChannelInfo"));
        Assert.DoesNotContain("ADShowAlert " + failure, stage.Game.Sent);
        Assert.Equal(1, stage.Clicks);
        // The offer fades out before its entry leaves panelDic, so the check waits longer than
        // that half-second.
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
        // A hide started by mistake would be over by now, and the offer would be missing from
        // panelDic below.
        stage.Game.Seconds(0.6f);

        Assert.Equal("2 10 0 12", Progress(stage, levels));
        Assert.Equal(("10/10", "0"), (menu.brawns!.Text, menu.coins!.Text));
        // The configuration request is not filtered out here, so the exact list also shows that no
        // panel was made.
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
        // The language is given when the stage is built, because the world is constructed with it.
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
        // Shown directly, because with all four levels open there is no lock to press.
        stage.Ui.ShowPanel<UnlockPanel>();
        stage.Game.Seconds(0.5f);

        stage.Press("UnlockPanel/unLockBtn");
        stage.Game.Answer("callMsg", "ok");
        // The store goes from 4 to 5 without a limit on writing; the limit of 4 shows when
        // RuningLevels is read below.
        Assert.Equal(5, stage.Game.Reopened().ReadInt("TundraRuningLevels"));

        stage.Game.Seconds(0.6f);
        // Closing and reopening the level panel makes it load the progress again. A panel that
        // saved the limited value would turn the stored 5 into 4.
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

        // The test never shows the menu. The reward itself put it in panelDic, inactive but with
        // its count already filled in.
        var menu = (MainPanel)stage.Ui.panelDic["MainPanel"];
        Assert.False(menu.Owner.Active);
        Assert.Equal("12/10", menu.brawns!.Text);
    }

    public static TheoryData<string, string, string, string, string, float> LateAnswers()
    {
        // panel, video button, close button, progress once paid, success alert; answered while the offer fades out
        // (0 s after its close) or once it is gone (0.6 s).
        (string, string, string, string, string)[] offers =
        [
            ("UnlockPanel", "unLockBtn", "closeBtn", "3 10 0 123", "Congratulations on successfully unlocking the new level!"),
            ("BrawnPanel", "freeBtn", "noBtn", "2 12 0 12", "Congratulations on successfully get 2 brawns!"),
            ("GetCoinsPanel", "freeBtn", "noBtn", "2 10 500 12", "Congratulations on successfully get 500 coins!"),
        ];
        var data = new TheoryData<string, string, string, string, string, float>();
        // Each offer gives two rows, six in all, so both moments are tried for each kind of
        // reward.
        foreach (var (offer, button, close, paid, success) in offers)
        {
            data.Add(offer, button, close, paid, success, 0f);
            data.Add(offer, button, close, paid, success, 0.6f);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LateAnswers))]
    public void A_video_watched_after_its_offer_was_closed_still_pays_and_says_so_and_touches_no_screen(string offer, string button, string close, string paid, string success, float secondsAfter)
    {
        using var stage = OfferStage(offer, out var menu, out var levels);
        stage.Press(offer + "/" + button);
        // The offer closes while its video request is still unanswered. Press runs a frame of its
        // own, so even with 0 s the hide has begun before the answer arrives.
        stage.Press(offer + "/" + close);
        stage.Game.Seconds(secondsAfter);
        // Counted after the close, so the placement message that closing sends stays out of the
        // comparison.
        int sent = stage.Game.Sent.Count;

        stage.Game.Answer("callMsg", "ok");
        stage.Game.Seconds(0.6f);

        Assert.Equal(paid, Progress(stage, levels));
        Assert.Equal(offer == "BrawnPanel" ? "12/10" : "10/10", menu.brawns!.Text);
        Assert.Equal(offer == "GetCoinsPanel" ? "500" : "0", menu.coins!.Text);
        // With the offer still open, a paid video also sends "ADShowNative 106"; here the alert
        // has to stand alone.
        Assert.Equal(["ADShowAlert " + success], stage.Game.Sent.Skip(sent).Where(m => m != "onChannelInfo"));
        Assert.False(stage.Ui.panelDic.ContainsKey(offer));
        Assert.True(menu.IsShown && levels.IsShown);
    }

    [Theory]
    [MemberData(nameof(Offers))]
    public void A_failed_video_after_its_offer_was_closed_grants_nothing_and_makes_no_panel(string offer, string button, string tag, string success, string failure)
    {
        using var stage = OfferStage(offer, out _, out var levels);
        stage.Press(offer + "/" + button);
        stage.Press(offer + "/" + (offer == "UnlockPanel" ? "closeBtn" : "noBtn"));
        stage.Game.Seconds(0.6f);
        int sent = stage.Game.Sent.Count;

        stage.Game.Answer("callFail", "skipped");

        Assert.Equal("2 10 0 12", Progress(stage, levels));
        // The list is compared unfiltered, so a configuration request from a newly made panel
        // would fail it.
        Assert.Equal(["ADShowAlert " + failure], stage.Game.Sent.Skip(sent));
        Assert.DoesNotContain("TestADShowVideo " + tag, stage.Game.Sent.Skip(sent));
        Assert.DoesNotContain("ADShowAlert " + success, stage.Game.Sent);
        Assert.False(stage.Ui.panelDic.ContainsKey(offer));
    }

    [Theory]
    [MemberData(nameof(Offers))]
    public void A_late_answer_pays_but_leaves_the_offer_opened_again_since_open(string offer, string button, string tag, string success, string failure)
    {
        using var stage = OfferStage(offer, out _, out _);
        stage.Press(offer + "/" + button);
        stage.Press(offer + "/" + (offer == "UnlockPanel" ? "closeBtn" : "noBtn"));
        stage.Game.Seconds(0.6f);
        // For the unlock this presses the lock of level 3 a second time. It is still locked
        // because nothing has been paid yet.
        Open(stage, offer);
        var reopened = stage.Ui.panelDic[offer];

        stage.Game.Answer("callMsg", "ok");
        stage.Game.Seconds(0.6f);

        Assert.Equal("ADShowAlert " + success, stage.Game.Sent[^1]);
        Assert.DoesNotContain("ADShowAlert " + failure, stage.Game.Sent);
        // Opening the offer again asked for no second video, so the answer belongs to the request
        // made before the close.
        Assert.Equal(1, stage.Game.Sent.Count(s => s == "TestADShowVideo " + tag));
        // The same object is still there 0.6 s after the answer, so the late reward did not hide
        // the new offer.
        Assert.Same(reopened, stage.Ui.panelDic[offer]);
        Assert.True(reopened.IsShown);
    }

    [Fact]
    public void A_late_unlock_opens_the_next_level_of_the_mode_it_was_asked_in()
    {
        using var stage = OfferStage("UnlockPanel", out _, out var levels);
        // Running at 1 and parkour at 2 tell the modes apart: paying the wrong one would store 2
        // and 2, not 3 and 1.
        stage.Progress.RuningLevels = 1;
        stage.Press("UnlockPanel/unLockBtn");
        stage.Press("UnlockPanel/closeBtn");
        stage.Press("LevelPanel/closeBtn");
        stage.Game.Seconds(0.6f);
        // Levels switches the chosen mode to Running before the answer comes, yet the reward has
        // to follow the mode in force at the press.
        levels = stage.Levels(GameMode.Running);

        stage.Game.Answer("callMsg", "ok");

        var stored = stage.Game.Reopened();
        Assert.Equal((3, 1), (stored.ReadInt("TundraParkourLevels"), stored.ReadInt("TundraRuningLevels")));
        // The running panel now on screen keeps its single open level, though a parkour level was
        // just paid.
        Assert.Equal([true, false, false, false], levels.levelButtons.Select(b => b.Attached<Tundra.Engine.UI.UiButton>()!.Interactable));
        Assert.True(levels.IsShown);
    }

    // Parkour progress 2, 10 brawns, no coins, the menu and the level panel open, and the offer on top.
    private static MenuStage OfferStage(string offer, out MainPanel menu, out LevelPanel levels, string language = "en")
    {
        var stage = new MenuStage(language: language);
        // Set before the level panel opens, so that it comes up with levels 1 and 2 open and level
        // 3 locked.
        stage.Progress.ParkourLevels = 2;
        menu = stage.Menu();
        levels = stage.Levels(GameMode.Parkour);
        Open(stage, offer);
        return stage;
    }

    // Opens the offer as the player does and lets its pop-in end.
    private static void Open(MenuStage stage, string offer)
    {
        switch (offer)
        {
            case "UnlockPanel":
                // At parkour progress 2, level 3 is the first locked one, and pressing its lock
                // brings up the unlock offer. This needs the level panel to be open already.
                stage.Press("LevelPanel/Level3/Lock");
                break;
            case "BrawnPanel":
                stage.Ui.ShowPanel<BrawnPanel>();
                break;
            // Any other name opens the coins offer, so a new offer needs its own case here.
            default:
                stage.Ui.ShowPanel<GetCoinsPanel>();
                break;
        }

        stage.Game.Seconds(0.5f);
    }

    // "parkour progress, brawns, coins, open levels" as the store and the level panel have them.
    private static string Progress(MenuStage stage, LevelPanel levels)
    {
        // Reads the reopened store and not the live progress object, so a reward that was not
        // saved would show up as missing.
        var stored = stage.Game.Reopened();
        // Buttons count from 0 and levels from 1, so interactable buttons 0 and 1 give "12". A gap
        // would show too: buttons 0 and 2 would give "13".
        var open = string.Concat(levels.levelButtons.Select((b, i) => b.Attached<Tundra.Engine.UI.UiButton>()!.Interactable ? (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : ""));
        return $"{stored.ReadInt("TundraParkourLevels")} {stored.ReadInt("TundraBrawns")} {stored.ReadInt("TundraCoins")} {open}";
    }
}
