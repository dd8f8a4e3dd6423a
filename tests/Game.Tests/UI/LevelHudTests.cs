/*
 * Checks the parkour, run and dash HUDs as UIManager shows and hides them: they appear and vanish
 * without an animation, their buttons open other panels, and their text names the level. A hidden
 * HUD turns inactive at once but keeps its entry in panelDic for the default hide time. Showing it
 * again within that time must bring back the same instance and call off the removal.
 */
using Tundra.Engine.Audio;
using Tundra.Engine.UI;
using Tundra.Game.Bridge.Screens;
using Tundra.Game.Core;
using Tundra.Game.Modes.ColorJump;
using Tundra.Game.Modes.Dash;
using Tundra.Game.Modes.Parkour;
using Tundra.Game.Tests.UI.Flow;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.UI;

public sealed class LevelHudTests
{
    [Fact]
    public void A_HUD_shows_at_once_and_goes_at_once_and_its_removal_waits_for_the_default_hide()
    {
        using var game = FlowStage.Start();
        var ui = UIManager.Of(game.World);

        var hud = ui.ShowPanel<ParkourGamePanel>()!;

        Assert.True(hud.Owner.IsLive);
        // Checked before any frame has run, so there can be no fade-in.
        Assert.Equal(1f, hud.panelCanvasGroup!.Opacity);
        Assert.Equal(1f, hud.canvasGroup!.Opacity);
        // A few frames later the size and opacity are still full, so no show animation started
        // late either.
        game.Frames(3);
        Assert.Equal(1f, hud.formTransForm!.Owner.LocalScale.X);
        Assert.Equal(1f, hud.panelCanvasGroup.Opacity);

        ui.HidePanel<ParkourGamePanel>();

        Assert.False(hud.Owner.Active);
        // The removal falls between 0.4 and 0.55 seconds after the hide.
        game.Seconds(0.4f);
        Assert.Equal("hidden", FlowStage.StateOf<ParkourGamePanel>(game));
        game.Seconds(0.15f);
        Assert.Equal("none", FlowStage.StateOf<ParkourGamePanel>(game));
    }

    [Fact]
    public void A_HUD_shown_again_while_it_goes_stays()
    {
        using var game = FlowStage.Start();
        var ui = UIManager.Of(game.World);
        var hud = ui.ShowPanel<RunGamePanel>()!;
        game.Frames(1);
        ui.HidePanel<RunGamePanel>();
        // A quarter second is well inside the hide, so the removal is still pending when the HUD
        // is shown again.
        game.Seconds(0.25f);

        Assert.Same(hud, ui.ShowPanel<RunGamePanel>());
        // Runs past the moment when the first hide would have removed the HUD.
        game.Seconds(1f);

        Assert.Equal("shown", FlowStage.StateOf<RunGamePanel>(game));
        Assert.Equal(1f, hud.panelCanvasGroup!.Opacity);
        Assert.Equal(1f, hud.canvasGroup!.Opacity);
    }

    [Theory]
    [InlineData("pauseBtn", nameof(PausePanel))]
    [InlineData("settingBtn", nameof(SettingPanel))]
    [InlineData("sidebarBtn", nameof(SidebarPanel))]
    public void The_pause_settings_and_sidebar_buttons_open_their_panel_with_the_click_sound(string button, string opens)
    {
        // ShowPanel takes the HUD as a type argument, so each HUD is wrapped in a delegate that
        // returns the shared base type.
        foreach (var show in new Func<UIManager, LevelHudPanel?>[] { u => u.ShowPanel<ParkourGamePanel>(), u => u.ShowPanel<RunGamePanel>(), u => u.ShowPanel<DashGamePanel>() })
        {
            using var game = FlowStage.Start();
            game.Place<BKMusic>("Music");
            var ui = UIManager.Of(game.World);
            var hud = show(ui)!;
            game.Frames(1);

            // The button is looked up by its object name, so every HUD's resource must use these
            // names.
            hud.Owner.FindDeep(button)!.Attached<UiButton>()!.Click();
            game.Frames(1);

            Assert.True(ui.panelDic.ContainsKey(opens), $"{hud.GetType().Name}.{button} did not open {opens}");
            Assert.Equal(1, game.Sound.Count(AudioCallKind.Play, BasePanel.ClickSound));
        }
    }

    [Fact]
    public void The_jump_button_plays_no_click_sound_and_the_dash_HUD_has_none()
    {
        using var game = FlowStage.Start();
        game.Place<BKMusic>("Music");
        var ui = UIManager.Of(game.World);
        var parkour = ui.ShowPanel<ParkourGamePanel>()!;
        var run = ui.ShowPanel<RunGamePanel>()!;
        var dash = ui.ShowPanel<DashGamePanel>()!;
        game.Frames(1);

        parkour.jumpBtn!.Click();
        run.jumpBtn!.Click();
        game.Frames(1);

        Assert.Equal(0, game.Sound.Count(AudioCallKind.Play, BasePanel.ClickSound));
        Assert.Null(dash.jumpBtn);
    }

    /// <summary>
    /// The level number appears in the parkour and run texts, while the dash text is the same for
    /// any level.
    /// </summary>
    [Theory]
    [InlineData("en", 3, "Parkour · Level 3", "DashMode · Level 3", "Endless dash")]
    [InlineData("zh", 2, "跑酷 · 第2关", "冲刺模式 · 第2关", "无尽冲刺")]
    public void Each_HUD_names_the_level_played(string language, int level, string parkour, string run, string dash)
    {
        using var game = FlowStage.Start(language);
        // Set before the HUDs are shown, so their texts can pick it up.
        BrawnManager.Of(game.World).tempLevelId = level;
        var ui = UIManager.Of(game.World);
        var huds = new LevelHudPanel[] { ui.ShowPanel<ParkourGamePanel>()!, ui.ShowPanel<RunGamePanel>()!, ui.ShowPanel<DashGamePanel>()! };
        game.Frames(1);

        Assert.Equal([parkour, run, dash], huds.Select(h => h.levelText!.Text));
    }
}
