/*
 * Checks the level select as MenuStage opens it: which levels are open, what starting one costs,
 * how pages turn, what the padlocks do and how the layout takes a safe area. Tests that need a
 * certain progress set it before calling Levels, which opens the panel for a mode. Starting a
 * level spends a brawn, hides the menus and leads to the loading scene; without a brawn the offer
 * panel opens and the level select stays. OpenLevels, at the end, turns the state of the buttons
 * into a string to compare.
 */
using Tundra.Engine.Objects;
using Tundra.Engine.UI;
using Tundra.Game.Core;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.UI;

public sealed class LevelPanelTests
{
    // Open levels are written as their numbers ("12" = levels 1 and 2 open). The panel only reads the progress, which
    // reads within 1 and 4 whatever is stored, so the store keeps what it held.
    [Theory]
    [InlineData(GameMode.Parkour, 2, 1, "en", "12", "Level4", "ParkourLevel")]
    [InlineData(GameMode.Parkour, 1, 4, "en", "1", "Level4", "ParkourLevel")]
    [InlineData(GameMode.Parkour, 7, 3, "en", "1234", "Level4", "ParkourLevel")]
    [InlineData(GameMode.Running, 2, 5, "en", "1234", "DashMode", "DashModeLevel")]
    [InlineData(GameMode.Running, 4, 3, "en", "123", "DashMode", "DashModeLevel")]
    [InlineData(GameMode.Parkour, 2, 1, "zh", "12", "关卡4", "跑酷模式关卡")]
    [InlineData(GameMode.Running, 1, 1, "zh", "1", "冲刺模式", "冲刺模式关卡")]
    [InlineData(GameMode.Parkour, 0, 0, "en", "1", "Level4", "ParkourLevel")]
    [InlineData(GameMode.Running, 3, -4, "en", "1", "DashMode", "DashModeLevel")]
    [InlineData((GameMode)3, 4, 4, "en", "", "", "")]
    public void Levels_open_up_to_the_modes_progress_and_the_panel_writes_nothing(GameMode mode, int parkour, int runing, string language,
        string open, string level4, string title)
    {
        using var stage = new MenuStage(language: language);
        // The setters store the raw number while reads are clamped: parkour 7 stays 7 in the store
        // but opens all four levels, and running -4 stays -4 but opens level 1. Mode 3 opens
        // nothing and has empty texts, even with progress 4.
        stage.Progress.ParkourLevels = parkour;
        stage.Progress.RuningLevels = runing;

        var panel = stage.Levels(mode);

        Assert.Equal(open, OpenLevels(panel));
        // Had the panel written its clamped reading back, a stored 7 would be found here as 4.
        Assert.Equal((parkour, runing), (stage.Game.Reopened().ReadInt("TundraParkourLevels"), stage.Game.Reopened().ReadInt("TundraRuningLevels")));
        // The fourth level's label depends on the mode, because in Running it is the dash level.
        Assert.Equal((level4, title), (panel.SPLevelText!.Text, panel.titleText!.Text));
        Assert.Equal(0, panel.pageIndex);
    }

    [Fact]
    public void The_level_panel_sends_its_placement_when_shown_and_home_when_closed_without_a_click_sound()
    {
        using var stage = new MenuStage();
        stage.Menu();
        stage.Levels(GameMode.Parkour);
        Assert.Contains("ADShowNative 105", stage.Game.Sent);

        stage.Press("LevelPanel/closeBtn");
        // Lets the hide finish, so that MainPanel is the one entry left in panelDic.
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
        // Level 2 has to be open for its button to work. One brawn is the smallest amount that
        // suffices, and it must end at 0.
        stage.Progress.ParkourLevels = 2;
        stage.Progress.Brawns = 1;
        var panel = stage.Levels(GameMode.Parkour);

        // No frame is stepped after the click, so the checks that follow see the scene change
        // still pending and the level panel still hiding, while the menu is already inactive.
        UiPath.Resolve(stage.Game.World, "LevelPanel/Level2").Attached<UiButton>()!.Click();

        Assert.Equal(0, stage.Game.Reopened().ReadInt("TundraBrawns"));
        Assert.Equal(2, stage.Choice.Level);
        Assert.Equal(LevelPanel.LoadSceneName, stage.Game.World.Scenes.Pending);
        Assert.False(menu.Owner.Active);
        Assert.True(panel.IsHiding);
        Assert.Equal(1, stage.Clicks);
        // After this the scene change and both hides are complete, and the panels are destroyed as
        // well as unlisted.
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
        var panel = stage.Levels(GameMode.Parkour);

        // Level 1 is open at any progress, so it is the missing brawn that stops the start.
        stage.Press("LevelPanel/Level1");

        Assert.Equal(0, stage.Progress.Brawns);
        Assert.Null(stage.Game.World.Scenes.Pending);
        Assert.Equal(1, stage.Choice.Level);
        Assert.False(panel.IsHiding);
        var offer = stage.Ui.panelDic["BrawnPanel"];
        // The offer must come last among the canvas's children, after the level panel it was
        // opened from.
        Assert.Same(offer.Owner, stage.Ui.canvasTrans.Children[^1]);
        Assert.True(offer.Owner.Active);
    }

