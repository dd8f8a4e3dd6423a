/*
 * Clicks the buttons of WinPanel, LostPanel and PausePanel on an EndPanelStage and reads the
 * outcome from the stored progress, the brawns, the level choice, the current scene and the
 * messages sent. Next and restart spend a brawn and go through the loading scene, or open
 * BrawnPanel when there is none, while home and resume are free. Showing and hiding a panel send
 * messages of their own, so tests that compare the whole list clear the host first. A hidden panel
 * stays in panelDic until its hide has finished, hence the 0.6 seconds before the checks that it
 * is gone.
 */
using Tundra.Game.Core;
using Tundra.Game.UI;
using Tundra.Game.UI.Flow;

namespace Tundra.Game.Tests.UI;

// The level-end and pause panels: what each way out costs, where it leads, and what the panels tell the host.
public sealed class LevelEndPanelTests
{
    /// <summary>
    /// The English alert, expected just when the stored progress passes 4.
    /// </summary>
    private const string AllCleared = "ADShowAlert All levels cleared: back to level 1";

    public static TheoryData<string, GameMode, int, int, int, int, string> NextCases => new()
    {
        // mode, parkour progress, running progress → level played, progress stored after (it reads at most 4)
        { "parkour after the last level: level 1 again", GameMode.Parkour, 4, 1, 1, 5, "en" },
        { "running after the last level: level 1 again", GameMode.Running, 1, 4, 1, 5, "zh" },
        { "parkour: the highest open level, not the one after the level won", GameMode.Parkour, 2, 1, 3, 3, "en" },
        { "running, progress 3: the dash level", GameMode.Running, 1, 3, 4, 4, "en" },
        { "running, progress 1", GameMode.Running, 1, 1, 2, 2, "en" },
    };

    /// <summary>
    /// The level played comes from the grown progress, not from the level won: winning level 1 with
    /// progress 2 stores 3 and plays level 3. From progress 4 the store grows to 5, which is past
    /// the last level, so level 1 is played and the alert is sent.
    /// </summary>
    [Theory]
    [MemberData(nameof(NextCases))]
    public void Next_spends_a_brawn_grows_the_progress_and_plays_the_highest_open_level(string label, GameMode mode, int parkour, int running, int played, int progressAfter, string language)
    {
        using var stage = EndPanelStage.Start(brawns: 3, mode: mode, level: 1, language: language);
        // Both modes get a progress, so that the test can show the other mode's value stays as it
        // was.
        stage.Progress.ParkourLevels = parkour;
        stage.Progress.RuningLevels = running;
        var panel = stage.Show<WinPanel>();
        // Drops what showing the win panel sent, leaving just the messages of the click.
        stage.Game.Host.Clear();

        stage.Click(panel.nextBtn);

        Assert.Equal(2, stage.Progress.Brawns);
        Assert.Equal(played, stage.Choice.Level);
        // The property reads at most 4, so a stored 5 comes back as 4 here; the raw value is
        // checked on the reopened store below.
        Assert.Equal(Math.Min(progressAfter, 4), mode == GameMode.Parkour ? stage.Progress.ParkourLevels : stage.Progress.RuningLevels);
        Assert.Equal(progressAfter, stage.Game.Reopened().ReadInt(mode == GameMode.Parkour ? "TundraParkourLevels" : "TundraRuningLevels"));
        Assert.Equal(mode == GameMode.Parkour ? running : parkour, mode == GameMode.Parkour ? stage.Progress.RuningLevels : stage.Progress.ParkourLevels);
        Assert.Equal(LevelScenes.LoadScene, stage.World.Scenes.Current);
        // After the last level the player is told, before the loading scene, that level 1 comes again.
        string[] told = progressAfter > 4 ? [language == "zh" ? "ADShowAlert 所有关卡都已通关：回到第 1 关" : AllCleared] : [];
        // The 108 appears twice because hiding the panel sends one and the rest of the click's
        // work sends another. The alert has to come before both.
        Assert.Equal([.. told, "ADShowNative 108", "ADShowNative 108"], stage.Game.Sent);
        Assert.Equal(1, stage.Played("Sounds/Button"));
        stage.Game.Seconds(0.6f);
        Assert.True(stage.IsGone<WinPanel>(), label);
    }

