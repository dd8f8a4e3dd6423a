/*
 * Drives the message and reward popups through a running game world and checks the pause, the
 * sounds and the messages sent to the host. Showing either popup sets the time scale to 0, and
 * pressing its button sets it back to 1 within the click itself. The fade-out follows on the game
 * clock, so a popup counts as gone only after more frames have run. Played sounds are counted a
 * frame after the press.
 */
using Tundra.Engine.Audio;
using Tundra.Game.Core;
using Tundra.Game.Tests.UI.Flow;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.UI;

public sealed class PopupTests
{
    [Fact]
    public void A_message_pauses_the_game_until_OK_which_restores_time_before_the_fade_out()
    {
        using var game = FlowStage.Start();
        game.Place<BKMusic>("Music");
        var ui = UIManager.Of(game.World);
        var panel = ui.ShowPanel<MsgPanel>()!;
        ui.GetPanel<MsgPanel>()!.message!.Text = "Hello";

        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.Equal("ADShowNative 109", game.Sent[^1]);
        // The time scale is 0 here, so reaching full opacity proves that the fade-in does not
        // depend on the game clock.
        game.Seconds(2f);
        Assert.Equal("shown", FlowStage.StateOf<MsgPanel>(game));
        Assert.Equal(1f, panel.panelCanvasGroup!.Opacity);

        panel.okBtm!.Click();

        // Time runs again at once: the fade-out on the game clock then ends 0.5 s later.
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.True(panel.IsHiding);
        Assert.True(panel.Owner.Active);
        game.Frames(1);
        Assert.Equal(1, game.Sound.Count(AudioCallKind.Play, BasePanel.ClickSound));
        game.Seconds(0.55f);
        Assert.Equal("none", FlowStage.StateOf<MsgPanel>(game));
    }

    [Theory]
    [InlineData(2, 3, "Icons/Brawn", "3")]
    [InlineData(1, 500, "Icons/Coin", "500")]
    [InlineData(7, 12, "Icons/Coin", "12")]
    public void A_reward_notice_shows_the_prize_picture_for_its_type_and_the_count(int type, int count, string picture, string shown)
    {
        using var game = FlowStage.Start();
        var ui = UIManager.Of(game.World);
        var tips = ui.GetPanel<TipsPanel>()!;

        tips.UpdateContext(type, count, null);
        ui.ShowPanel<TipsPanel>();

        Assert.Equal(picture, tips.image!.Sprite);
        Assert.Equal(shown, tips.countText!.Text);
        Assert.Equal("ADShowNative 101", game.Sent[^1]);
    }

    [Fact]
    public void Collecting_runs_the_callers_action_first_then_hides_then_clicks_and_hands_the_prize_out_once()
    {
        using var game = FlowStage.Start();
        game.Place<BKMusic>("Music");
        var ui = UIManager.Of(game.World);
        var tips = ui.GetPanel<TipsPanel>()!;
        var seen = new List<string>();
        // The action reads IsHiding at the moment it runs: the text records the order, and the
        // length of the list records how often it ran.
        tips.UpdateContext(TipsPanel.Brawns, 3, () => seen.Add(tips.IsHiding ? "run while hiding" : "run before hiding"));
        ui.ShowPanel<TipsPanel>();
        game.Frames(1);
        Assert.Equal(0f, game.World.Time.TimeScale);

        tips.getBtn!.Click();
        // This press lands while the panel is already hiding. It adds no second entry to the list,
        // yet its click sound still plays, which makes the count below 2.
        tips.getBtn.Click();

        Assert.Equal(["run before hiding"], seen);
        Assert.True(tips.IsHiding);
        Assert.Equal(1f, game.World.Time.TimeScale);
        game.Frames(1);
        Assert.Equal(2, game.Sound.Count(AudioCallKind.Play, BasePanel.ClickSound));
        game.Seconds(0.55f);
        Assert.Equal("none", FlowStage.StateOf<TipsPanel>(game));
    }
}