    [Fact]
    public void A_locked_levels_padlock_offers_the_unlock_and_an_open_level_has_none()
    {
        using var stage = new MenuStage();
        stage.Menu();
        stage.Levels(GameMode.Parkour);

        Assert.False(UiPath.Resolve(stage.Game.World, "LevelPanel/Level1/Lock").Active);
        // Nothing has raised the progress in this stage, so level 3 is still locked and its
        // padlock can be pressed.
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
        var panel = stage.Levels(GameMode.Parkour);
        // With two pages, both arrows lead from page 0 to page 1. A third page tells the
        // directions apart: back from 0 lands on 2, forward on 1.
        var extra = stage.Game.World.CreateObject("ExtraPage", panel.pages[0].Parent);
        panel.pages.Add(extra);
        panel.pageIndex = from;
        // Remembers how many messages there were, so that the last check sees just those sent by
        // the turn.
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
        // Collects the indices of all active pages, so a second page left showing would fail the
        // comparison.
        Assert.Equal([to], panel.pages.Select((page, i) => (page, i)).Where(p => p.page.Active).Select(p => p.i));
        Assert.Equal(["ADShowNative 101"], stage.Game.Sent.Skip(sent));
    }

    [Fact]
    public void The_arrows_of_the_resource_turn_its_pages()
    {
        using var stage = new MenuStage();
        var panel = stage.Levels(GameMode.Parkour);

        // With the resource's two pages, next goes from 0 to 1 and round to 0, and previous then
        // goes round to 1.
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
        // Progress 4 opens every level, which the click on the fourth button needs.
        stage.Progress.ParkourLevels = 4;
        var panel = stage.Levels(GameMode.Parkour);

        Assert.Equal(4, panel.levelButtons.Count);
        for (int level = 1; level <= 4; level++)
        {
            var button = panel.levelButtons[level - 1];
            // The padlock's position matters because OpenLevels below also reads it as child 1.
            Assert.Same(button.Children[1], button.Attached<LevelTile>()!.lockIcon);
            Assert.Equal(("Level" + level, "Lock"), (button.Name, button.Children[1].Name));
        }

        // Buttons are held in level order from index 0, so index 3 must choose level 4.
        panel.levelButtons[3].Attached<UiButton>()!.Click();
        Assert.Equal(4, stage.Choice.Level);
    }

    /// <summary>
    /// The extremes are chosen for their arithmetic: negating int.MinValue or adding to
    /// int.MaxValue overflows an int.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(-1)]
    public void A_safe_area_inset_out_of_range_keeps_the_level_select_on_the_canvas(int safeSize)
    {
        using var stage = new MenuStage();
        var panel = stage.Levels(GameMode.Parkour);

        // The inset arrives after the panel is open, so the panel has to lay itself out again. The
        // invariant culture keeps the number valid JSON whatever the machine's settings.
        stage.Channel("{\"safeSize\":" + safeSize.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}");
        stage.Game.Frames(1);

        var canvas = stage.Ui.canvasTrans.Attached<Tundra.Engine.UI.UiCanvas>()!.Rect.Size;
        var frame = panel.formTransForm!.Size;
        // The frame must keep at least half of the canvas in each direction, and the width at most
        // a quarter of the shorter side. On a side of 1000 that is 250, and 250 taken from both
        // ends leaves 500, exactly the half.
        Assert.InRange(frame.X, canvas.X / 2f, canvas.X);
        Assert.InRange(frame.Y, canvas.Y / 2f, canvas.Y);
        Assert.InRange(panel.width, 0, (int)(Math.Min(canvas.X, canvas.Y) / 4f));
    }

    /// <summary>
    /// Returns the numbers of the open levels in order, such as "12", and an empty string when none
    /// is open. It also requires each button and its padlock to agree: a level can be clicked
    /// exactly when its lock is inactive.
    /// </summary>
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
