using Tundra.Engine.Objects;
using Tundra.Engine.UI;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.UI;

[Collection(MenuCollection.Name)]
public sealed class LevelPanelTests
{
    // Open levels are written as their numbers ("12" = levels 1 and 2 open); stored progress after the panel shows.
    [Theory]
    [InlineData(1, 2, 1, "en", "12", 2, 1, "Level4", "ParkourLevel")]
    [InlineData(1, 1, 4, "en", "1", 1, 4, "Level4", "ParkourLevel")]
    [InlineData(1, 7, 3, "en", "1234", 4, 3, "Level4", "ParkourLevel")]
    [InlineData(2, 2, 5, "en", "1234", 2, 4, "DashMode", "DashModeLevel")]
    [InlineData(2, 4, 3, "en", "123", 4, 3, "DashMode", "DashModeLevel")]
    [InlineData(1, 2, 1, "zh", "12", 2, 1, "关卡4", "跑酷模式关卡")]
    [InlineData(2, 1, 1, "zh", "1", 1, 1, "冲刺模式", "冲刺模式关卡")]
    [InlineData(1, 0, 0, "en", "", 0, 0, "Level4", "ParkourLevel")]
    [InlineData(3, 4, 4, "en", "", 4, 4, "", "")]
    public void Levels_open_up_to_the_modes_progress_clamped_to_four(int mode, int parkour, int runing, string language,
        string open, int parkourStored, int runingStored, string level4, string title)
    {
        using var stage = new MenuStage(language: language);
        stage.Progress.ParkourLevels = parkour;
        stage.Progress.RuningLevels = runing;

        var panel = stage.Levels(mode);

        Assert.Equal(open, OpenLevels(panel));
        Assert.Equal((parkourStored, runingStored), (stage.Game.Reopened().ReadInt("TundraParkourLevels"), stage.Game.Reopened().ReadInt("TundraRuningLevels")));
        Assert.Equal((level4, title), (panel.SPLevelText!.Text, panel.titleText!.Text));
        Assert.Equal(0, panel.pageIndex);
    }

    [Fact]
    public void The_level_panel_sends_its_placement_when_shown_and_home_when_closed_without_a_click_sound()
    {
        using var stage = new MenuStage();
        stage.Menu();
        stage.Levels(1);
        Assert.Contains("ADShowNative 105", stage.Game.Sent);

        stage.Press("LevelPanel/closeBtn");
        stage.Game.Seconds(0.6f);

        Assert.Equal("ADShowNative 106", stage.Game.Sent[^1]);
        Assert.Equal(0, stage.Clicks);
        Assert.Equal(["MainPanel"], stage.Ui.panelDic.Keys);
    }

    [Fact]
    public void Starting_a_level_with_one_brawn_spends_it_hides_the_menus_and_goes_through_the_loading_scene()
    {
        using var stage = new MenuStage();
        var menu = stage.Menu();
        stage.Progress.ParkourLevels = 2;
        stage.Progress.Brawns = 1;
        var panel = stage.Levels(1);

        UiPath.Resolve(stage.Game.World, "LevelPanel/Level2").Attached<UiButton>()!.Click();

        Assert.Equal(0, stage.Game.Reopened().ReadInt("TundraBrawns"));
        Assert.Equal(2, stage.Progress.tempLevelId);
        Assert.Equal(LevelPanel.LoadSceneName, stage.Game.World.Scenes.Pending);
        Assert.False(menu.Owner.Active);
        Assert.True(panel.IsHiding);
        Assert.Equal(1, stage.Clicks);
        stage.Game.Seconds(0.6f);
        Assert.Equal(LevelPanel.LoadSceneName, stage.Game.World.Scenes.Current);
        Assert.True(menu.Owner.IsDestroyed);
        Assert.True(panel.Owner.IsDestroyed);
        Assert.Empty(stage.Ui.panelDic);
    }