    /// <summary>
    /// Panels are passed by name because each button is reached through its own panel type; the
    /// same name is the key in panelDic.
    /// </summary>
    public static TheoryData<string> PanelsThatSpend => new() { nameof(WinPanel), nameof(LostPanel), nameof(PausePanel) };

    [Theory]
    [MemberData(nameof(PanelsThatSpend))]
    public void Without_a_brawn_the_brawn_offer_opens_time_runs_and_nothing_else_changes(string panelName)
    {
        using var stage = EndPanelStage.Start(brawns: 0, mode: GameMode.Parkour, level: 2);
        stage.Progress.ParkourLevels = 3;
        var button = panelName switch
        {
            nameof(WinPanel) => stage.Show<WinPanel>().nextBtn,
            nameof(LostPanel) => stage.Show<LostPanel>().restartBtn,
            _ => stage.Show<PausePanel>().restartBtn,
        };
        // Of the three panels, the pause panel alone stops time, so for it the click must also
        // start time again.
        Assert.Equal(panelName == nameof(PausePanel) ? 0f : 1f, stage.World.Time.TimeScale);

        stage.Click(button);
        // A full second outlasts a hide, so a panel that is still live afterwards was not being
        // hidden.
        stage.Game.Seconds(1f);

        Assert.Equal(1f, stage.World.Time.TimeScale);
        Assert.True(stage.IsLive<BrawnPanel>());
        Assert.True(stage.Panels.panelDic[panelName].Owner.IsLive, panelName + " stays");
        Assert.Equal(0, stage.Progress.Brawns);
        Assert.Equal(3, stage.Progress.ParkourLevels);
        // The choice stays at 2 although progress 3 would allow a higher level.
        Assert.Equal(2, stage.Choice.Level);
        Assert.Equal(EndPanelStage.Level, stage.World.Scenes.Current);
    }

    [Theory]
    [InlineData(nameof(LostPanel))]
    [InlineData(nameof(PausePanel))]
    public void Restart_spends_a_brawn_and_plays_the_same_level_again_through_the_loading_scene(string panelName)
    {
        using var stage = EndPanelStage.Start(brawns: 2, mode: GameMode.Running, level: 3);
        var button = panelName == nameof(LostPanel) ? stage.Show<LostPanel>().restartBtn : stage.Show<PausePanel>().restartBtn;

        stage.Click(button);

        Assert.Equal(1f, stage.World.Time.TimeScale);
        Assert.Equal(1, stage.Progress.Brawns);
        // Unlike next, restart leaves the chosen level alone.
        Assert.Equal(3, stage.Choice.Level);
        Assert.Equal(LevelScenes.LoadScene, stage.World.Scenes.Current);
        // The host was not cleared here, so the messages from showing are still in the list and
        // the test looks for this one among them.
        Assert.Contains("ADShowNative 108", stage.Game.Sent);
        stage.Game.Seconds(0.6f);
        Assert.False(stage.Panels.panelDic.ContainsKey(panelName));
    }

    [Theory]
    [InlineData(nameof(WinPanel))]
    [InlineData(nameof(LostPanel))]
    [InlineData(nameof(PausePanel))]
    public void Home_costs_nothing_runs_time_and_loads_the_menu(string panelName)
    {
        using var stage = EndPanelStage.Start(brawns: 2, mode: GameMode.Parkour, level: 2);
        // With level 2 won at progress 2, a next would grow the progress to 3; home must leave it
        // at 2 even from the win panel.
        stage.Progress.ParkourLevels = 2;
        var button = panelName switch
        {
            nameof(WinPanel) => stage.Show<WinPanel>().homeBtn,
            nameof(LostPanel) => stage.Show<LostPanel>().homeBtn,
            _ => stage.Show<PausePanel>().homeBtn,
        };
        stage.Game.Host.Clear();

        stage.Click(button);

        Assert.Equal(1f, stage.World.Time.TimeScale);
        Assert.Equal(LevelScenes.MainScene, stage.World.Scenes.Current);
        Assert.Equal(2, stage.Progress.Brawns);
        Assert.Equal(2, stage.Progress.ParkourLevels);
        // This message has to follow the 108 that hiding the panel sends, so that the host ends on
        // the menu's placement.
        Assert.Equal("ADShowNative 106", stage.Game.Sent[^1]);
        stage.Game.Seconds(0.6f);
        Assert.False(stage.Panels.panelDic.ContainsKey(panelName));
    }

