/*
 * Drives the dash menu through its buttons and methods and reads back which parts are active, what
 * the texts say and whether time runs. Each test gets its menu from the Menu helper, which builds
 * the parts as plain objects, wires them to a MenuManager and lets one frame pass. The stage has
 * no HUD but does have a runner, because taking the unlimited dash changes that runner's energy
 * use. The world's time scale is the shared state to watch: pausing, the offer and the end of the
 * game all set it to 0.
 */
using Tundra.Engine.Objects;
using Tundra.Engine.UI;
using Tundra.Game.Modes.Dash;

namespace Tundra.Game.Tests.Modes.Dash;

/// <summary>The dash scene menu: its screens, the score line and the offer granted without a video.</summary>
public sealed class MenuManagerTests
{
    [Fact]
    public void Two_scores_of_ten_show_twenty_points()
    {
        using var stage = new DashStage(hud: false);
        var menu = Menu(stage);
        // Points add to a running total, so the second call gives 20 rather than replacing the
        // first 10.
        menu.ChangePoint(10);
        menu.ChangePoint(10);
        Assert.Equal("得分：20分", menu.PointText!.Text);
        Assert.True(menu.PointText.Owner.Active);
        menu.GameOver();
        Assert.Equal("最终得分：20分。", menu.FinishText!.Text);
        Assert.Equal(0f, stage.World.Time.TimeScale);
        Assert.True(menu.FinishPanel!.Active);
    }

    [Fact]
    public void The_start_screen_hides_the_run_until_start_then_the_offer_comes_five_to_fifteen_seconds_later()
    {
        using var stage = new DashStage(hud: false);
        var menu = Menu(stage);
        Assert.True(menu.StartPanel!.Active);
        Assert.False(menu.DashButton!.Active);
        Assert.False(menu.Pause_btn!.Owner.Active);

        menu.StartButton!.Click();
        Assert.False(menu.StartPanel.Active);
        Assert.True(menu.DashButton.Active);
        Assert.True(menu.Pause_btn.Owner.Active);
        // The delay is random between 5 and 15 s: at 4.9 s no offer may show, and at 4.9 + 10.2 =
        // 15.1 s even the longest delay has passed.
        stage.Seconds(4.9f);
        Assert.False(menu.UnLimitDashPanel!.Active);
        stage.Seconds(10.2f);
        Assert.True(menu.UnLimitDashPanel.Active);
        Assert.Equal(0f, stage.World.Time.TimeScale);
    }

    [Fact]
    public void After_the_unlimited_dash_is_taken_the_offer_never_shows_and_the_dash_button_changes()
    {
        using var stage = new DashStage(hud: false);
        var menu = Menu(stage);
        menu.UnLimitDashButton!.Click();
        Assert.True(menu.UnLimitDashType);
        Assert.False(menu.UnLimitDashButton.Owner.Active);
        // A negative use speed makes dashing add energy, so the tank no longer runs dry.
        Assert.Equal(-1f, stage.Runner!.PowerUseSpeed);
        Assert.Equal(MenuManager.UnlimitedLabel, menu.DashButton!.AttachedBelow<UiText>(TreeReach.All)!.Text);
        // Asking for the offer outright must do nothing now; the time scale of 1 shows that it did
        // not stop the game either.
        menu.ShowUnlimitDash();
        Assert.False(menu.UnLimitDashPanel!.Active);
        Assert.Equal(1f, stage.World.Time.TimeScale);
    }

    [Fact]
    public void Pause_and_resume_stop_and_run_time()
    {
        using var stage = new DashStage(hud: false);
        var menu = Menu(stage);
        menu.StartButton!.Click();
        menu.Pause_btn!.Click();
        Assert.Equal(0f, stage.World.Time.TimeScale);
        Assert.True(menu.PausePanel!.Active);
        menu.Resume_btn!.Click();
        Assert.Equal(1f, stage.World.Time.TimeScale);
        Assert.False(menu.PausePanel.Active);
    }

    // The menu over plain objects, as the dash menu scene carries it.
    private static MenuManager Menu(DashStage stage)
    {
        var world = stage.World;
        // The root stays inactive while the fields are filled, so MenuManager does not start with
        // parts missing.
        var root = world.CreateObject("Menu", null, active: false);
        SceneObject Part(string name) => world.CreateObject(name, root);
        UiButton Button(string name)
        {
            var obj = Part(name);
            obj.Attach<UiImage>();
            return obj.Attach<UiButton>();
        }

        var menu = root.Attach<MenuManager>();
        menu.DashButton = Part("DashButton");
        menu.DashButton.Attach<UiImage>();
        // An ordinary label to begin with, so the change to UnlimitedLabel can be seen.
        world.CreateObject("Label", menu.DashButton).Attach<UiText>().Text = "冲刺";
        menu.UnLimitDashButton = Button("UnLimitDashButton");
        menu.UnLimitDashPanel = Part("UnLimitDashPanel");
        menu.StartButton = Button("StartButton");
        menu.StartPanel = Part("StartPanel");
        menu.PointText = Part("PointText").Attach<UiText>();
        menu.Pause_btn = Button("Pause_btn");
        menu.PausePanel = Part("PausePanel");
        menu.Resume_btn = Button("Resume_btn");
        menu.Restart = Button("Restart");
        menu.FinishPanel = Part("FinishPanel");
        menu.FinishText = Part("FinishText").Attach<UiText>();
        menu.FinishReStartButton = Button("FinishReStartButton");
        root.Active = true;
        // One frame lets the menu set its opening screen before a test looks at it.
        stage.Frames(1);
        return menu;
    }
}