    [Fact]
    public void Starting_a_level_with_no_brawn_opens_the_brawn_offer_and_spends_nothing()
    {
        using var stage = new MenuStage();
        stage.Menu();
        stage.Progress.Brawns = 0;
        var panel = stage.Levels(1);

        stage.Press("LevelPanel/Level1");

        Assert.Equal(0, stage.Progress.Brawns);
        Assert.Null(stage.Game.World.Scenes.Pending);
        Assert.Equal(1, stage.Progress.tempLevelId);
        Assert.False(panel.IsHiding);
        var offer = stage.Ui.panelDic["BrawnPanel"];
        Assert.Same(offer.Owner, stage.Ui.canvasTrans.Children[^1]);
        Assert.True(offer.Owner.Active);
    }

    [Fact]
    public void A_locked_levels_padlock_offers_the_unlock_and_an_open_level_has_none()
    {
        using var stage = new MenuStage();
        stage.Menu();
        stage.Levels(1);

        Assert.False(UiPath.Resolve(stage.Game.World, "LevelPanel/Level1/Lock").Active);
        stage.Press("LevelPanel/Level3/Lock");

        Assert.True(stage.Ui.panelDic["UnlockPanel"].Owner.Active);
    }

    // Three pages (the resource's two and one more) turned from a page: where each arrow lands.
    [Theory]
    [InlineData(0, false, 2)]
    [InlineData(2, true, 0)]
    [InlineData(0, true, 1)]
    [InlineData(1, false, 0)]
    public void Pages_turn_round_at_both_ends_and_only_the_page_turned_to_shows(int from, bool forward, int to)
    {
        using var stage = new MenuStage();
        var panel = stage.Levels(1);
        var extra = stage.Game.World.CreateObject("ExtraPage", panel.pages[0].Parent);
        panel.pages.Add(extra);
        panel.pageIndex = from;
        int sent = stage.Game.Sent.Count;

        if (forward)
        {
            panel.PageNext();
        }
        else
        {
            panel.PagePrev();
        }

        Assert.Equal(to, panel.pageIndex);
        Assert.Equal([to], panel.pages.Select((page, i) => (page, i)).Where(p => p.page.Active).Select(p => p.i));
        Assert.Equal(["ADShowNative 101"], stage.Game.Sent.Skip(sent));
    }

    [Fact]
    public void The_arrows_of_the_resource_turn_its_pages()
    {
        using var stage = new MenuStage();
        var panel = stage.Levels(1);

        stage.Press("LevelPanel/NextBtn");
        Assert.Equal((1, false, true), (panel.pageIndex, panel.pages[0].Active, panel.pages[1].Active));
        stage.Press("LevelPanel/NextBtn");
        Assert.Equal(0, panel.pageIndex);
        stage.Press("LevelPanel/PrevBtn");
        Assert.Equal(1, panel.pageIndex);
    }

    [Fact]
    public void Every_level_button_names_its_lock_at_position_1_and_starts_its_own_level()
    {
        using var stage = new MenuStage();
        stage.Menu();
        stage.Progress.ParkourLevels = 4;
        var panel = stage.Levels(1);

        Assert.Equal(4, panel.levelButtons.Count);
        for (int level = 1; level <= 4; level++)
        {
            var button = panel.levelButtons[level - 1];
            Assert.Same(button.Children[1], button.Attached<LevelTile>()!.lockIcon);
            Assert.Equal(("Level" + level, "Lock"), (button.Name, button.Children[1].Name));
        }

        panel.levelButtons[3].Attached<UiButton>()!.Click();
        Assert.Equal(4, stage.Progress.tempLevelId);
    }

    private static string OpenLevels(LevelPanel panel)
    {
        var open = "";
        for (int i = 0; i < panel.levelButtons.Count; i++)
        {
            SceneObject button = panel.levelButtons[i];
            bool interactable = button.Attached<UiButton>()!.Interactable;
            bool unlocked = !button.Children[1].Active;
            Assert.Equal(interactable, unlocked);
            if (interactable)
            {
                open += (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        return open;
    }
}
