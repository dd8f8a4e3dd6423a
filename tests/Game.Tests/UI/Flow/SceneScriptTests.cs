/*
 * Checks what the scripts of the game, menu, loading and start scenes do to the panels, the time
 * scale and the messages sent to the host. Each test prepares a FlowStage world, places one script
 * and then steps frames or seconds, because some effects come at placing, others on the first
 * frame or later. FlowStage.StateOf tells a shown panel from one that is still hiding ("hidden")
 * and one that has been removed ("none").
 */
using Tundra.Game.Core;
using Tundra.Game.Modes.ColorJump;
using Tundra.Game.Modes.Dash;
using Tundra.Game.Modes.Parkour;
using Tundra.Game.UI;
using Tundra.Game.UI.Flow;

namespace Tundra.Game.Tests.UI.Flow;

public sealed class SceneScriptTests
{
    // mode, level, running progress → the HUD shown and the intro text in English and in Chinese.
    public static TheoryData<GameMode, int, int, string?, string, string> Levels() => new()
    {
        { GameMode.Parkour, 2, 1, nameof(ParkourGamePanel), "Reaching the finish line through various obstacles and traps!", "通过各种障碍和陷阱抵达终点!" },
        { GameMode.Running, 2, 1, nameof(RunGamePanel), "Please land on the same color floor as the one holding the ball!", "请落到和持有球的颜色相同的地板!" },
        { GameMode.Running, 2, 4, nameof(RunGamePanel), "Please land on the same color floor as the one holding the ball!", "请落到和持有球的颜色相同的地板!" },
        { GameMode.Running, 4, 3, nameof(RunGamePanel), "Please land on the same color floor as the one holding the ball!", "请落到和持有球的颜色相同的地板!" },
        { GameMode.Running, 4, 4, nameof(DashGamePanel), "Sprint to the fullest! But be careful of your physical strength!", "尽情的冲刺!不过要小心你的体力!" },
        { (GameMode)5, 1, 1, null, "", "" },
    };

