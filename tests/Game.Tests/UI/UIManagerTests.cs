/*
 * Checks the life of a panel under UIManager: made and registered in panelDic under its class name
 * on the first show or get, faded in, and removed about half a second after a hide. Each test
 * starts its own PanelStage, so its world, manager and canvas are its own. Fades and removals
 * advance through Seconds and Frames, and where a test places those calls decides which phase it
 * sees. The time scale matters too: a show completes while it is 0, but a removal waits for game
 * time. LogCapture counts RemovedLine to tell one removal from several.
 */
using System.Numerics;
using Tundra.Engine.Logging;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.UI;

// One class for every test that hides a panel: they count the removal line, which the log tells every listener.
public sealed class UIManagerTests
{
    /// <summary>
    /// The second stage gives a second world, which shows that the manager is kept per world and
    /// not shared by the process.
    /// </summary>
    [Fact]
    public void The_manager_is_one_per_world_with_one_kept_canvas_from_its_resource()
    {
        using var game = PanelStage.Start();
        using var other = PanelStage.Start();

        var manager = UIManager.Of(game.World);

        Assert.Same(manager, UIManager.Of(game.World));
        Assert.NotSame(manager, UIManager.Of(other.World));
        var canvas = manager.canvasTrans;
        Assert.True(canvas.KeptAcrossScenes);
        Assert.Equal(new Vector2(1280, 720), canvas.Attached<UiCanvas>()!.ReferenceResolution);
        manager.ShowPanel<ProbePanel>();
        Assert.Same(canvas, manager.GetPanel<ProbePanel>()!.Owner.Parent);
    }

    /// <summary>
    /// The other panel is shown in between so that ProbePanel has to move: the last child of the
    /// canvas is the one in front. The second show starts the fade again from 0 on the same object,
    /// but Init does not run again.
    /// </summary>
    [Fact]
    public void Showing_twice_makes_one_panel_brought_to_the_front_and_shown_again()
    {
        using var game = PanelStage.Start();
        var manager = UIManager.Of(game.World);

        var first = manager.ShowPanel<ProbePanel>()!;
        game.Seconds(0.5f);
        manager.ShowPanel<OtherProbePanel>();
        game.Seconds(0.5f);
        var second = manager.ShowPanel<ProbePanel>()!;

        Assert.Same(first, second);
        Assert.Equal(2, manager.canvasTrans.Children.Count);
        Assert.Same(first.Owner, manager.canvasTrans.Children[^1]);
        Assert.Equal(0f, first.panelCanvasGroup!.Opacity);
        game.Seconds(0.5f);
        Assert.Equal(1f, first.panelCanvasGroup.Opacity);
        Assert.Equal(1, first.Inits);
    }

    [Fact]
    public void Getting_a_missing_panel_makes_it_hidden_and_registered_and_a_later_show_uses_it()
    {
        using var game = PanelStage.Start();
        var manager = UIManager.Of(game.World);

        var panel = manager.GetPanel<ProbePanel>()!;
        // Half a second would be enough for a show to finish, so a panel still inactive with no
        // Init was really left hidden.
        game.Seconds(0.5f);

        Assert.False(panel.Owner.Active);
        Assert.Equal(0, panel.Inits);
        Assert.Same(panel, manager.panelDic[nameof(ProbePanel)]);
        Assert.Same(panel, manager.GetPanel<ProbePanel>());

        Assert.Same(panel, manager.ShowPanel<ProbePanel>());
        // Init is checked only after a frame has run on the shown panel.
        game.Frames(1);
        Assert.True(panel.Owner.Active);
        Assert.Equal(1, panel.Inits);
    }

    [Fact]
    public void A_registered_panel_of_another_class_is_not_given_out_and_cannot_be_shown()
    {
        using var game = PanelStage.Start();
        var manager = UIManager.Of(game.World);
        // Puts an OtherProbePanel under ProbePanel's key. The lookup goes by name, so the manager
        // has to check the type as well: a get then answers null, while a show throws.
        manager.panelDic[nameof(ProbePanel)] = manager.GetPanel<OtherProbePanel>()!;

        Assert.Null(manager.GetPanel<ProbePanel>());
        Assert.Throws<InvalidOperationException>(() => manager.ShowPanel<ProbePanel>());
    }

