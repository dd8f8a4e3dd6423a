/*
 * Checks the two timed loading bars, StartPanel's and LoadPanel's, by running a FlowStage world
 * forward and watching what comes out. A test shows a panel, subscribes to its slider or hands
 * GoMain an action, and then advances time, because steps fired earlier would be missed. The bars
 * move one step each tenth of a second, so waits such as 0.85 s and 0.95 s stop between two steps.
 * Results are read from the slider values, the current scene and the messages in game.Sent.
 */
using Tundra.Game.Tests.UI.Flow;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.UI;

public sealed class LoadingPanelTests
{
    [Fact]
    public void The_start_bar_fills_in_ten_real_time_steps_at_time_scale_0_and_the_menu_loads_in_the_frame_it_is_full()
    {
        using var game = FlowStage.Start();
        var panel = UIManager.Of(game.World).ShowPanel<StartPanel>()!;
        game.World.Time.TimeScale = 0f;
        var values = new List<float>();
        // Both frame numbers start at -1, so their comparison proves something only together with
        // the checks that the last value is exactly 1 and the scene is MainScene.
        long fullFrame = -1;
        long loadedFrame = -1;
        panel.slider!.ValueChanged += v =>
        {
            values.Add(v);
            if (v == 1f)
            {
                fullFrame = game.World.Time.Frame;
            }
        };
        game.World.Scenes.SceneLoaded += _ => loadedFrame = game.World.Time.Frame;

        // Eight steps, at 0.1 s to 0.8 s, fit in 0.85 s. The time scale is 0, so a bar on scaled
        // time would have made none.
        game.Seconds(0.85f);
        Assert.Equal(8, values.Count);
        Assert.Equal("", game.World.Scenes.Current);

        game.Seconds(0.3f);

        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f], values, new FloatNear(1e-5f));
        Assert.Equal(1f, values[^1]);
        Assert.Equal("MainScene", game.World.Scenes.Current);
        Assert.Equal(fullFrame, loadedFrame);
        Assert.Equal(["ADShowNative 102", "ADShowNative 144"], game.Sent.Where(s => s.StartsWith("ADShowNative", StringComparison.Ordinal)).Take(2));
    }

    [Theory]
    [InlineData(0d)]
    [InlineData(131_072d)] // 2^17 s, 36 h of play
    [InlineData(524_288d)] // 2^19 s, about 6 days: a float clock no longer moved by a frame, and the bar stood still
    [InlineData(8_388_608d)] // 2^23 s
    public void Both_loading_bars_fill_on_time_however_long_the_world_has_run(double clockStart)
    {
        using var game = FlowStage.Start();
        // The clock is moved before either panel is shown, so both bars measure from the late
        // time. A float near 524288 moves in steps of 0.0625 s and near 8388608 in steps of 1 s,
        // too coarse for a bar that steps every 0.1 s.
        LateClock.Start(game.World, clockStart);
        var ui = UIManager.Of(game.World);
        var load = ui.ShowPanel<LoadPanel>()!;
        int loaded = 0;
        load.GoMain(() => loaded++);
        var start = ui.ShowPanel<StartPanel>()!;
        var steps = new List<float>();
        start.slider!.ValueChanged += steps.Add;

        game.Seconds(0.95f);
        Assert.Equal(9, steps.Count);
        Assert.Equal(0, loaded);
        game.Seconds(0.15f);

        Assert.Equal(10, steps.Count);
        Assert.Equal(1, loaded);
        Assert.True(start.WentMain);
        Assert.Equal("MainScene", game.World.Scenes.Current);
    }

    [Fact]
    public void A_step_past_the_end_is_clamped_so_the_bar_ends_at_exactly_1()
    {
        using var game = FlowStage.Start();
        var panel = UIManager.Of(game.World).ShowPanel<StartPanel>()!;
        // With steps of 0.3 the fourth sum would be 1.2, and the bar must report 1 instead.
        panel.speed = 0.3f;
        var values = new List<float>();
        panel.slider!.ValueChanged += values.Add;

        game.Seconds(0.6f);

        Assert.Equal([0.3f, 0.6f, 0.9f, 1f], values, new FloatNear(1e-5f));
        Assert.Equal(1f, panel.slider.Value);
        Assert.True(panel.WentMain);
    }

    [Fact]
    public void A_start_panel_hidden_before_its_bar_is_full_leads_nowhere()
    {
        using var game = FlowStage.Start();
        var ui = UIManager.Of(game.World);
        var panel = ui.ShowPanel<StartPanel>()!;
        game.Seconds(0.3f);

        ui.HidePanel<StartPanel>();
        // 0.3 s plus 1.2 s is well past the 1 s a bar needs, so one still running would have
        // loaded the scene by now.
        game.Seconds(1.2f);

        Assert.False(panel.WentMain);
        Assert.Null(game.World.Scenes.Pending);
        Assert.DoesNotContain("ADShowNative 144", game.Sent);
    }

    [Fact]
    public void The_loading_bar_runs_the_action_then_hides_its_panel_then_sends_the_loading_end()
    {
        using var game = FlowStage.Start();
        var ui = UIManager.Of(game.World);
        var panel = ui.ShowPanel<LoadPanel>()!;
        Assert.Equal(["ADShowNative 106"], game.Sent);
        // Null means the action has not run. Assert.False fails on null, so the later checks also
        // prove that it did run.
        bool? hidingWhenRun = null;
        bool? endSentWhenRun = null;

        panel.GoMain(() =>
        {
            hidingWhenRun = panel.IsHiding;
            endSentWhenRun = game.Sent.Contains("ADShowNative 144");
        });
        Assert.Equal("ADShowNative 102", game.Sent[^1]);
        game.Seconds(0.95f);
        Assert.Null(hidingWhenRun);
        game.Seconds(0.15f);

        Assert.False(hidingWhenRun);
        Assert.False(endSentWhenRun);
        Assert.True(panel.IsHiding);
        Assert.Equal("ADShowNative 144", game.Sent[^1]);
        game.Seconds(0.55f);
        Assert.Equal("none", FlowStage.StateOf<LoadPanel>(game));
    }

    [Fact]
    public void A_loading_panel_shown_again_while_it_fades_stays_and_starts_its_bar_from_empty()
    {
        using var game = FlowStage.Start();
        var ui = UIManager.Of(game.World);
        var panel = ui.ShowPanel<LoadPanel>()!;
        int first = 0;
        int second = 0;
        panel.GoMain(() => first++);
        game.Seconds(1.1f);
        Assert.Equal(1, first);
        Assert.Equal("hidden", FlowStage.StateOf<LoadPanel>(game));

        Assert.Same(panel, ui.ShowPanel<LoadPanel>());
        panel.GoMain(() => second++);
        // 0.6 s outlasts the fade of the first hide, and a bar that went on from full would
        // already have run the second action.
        game.Seconds(0.6f);

        Assert.Equal(0, second);
        Assert.Equal("shown", FlowStage.StateOf<LoadPanel>(game));
        Assert.Equal(1f, panel.panelCanvasGroup!.Opacity);
        game.Seconds(0.5f);
        Assert.Equal(1, second);
        Assert.Equal(1, first);
    }

    private sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must hash alike, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