    /// <summary>
    /// The dash HUD needs both level 4 and running progress 4: level 4 with progress 3, or level 2
    /// with progress 4, still gives the run HUD. An unknown mode such as 5 gets no HUD, yet its
    /// message panel opens with empty text.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_shows_its_HUD_at_once_and_its_intro_message_half_a_second_after_it_starts(
        GameMode mode, int level, int running, string? hud, string english, string chinese)
    {
        foreach (var (language, text) in new[] { ("en", english), ("zh", chinese) })
        {
            using var game = FlowStage.Start(language);
            var progress = BrawnManager.Of(game.World);
            // Progress, mode and level have to be in place before the GameScene is placed, since
            // the HUD is chosen at that moment.
            game.Store.WriteInt(progress.runingLevelSaveName, running);
            (LevelChoice.Of(game.World).Mode, LevelChoice.Of(game.World).Level) = (mode, level);
            var ui = UIManager.Of(game.World);

            game.Place<GameScene>("GameScene");

            // No frame has passed yet. SingleOrDefault throws on a second match, so this also
            // proves that no other level HUD is open.
            Assert.Equal(hud, ui.panelDic.Values.SingleOrDefault(p => p is LevelHudPanel)?.GetType().Name);
            Assert.DoesNotContain("onReqOperate 2", game.Sent);
            game.Frames(1);
            Assert.Contains("onReqOperate 2", game.Sent);
            // These 0.45 seconds stop short of the half second, and the 0.1 after them go past it.
            game.Seconds(0.45f);
            Assert.Equal("none", FlowStage.StateOf<MsgPanel>(game));
            game.Seconds(0.1f);
            Assert.Equal("shown", FlowStage.StateOf<MsgPanel>(game));
            Assert.Equal(text, ui.GetPanel<MsgPanel>()!.message!.Text);
            // The open message holds the level still until the player has dealt with it.
            Assert.Equal(0f, game.World.Time.TimeScale);
        }
    }

    [Fact]
    public void The_main_menu_removes_every_level_HUD_and_the_start_panel_and_tells_the_host()
    {
        using var game = FlowStage.Start();
        var ui = UIManager.Of(game.World);
        ui.ShowPanel<ParkourGamePanel>();
        ui.ShowPanel<RunGamePanel>();
        ui.ShowPanel<DashGamePanel>();
        ui.ShowPanel<StartPanel>();
        // A scale other than 1 makes the later check depend on the menu script setting it.
        game.World.Time.TimeScale = 0.25f;

        game.Place<MenuScene>("MenuScene");
        game.Frames(1);

        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal("shown", FlowStage.StateOf<MainPanel>(game));
        // The request must be the last message, after whatever showing the panels has sent.
        Assert.Equal("onReqOperate 1", game.Sent[^1]);
        // Long enough for the hides to finish, so the panels are gone and not just hidden.
        game.Seconds(0.55f);
        Assert.Equal("none", FlowStage.StateOf<ParkourGamePanel>(game));
        Assert.Equal("none", FlowStage.StateOf<RunGamePanel>(game));
        Assert.Equal("none", FlowStage.StateOf<DashGamePanel>(game));
        Assert.Equal("none", FlowStage.StateOf<StartPanel>(game));
    }

    /// <summary>
    /// Parkour clears its own HUD, Running clears both the run and the dash HUD because its levels
    /// use either, and an unknown mode clears none.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Parkour, true, false, false)]
    [InlineData(GameMode.Running, false, true, true)]
    [InlineData((GameMode)3, false, false, false)]
    public void The_loading_scene_clears_the_menu_and_the_last_levels_panels_and_shows_the_loading_bar(GameMode mode, bool parkourGoes, bool runGoes, bool dashGoes)
    {
        using var game = FlowStage.Start();
        var ui = UIManager.Of(game.World);
        ui.ShowPanel<MainPanel>();
        ui.ShowPanel<LevelPanel>();
        ui.ShowPanel<SettingPanel>();
        ui.ShowPanel<PausePanel>();
        ui.ShowPanel<WinPanel>();
        ui.ShowPanel<LostPanel>();
        ui.ShowPanel<ParkourGamePanel>();
        ui.ShowPanel<RunGamePanel>();
        ui.ShowPanel<DashGamePanel>();
        game.Seconds(0.5f);
        LevelChoice.Of(game.World).Mode = mode;
        // Time stands still here, as after a pause, and the loading scene has to start it again.
        game.World.Time.TimeScale = 0f;

        game.Place<LoadScene>("LoadScene");
        game.Frames(1);

        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal("shown", FlowStage.StateOf<LoadPanel>(game));
        // One frame after placing, the hides are still under way, so the state is "hidden" and not
        // yet "none".
        Assert.Equal("hidden", FlowStage.StateOf<MainPanel>(game));
        Assert.Equal("hidden", FlowStage.StateOf<LevelPanel>(game));
        Assert.Equal("hidden", FlowStage.StateOf<SettingPanel>(game));
        Assert.Equal("hidden", FlowStage.StateOf<PausePanel>(game));
        Assert.Equal("hidden", FlowStage.StateOf<WinPanel>(game));
        Assert.Equal("hidden", FlowStage.StateOf<LostPanel>(game));
        // A HUD that belongs to another mode is left shown.
        Assert.Equal(parkourGoes ? "hidden" : "shown", FlowStage.StateOf<ParkourGamePanel>(game));
        Assert.Equal(runGoes ? "hidden" : "shown", FlowStage.StateOf<RunGamePanel>(game));
        Assert.Equal(dashGoes ? "hidden" : "shown", FlowStage.StateOf<DashGamePanel>(game));
    }

    [Fact]
    public void The_start_scene_runs_time_and_shows_the_start_panel()
    {
        using var game = FlowStage.Start();
        // Stopped first, so that a scale of 1 below can only come from the scene script.
        game.World.Time.TimeScale = 0f;

        game.Place<StartScene>("StartScene");
        game.Frames(1);

        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal("shown", FlowStage.StateOf<StartPanel>(game));
    }
}
