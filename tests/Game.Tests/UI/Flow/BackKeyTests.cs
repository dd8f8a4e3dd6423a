/*
 * Checks what the Back key does, by calling BackKey.Press on a world and reading its result. The
 * topmost shown panel decides first: its back button is pressed, or the key is swallowed if it has
 * none. Only when no such panel is open does the scene decide, with a pause in a level, the exit
 * question on the main menu and nothing elsewhere. One frame is run after panels are shown, before
 * the key is pressed.
 */
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.Bridge.Screens;
using Tundra.Game.Modes.Parkour;
using Tundra.Game.UI;
using Tundra.Game.UI.Flow;

namespace Tundra.Game.Tests.UI.Flow;

public sealed class BackKeyTests
{
    [Fact]
    public void Back_presses_OK_of_a_message_so_time_runs_again()
    {
        using var game = FlowStage.Start();
        var ui = UIManager.Of(game.World);
        ui.ShowPanel<MsgPanel>();
        game.Frames(1);

        // Going through the button matters: its click also sets the time scale back to 1, which
        // merely hiding the panel might not do.
        Assert.Equal(BackKeyResult.PressedButton, BackKey.Press(game.World));

        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal("hidden", FlowStage.StateOf<MsgPanel>(game));
    }

    [Fact]
    public void Back_presses_the_close_button_of_the_topmost_shown_panel_before_any_other_way_back()
    {
        using var game = FlowStage.Start();
        var ui = UIManager.Of(game.World);
        var settings = ui.ShowPanel<SettingPanel>()!;
        var sidebar = ui.ShowPanel<SidebarPanel>()!;
        game.Frames(1);
        var settingsClose = FlowStage.CountClicks(settings.closeBtn!);
        var sidebarClose = FlowStage.CountClicks(sidebar.closeBtn!);
        var sidebarOk = FlowStage.CountClicks(sidebar.okBtm!);

        Assert.Equal(BackKeyResult.PressedButton, BackKey.Press(game.World));

        // The sidebar was shown last and so is on top. Its close button is preferred to its OK
        // button, and one key press clicks one button only.
        Assert.Equal((0, 1, 0), (settingsClose(), sidebarClose(), sidebarOk()));
    }

    [Fact]
    public void A_panel_on_its_way_out_is_passed_over_for_the_one_under_it()
    {
        using var game = FlowStage.Start();
        var ui = UIManager.Of(game.World);
        var pause = ui.ShowPanel<PausePanel>()!;
        ui.ShowPanel<MsgPanel>();
        game.Frames(1);
        // No frame runs after this, so the message is still on its way out when the key is pressed
        // and must already be passed over.
        ui.HidePanel<MsgPanel>();
        var resume = FlowStage.CountClicks(pause.resumeBtn!);

        Assert.Equal(BackKeyResult.PressedButton, BackKey.Press(game.World));

        Assert.Equal(1, resume());
    }

    [Fact]
    public void A_dialog_with_no_way_back_keeps_the_key_from_what_lies_under_it()
    {
        using var game = FlowStage.Start();
        game.Place<GameScene>("GameScene");
        var ui = UIManager.Of(game.World);
        var settings = ui.GetPanel<SettingPanel>()!;
        ui.ShowPanel<SettingPanel>();
        ui.ShowPanel<WinPanel>();
        game.Frames(1);
        var close = FlowStage.CountClicks(settings.closeBtn!);

        // WinPanel is on top and offers no back button, so the key stops there. It neither reaches
        // the settings below nor falls through to the level's pause.
        Assert.Equal(BackKeyResult.Nothing, BackKey.Press(game.World));

        Assert.Equal(0, close());
        Assert.False(ui.panelDic.ContainsKey(nameof(PausePanel)));
    }

    [Fact]
    public void In_a_level_with_only_its_HUD_shown_back_opens_the_pause_panel()
    {
        using var game = FlowStage.Start();
        game.Place<GameScene>("GameScene");
        game.Frames(1);
        // The HUD is a shown panel too, yet it must not count as an open dialog, or Back would
        // never reach the pause.
        Assert.Equal("shown", FlowStage.StateOf<ParkourGamePanel>(game));

        Assert.Equal(BackKeyResult.Paused, BackKey.Press(game.World));

        Assert.Equal("shown", FlowStage.StateOf<PausePanel>(game));
    }

    [Fact]
    public void On_the_main_menu_with_nothing_open_back_asks_the_exit_question()
    {
        using var game = FlowStage.Start();
        var receiver = game.Receiver();
        game.Place<MenuScene>("MenuScene");
        game.Frames(1);
        Assert.Equal("shown", FlowStage.StateOf<MainPanel>(game));

        // The result says only that the question was asked; ExitPanel appears once the channel
        // answer with showExit has arrived.
        Assert.Equal(BackKeyResult.AskedExit, BackKey.Press(game.World));
        // Every panel waiting for the channel (the menu's buttons, the safe areas, the exit question) takes one answer.
        while (receiver.ActionCh.Count > 0)
        {
            game.Answer("callChannel", """{"showExit":true}""");
        }

        Assert.Equal("shown", FlowStage.StateOf<ExitPanel>(game));
        // With the question now open, a second Back goes to its button instead of asking again.
        Assert.Equal(BackKeyResult.PressedButton, BackKey.Press(game.World));
    }

    [Fact]
    public void Elsewhere_with_nothing_open_back_does_nothing()
    {
        using var game = FlowStage.Start();
        game.Place<LoadScene>("LoadScene");
        game.Frames(1);

        Assert.Equal(BackKeyResult.Nothing, BackKey.Press(game.World));
        // A world with no scene placed must give the same answer instead of throwing.
        Assert.Equal(BackKeyResult.Nothing, BackKey.Press(new GameWorld().World));
    }

    [Fact]
    public void The_back_button_must_be_live_and_pressable()
    {
        using var game = FlowStage.Start();
        var ui = UIManager.Of(game.World);
        var sidebar = ui.ShowPanel<SidebarPanel>()!;
        game.Frames(1);
        // Each button is ruled out in a different way: one has an inactive owner, the other is
        // live but cannot be pressed. Neither may be returned.
        sidebar.closeBtn!.Owner.Active = false;
        sidebar.okBtm!.Interactable = false;

        Assert.Null(BackKey.BackButton(sidebar));
        sidebar.okBtm.Interactable = true;
        // With the close button still inactive, OK serves as the fallback as soon as it can be
        // pressed.
        Assert.Same(sidebar.okBtm, BackKey.BackButton(sidebar));
    }
}