    public static TheoryData<string, string?, string[], float> Shows => new()
    {
        // panel, sound, requests sent when shown, time scale while shown
        { nameof(WinPanel), "Sounds/Win", ["onReqOperate 3", "TestADShowNative 103"], 1f },
        { nameof(LostPanel), "Sounds/Lost", ["onReqOperate 4", "TestADShowNative 104"], 1f },
        { nameof(PausePanel), null, ["ADShowNative 101", "TestADInterstitial"], 0f },
    };

    /// <summary>
    /// A null sound means the panel has none to count. The time scale is 0 for the pause panel and
    /// 1 for the two level-end panels.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shows))]
    public void Showing_plays_the_panels_sound_and_tells_the_host_and_hiding_tells_it_the_game_goes_on(string panelName, string? sound, string[] sent, float timeScale)
    {
        using var stage = EndPanelStage.Start();
        stage.Game.Host.Clear();

        // Show and HidePanel take the panel as a type argument, so the name has to be turned into
        // a type by hand, here and again for the hide.
        switch (panelName)
        {
            case nameof(WinPanel): stage.Show<WinPanel>(); break;
            case nameof(LostPanel): stage.Show<LostPanel>(); break;
            default: stage.Show<PausePanel>(); break;
        }

        // Each new panel also asks for the configuration (its safe area).
        Assert.Equal(sent, stage.Game.Sent.Where(s => s != "onChannelInfo"));
        Assert.Equal(timeScale, stage.World.Time.TimeScale);
        if (sound is not null)
        {
            Assert.Equal(1, stage.Played(sound));
        }

        stage.Game.Host.Clear();
        switch (panelName)
        {
            case nameof(WinPanel): stage.Panels.HidePanel<WinPanel>(); break;
            case nameof(LostPanel): stage.Panels.HidePanel<LostPanel>(); break;
            default: stage.Panels.HidePanel<PausePanel>(); break;
        }

        // The message and the running time are due as soon as the hide begins; the entry in
        // panelDic goes later, when the hide has ended.
        Assert.Equal(["ADShowNative 108"], stage.Game.Sent);
        Assert.Equal(1f, stage.World.Time.TimeScale);
        stage.Game.Seconds(0.6f);
        Assert.False(stage.Panels.panelDic.ContainsKey(panelName));
    }

    [Fact]
    public void Resume_hides_the_pause_panel_and_time_runs_again_without_spending()
    {
        using var stage = EndPanelStage.Start(brawns: 2);
        var pause = stage.Show<PausePanel>();

        // Resume closes the panel through the normal hide, which is what sets the time scale back
        // to 1.
        stage.Click(pause.resumeBtn);
        stage.Game.Seconds(0.6f);

        Assert.Equal(1f, stage.World.Time.TimeScale);
        Assert.True(stage.IsGone<PausePanel>());
        Assert.Equal(2, stage.Progress.Brawns);
        Assert.Equal(EndPanelStage.Level, stage.World.Scenes.Current);
        Assert.Equal(1, stage.Played("Sounds/Button"));
    }

    [Fact]
    public void A_pause_manager_pauses_while_its_object_is_enabled()
    {
        using var game = new GameWorld();
        // The object is enabled on being placed, so time stops without a frame being stepped.
        var pause = game.Place<PauseManager>("Pause");
        Assert.Equal(0f, game.World.Time.TimeScale);

        pause.Owner.Active = false;
        Assert.Equal(1f, game.World.Time.TimeScale);

        pause.Owner.Active = true;
        Assert.Equal(0f, game.World.Time.TimeScale);
        // Switching off the component alone must have the same effect as switching off its object.
        pause.Enabled = false;
        Assert.Equal(1f, game.World.Time.TimeScale);
    }
}