    [Fact]
    public void A_panel_without_a_resource_is_an_error_in_the_log_and_nothing_is_registered()
    {
        using var game = PanelStage.Start();
        using var log = new LogCapture();
        var manager = UIManager.Of(game.World);

        // A missing resource is reported by null and an error line naming the path, which is "UI/"
        // plus the class name, and not by an exception.
        Assert.Null(manager.ShowPanel<UnmadePanel>());
        Assert.Null(manager.GetPanel<UnmadePanel>());

        Assert.Empty(manager.panelDic);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("\"UI/UnmadePanel\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Hiding_a_panel_that_is_not_there_does_nothing()
    {
        using var game = PanelStage.Start();
        using var log = new LogCapture();
        var manager = UIManager.Of(game.World);

        manager.HidePanel<ProbePanel>();
        // Waits longer than a hide takes, so a removal that was scheduled by mistake would have
        // left its line in the log.
        game.Seconds(1f);

        Assert.Empty(manager.panelDic);
        Assert.Empty(manager.canvasTrans.Children);
        Assert.DoesNotContain(UIManager.RemovedLine, log.Texts);
    }

    /// <summary>
    /// Times are seconds after the first hide and must ascend, because the test waits for the
    /// difference between neighbours: 0, 0.1, 0.45 gives waits of 0, 0.1 and 0.35.
    /// </summary>
    public static TheoryData<string, float[]> Hides => new()
    {
        { "one hide", [0f] },
        { "two hides 0.2 s apart", [0f, 0.2f] },
        { "three hides", [0f, 0.1f, 0.45f] },
    };

    [Theory]
    [MemberData(nameof(Hides))]
    public void Hides_within_the_fade_destroy_the_panel_once_and_leave_nothing_registered(string label, float[] hideTimes)
    {
        using var game = PanelStage.Start();
        using var log = new LogCapture();
        var manager = UIManager.Of(game.World);
        var panel = manager.ShowPanel<ProbePanel>()!;
        game.Seconds(0.5f);

        float now = 0f;
        foreach (float at in hideTimes)
        {
            game.Seconds(at - now);
            now = at;
            manager.HidePanel<ProbePanel>();
        }

        // Each hide starts the half second anew. With hides at 0 and 0.2 the panel must still be
        // active at 0.6, though the first hide alone would have ended at 0.5, and must be gone at
        // 0.8.
        game.Seconds(0.4f);
        Assert.True(panel.Owner.Active, label);
        game.Seconds(0.2f);

        Assert.True(panel.Owner.IsDestroyed, label);
        Assert.Empty(manager.panelDic);
        // Several hides must end in one removal; a leftover one could later take away a new panel
        // registered under the same name.
        Assert.Equal(1, log.Texts.Count(t => t == UIManager.RemovedLine));
        Assert.IsType<OtherProbePanel>(manager.ShowPanel<OtherProbePanel>());
        Assert.NotSame(panel, manager.ShowPanel<ProbePanel>());
    }

    [Fact]
    public void A_panel_shown_again_while_it_hides_stays_shown()
    {
        using var game = PanelStage.Start();
        using var log = new LogCapture();
        var manager = UIManager.Of(game.World);
        var panel = manager.ShowPanel<ProbePanel>()!;
        game.Seconds(0.5f);

        manager.HidePanel<ProbePanel>();
        // Halfway through the hide, so opacity, scale and position are all away from rest when the
        // show takes over.
        game.Seconds(0.25f);
        manager.ShowPanel<ProbePanel>();
        // Runs well past the moment the hide would have ended. The show must cancel the pending
        // removal and also bring the half-hidden frame back to full size at the origin.
        game.Seconds(2f);

        Assert.True(panel.Owner.IsLive);
        Assert.Same(panel, manager.panelDic[nameof(ProbePanel)]);
        Assert.Equal(1f, panel.panelCanvasGroup!.Opacity);
        Assert.Equal(1f, panel.canvasGroup!.Opacity);
        Assert.Equal(Vector3.One, panel.formTransForm!.Owner.LocalScale);
        Assert.Equal(Vector3.Zero, panel.formTransForm.Owner.LocalPosition);
        Assert.DoesNotContain(UIManager.RemovedLine, log.Texts);
    }

    [Fact]
    public void A_panel_on_its_way_out_lets_the_pointer_through_until_it_is_shown_again()
    {
        using var game = PanelStage.Start();
        var manager = UIManager.Of(game.World);
        var below = manager.ShowPanel<OtherProbePanel>()!;
        manager.ShowPanel<ProbePanel>();
        game.Seconds(0.5f);
        var ui = UiSystem.Of(game.World);
        var belowOk = below.formTransForm!.Owner.Children[0];
        // ProbeCenter answers whether a pointer at the centre of the button would reach it, and
        // otherwise hands out what covers it. The covering element sits two levels below the
        // panel's root, hence the two parents.
        Assert.False(ui.ProbeCenter(belowOk, out _, out var covering));
        Assert.Equal("ProbePanel", covering!.Owner.Parent!.Parent!.Name);

        // A hide at time scale 0 lasts until time runs; the panel below takes the pointer all that while.
        game.World.Time.TimeScale = 0f;
        manager.HidePanel<ProbePanel>();
        // Checked almost at once: the pointer must pass as soon as the hide begins, not when the
        // panel has faded.
        game.Seconds(0.02f);
        Assert.True(ui.ProbeCenter(belowOk, out _, out _));
        game.Seconds(2f);
        Assert.True(ui.ProbeCenter(belowOk, out _, out _));

        manager.ShowPanel<ProbePanel>();
        // The time scale is still 0 here, so the panel has to block the pointer again without any
        // game time passing.
        game.Seconds(0.5f);
        Assert.False(ui.ProbeCenter(belowOk, out _, out _));
    }

    /// <summary>
    /// Two clocks are at work. The fades and the frame's motion go on at time scale 0, while the
    /// removal counts game time, so a hidden panel can be out of sight and still be registered.
    /// </summary>
    [Fact]
    public void At_time_scale_0_a_panel_shows_fully_but_its_hide_ends_only_after_time_runs_for_half_a_second()
    {
        using var game = PanelStage.Start();
        var manager = UIManager.Of(game.World);
        game.World.Time.TimeScale = 0f;

        var panel = manager.ShowPanel<ProbePanel>()!;
        game.Seconds(0.4f);
        Assert.Equal(1f, panel.panelCanvasGroup!.Opacity);
        Assert.Equal(1f, panel.canvasGroup!.Opacity);
        Assert.Equal(Vector3.One, panel.formTransForm!.Owner.LocalScale);

        manager.HidePanel<ProbePanel>();
        // After three seconds the frame has moved to HiddenY and shrunk to nothing, yet the panel
        // is active and in panelDic, because no game time has passed.
        game.Seconds(3f);
        var frame = panel.formTransForm.Owner;
        Assert.Equal(BasePanel.HiddenY, frame.LocalPosition.Y, 0.01f);
        Assert.Equal(Vector3.Zero, frame.LocalScale);
        Assert.True(panel.Owner.Active);
        Assert.Same(panel, manager.panelDic[nameof(ProbePanel)]);

        game.World.Time.TimeScale = 1f;
        // The half second starts counting only now: still there at 0.4, destroyed by 0.6.
        game.Seconds(0.4f);
        Assert.False(panel.Owner.IsDestroyed);
        game.Seconds(0.2f);
        Assert.True(panel.Owner.IsDestroyed);
        Assert.Empty(manager.panelDic);
    }

    [Fact]
    public void A_shown_panel_starts_unseen_pops_in_and_rests_at_full_size_and_opacity()
    {
        using var game = PanelStage.Start();
        var panel = UIManager.Of(game.World).ShowPanel<ProbePanel>()!;
        var frame = panel.formTransForm!.Owner;
        Assert.Equal(0f, panel.panelCanvasGroup!.Opacity);
        Assert.Equal(0f, panel.canvasGroup!.Opacity);

        float largest = 0f;
        // Steps frame by frame because the pop overshoots: the scale passes 1.1 and then settles
        // at exactly 1, so looking only at the end would miss it. The 30 frames must cover the
        // whole animation for the checks after the loop.
        for (int i = 0; i < 30; i++)
        {
            game.Frames(1);
            largest = MathF.Max(largest, frame.LocalScale.X);
        }

        Assert.True(largest > 1.1f, $"the frame grew to {largest} only");
        Assert.Equal(Vector3.One, frame.LocalScale);
        Assert.Equal(Vector3.Zero, frame.LocalPosition);
        Assert.Equal(1f, panel.panelCanvasGroup.Opacity);
        Assert.Equal(1f, panel.canvasGroup.Opacity);
        Assert.True(panel.IsShown);
    }

    [Fact]
    public void Each_new_panel_asks_the_host_for_the_configuration_once_and_a_show_again_does_not()
    {
        using var game = PanelStage.Start();
        game.Receiver();
        var manager = UIManager.Of(game.World);

        manager.ShowPanel<ProbePanel>();
        game.Seconds(0.5f);
        manager.ShowPanel<ProbePanel>();
        manager.GetPanel<OtherProbePanel>();

        // Two requests from three calls: one for the new ProbePanel and one for OtherProbePanel,
        // which counts although it was only got and not shown. The repeated show adds none.
        Assert.Equal(2, game.Sent.Count(s => s == ClientIde.ChannelInfo));
    }

    /// <summary>
    /// MsgPanel differs from the other panels here: its hide takes it out of panelDic and logs the
    /// removal, but keeps the object for the next show. Such a reused object must behave like a new
    /// one, so its requests, log lines, place in front and resting position are all checked.
    /// </summary>
    [Fact]
    public void A_message_panel_hidden_is_shown_again_as_the_same_object_asking_the_host_and_logging_as_a_new_one_would()
    {
        using var game = PanelStage.Start();
        game.Receiver();
        using var log = new LogCapture();
        var manager = UIManager.Of(game.World);

        var first = manager.ShowPanel<MsgPanel>()!;
        game.Seconds(0.5f);
        var frame = first.formTransForm!.Owner;
        // Read once the panel has settled, so the second showing is compared with the panel's own
        // resting place and not with an assumed zero.
        var rest = frame.LocalPosition;
        first.okBtm!.Click();
        game.Seconds(0.6f);
        Assert.Empty(manager.panelDic);
        Assert.False(first.Owner.IsLive);
        Assert.False(first.IsDestroyed);
        Assert.Equal(1, log.Texts.Count(t => t == UIManager.RemovedLine));

        var again = manager.ShowPanel<MsgPanel>()!;
        Assert.Same(first, again);
        Assert.Equal(0f, game.World.Time.TimeScale);
        // One request for each showing, unlike an ordinary panel shown again while it is still
        // registered.
        Assert.Equal(2, game.Sent.Count(s => s == ClientIde.ChannelInfo));
        Assert.Same(manager.canvasTrans.Children[^1], again.Owner);
        game.Seconds(0.5f);
        Assert.Equal(Vector3.One, frame.LocalScale);
        Assert.Equal(rest, frame.LocalPosition);
        Assert.Equal(1f, again.panelCanvasGroup!.Opacity);

        // Wired once: one press hides it once.
        again.okBtm!.Click();
        game.Seconds(0.6f);
        // The open panel holds the time scale at 0 and a removal needs game time, so the removal
        // within 0.6 s also depends on the press setting the clock running again.
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal(2, log.Texts.Count(t => t == UIManager.RemovedLine));
        Assert.Empty(manager.panelDic);
    }

    [Fact]
    public void A_configuration_that_comes_after_the_panel_is_gone_is_ignored()
    {
        using var game = PanelStage.Start();
        game.Receiver();
        var manager = UIManager.Of(game.World);
        var panel = manager.ShowPanel<ProbePanel>()!;
        manager.HidePanel<ProbePanel>();
        game.Seconds(0.6f);
        Assert.True(panel.IsDestroyed);

        // The answer arrives after its panel was destroyed. The width staying 0 shows that the
        // safe size of 60 was not applied to the dead panel.
        game.Answer("callChannel", "{\"safeSize\":60}");

        Assert.Equal(0, panel.width);
    }

    /// <summary>
    /// At time scale 0 the buttons stay at scale zero and get no ButtonAnime, since press feedback
    /// is attached only after the pop-in has finished.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void The_buttons_pop_in_on_the_game_clock_and_then_take_press_feedback(float timeScale, bool popped)
    {
        using var game = PanelStage.Start();
        game.World.Time.TimeScale = timeScale;
        // The panel is got first, because OpenButtnAnime has to be set before the show that reads
        // it.
        var panel = UIManager.Of(game.World).GetPanel<ProbePanel>()!;
        panel.OpenButtnAnime = true;

        UIManager.Of(game.World).ShowPanel<ProbePanel>();
        game.Frames(1);
        Assert.All(panel.buttons, b => Assert.Equal(Vector3.Zero, b.LocalScale));
        game.Seconds(panel.fadeTime + 0.1f);

        Assert.All(panel.buttons, b => Assert.Equal(popped ? Vector3.One : Vector3.Zero, b.LocalScale));
        Assert.All(panel.buttons, b => Assert.Equal(popped, b.Attached<ButtonAnime>() is not null));
    }

    /// <summary>
    /// Counterpart of the pop-in test: with OpenButtnAnime left alone, the buttons neither shrink
    /// to zero first nor receive a ButtonAnime.
    /// </summary>
    [Fact]
    public void Without_the_pop_in_the_buttons_keep_their_scale()
    {
        using var game = PanelStage.Start();
        var panel = UIManager.Of(game.World).ShowPanel<ProbePanel>()!;

        game.Frames(2);

        Assert.All(panel.buttons, b => Assert.Equal(Vector3.One, b.LocalScale));
        Assert.All(panel.buttons, b => Assert.Null(b.Attached<ButtonAnime>()));
    }

    [Fact]
    public void A_panel_destroyed_by_other_means_is_made_again_on_the_next_request()
    {
        using var game = PanelStage.Start();
        var manager = UIManager.Of(game.World);
        var panel = manager.ShowPanel<ProbePanel>()!;
        // Destroys the object without going through HidePanel, so the manager has to notice by
        // itself that its entry is dead instead of handing it out.
        panel.Owner.Destroy();
        game.Frames(1);

        var again = manager.GetPanel<ProbePanel>();

        Assert.NotNull(again);
        Assert.NotSame(panel, again);
    }

    /// <summary>
    /// The panel is inactive when hidden, so the removal cannot depend on the panel's own frames or
    /// on Init having run.
    /// </summary>
    [Fact]
    public void Hiding_a_panel_that_was_only_got_removes_it_without_showing_it()
    {
        using var game = PanelStage.Start();
        var manager = UIManager.Of(game.World);
        var panel = manager.GetPanel<ProbePanel>()!;

        manager.HidePanel<ProbePanel>();
        game.Seconds(0.6f);

        Assert.True(panel.Owner.IsDestroyed);
        Assert.Empty(manager.panelDic);
        Assert.Equal(0, panel.Inits);
    }

    /// <summary>
    /// One panel is shown and one only got, because both have to survive as the same objects and in
    /// the same state: the load must neither drop the hidden one nor activate it.
    /// </summary>
    [Fact]
    public void The_canvas_and_its_panels_outlive_a_scene_load()
    {
        using var game = PanelStage.Start();
        var manager = UIManager.Of(game.World);
        var shown = manager.ShowPanel<ProbePanel>()!;
        var hidden = manager.GetPanel<OtherProbePanel>()!;

        game.World.Scenes.Load(game.World.Scenes.List.Names[0]);
        game.Frames(3);

        Assert.False(manager.canvasTrans.IsDestroyed);
        Assert.Same(shown, manager.GetPanel<ProbePanel>());
        Assert.Same(hidden, manager.GetPanel<OtherProbePanel>());
        Assert.True(shown.Owner.IsLive);
        Assert.False(hidden.Owner.Active);
    }
}
