/*
 * Presses the HUD's dash controls by call, key, pad and button click, and checks the resulting
 * course speed, gauges and messages. Speed 1 is the normal run and 3 the dash; isDash is set by
 * the ordinary dash only and stays false under the unlimited one. The offer tests share OpenOffer,
 * which leaves game time stopped, and then play the outside answer to the video by hand. They
 * compare only the messages sent after a count taken earlier.
 */
using Tundra.Engine.Input;
using Tundra.Engine.UI;
using Tundra.Game.Modes.Dash;

namespace Tundra.Game.Tests.Modes.Dash;

/// <summary>The dash HUD's buttons and keys, and the unlimited-dash offer with its video.</summary>
public sealed class DashHudTests
{
    /// <summary>
    /// A press made without energy is spent: holding it for half a second doesn't turn into a dash,
    /// though energy has come back by then. Only letting go and pressing again reads the energy
    /// anew.
    /// </summary>
    [Fact]
    public void The_dash_button_at_no_energy_gives_speed_one_and_pressed_again_with_energy_speed_three()
    {
        using var stage = new DashStage();
        stage.Runner!.m_Energy = 0f;
        stage.Runner.canShow = false;
        stage.Hud!.DashDown();
        Assert.Equal(1f, stage.Course._speed);
        stage.Seconds(0.5f);
        Assert.Equal(1f, stage.Course._speed);
        stage.Hud.DashUp();
        stage.Hud.DashDown();
        Assert.Equal(3f, stage.Course._speed);
        Assert.True(stage.Hud.isDash);
        stage.Hud.DashUp();
        Assert.Equal(1f, stage.Course._speed);
        Assert.False(stage.Hud.isDash);
    }

    /// <summary>
    /// The unlimited button ignores energy but not the end of the run. After the loss the course is
    /// slowing down, so the test only rules out speed 3 and names no exact value.
    /// </summary>
    [Fact]
    public void The_unlimited_button_dashes_at_no_energy_but_not_once_the_run_has_ended()
    {
        using var stage = new DashStage();
        stage.Runner!.m_Energy = 0f;
        stage.Runner.canShow = false;
        stage.Hud!.InfiniteDown();
        Assert.Equal(3f, stage.Course._speed);
        stage.Hud.InfiniteUp();
        Assert.Equal(1f, stage.Course._speed);

        stage.Runner.m_Life2 = 0f;
        stage.Frames(1);
        stage.Hud.InfiniteDown();
        Assert.NotEqual(3f, stage.Course._speed);
    }

    /// <summary>
    /// A null key stands for the pad's right trigger, which has no Key value of its own.
    /// </summary>
    public static TheoryData<Key?, float> DashKeys => new()
    {
        { Key.LeftShift, 3f },
        { Key.RightShift, 3f },
        { Key.Up, 3f },
        { null, 3f },
    };

    [Theory]
    [MemberData(nameof(DashKeys))]
    public void Shift_the_up_arrow_or_a_pads_right_trigger_hold_the_dash(Key? key, float speed)
    {
        using var stage = new DashStage();
        stage.Runner!.m_Energy = 5f;
        var input = stage.World.Input;
        var pad = input.Pad(0);
        void Hold(bool down)
        {
            if (key is { } k)
            {
                input.SetKey(k, down);
            }
            else
            {
                pad.SetConnected(true, "pad");
                pad.SetAxis(PadAxis.RightTrigger, down ? 1f : 0f);
            }
        }

        Hold(true);
        stage.Frames(1);
        Assert.Equal(speed, stage.Course._speed);
        Assert.True(stage.Hud!.isDash);
        Hold(false);
        stage.Frames(1);
        Assert.Equal(1f, stage.Course._speed);
    }

    /// <summary>
    /// Energy is 0, so the ordinary dash couldn't reach speed 3; that and isDash staying false show
    /// that Shift now works the unlimited button.
    /// </summary>
    [Fact]
    public void The_dash_key_holds_the_unlimited_button_once_it_is_granted()
    {
        using var stage = new DashStage();
        stage.Hud!.ChangeUnLimitDashBtn(true);
        Assert.True(stage.Hud.infiniteDashBtn!.Owner.Active);
        Assert.False(stage.Hud.dashBtn!.Owner.Active);
        stage.Runner!.m_Energy = 0f;
        stage.Runner.canShow = false;
        stage.World.Input.SetKey(Key.LeftShift, true);
        stage.Frames(1);
        Assert.Equal(3f, stage.Course._speed);
        Assert.False(stage.Hud.isDash);
    }

    /// <summary>
    /// The two life gauges measure different things: one point of damage takes a third off
    /// HeathBar2, while HeathBar stands at about 0.9 a second later. The runner holds the very
    /// gauge objects of the HUD, so both sides show one value.
    /// </summary>
    [Fact]
    public void Both_life_gauges_start_full_and_follow_the_runner()
    {
        using var stage = new DashStage();
        Assert.Same(stage.Hud!.HeathBar, stage.Runner!.HeathBar);
        Assert.Same(stage.Hud.EnergyIconBar, stage.Runner.EnergyIconBar);
        Assert.Equal(1f, stage.Hud.HeathBar2!.FillAmount);
        stage.Runner.getDamage(1f);
        stage.Seconds(1f);
        Assert.Equal(2f / 3f, stage.Hud.HeathBar2.FillAmount, 0.01f);
        Assert.Equal(0.9f, stage.Hud.HeathBar!.FillAmount, 0.02f);
        Assert.Equal(stage.Hud.EnergyBar!.FillAmount, stage.Hud.EnergyIconBar!.FillAmount);
    }

    [Fact]
    public void A_watched_video_refills_the_energy_swaps_the_buttons_and_the_offer_never_comes_back()
    {
        using var stage = new DashStage();
        var offer = OpenOffer(stage);
        int sent = stage.Game.Sent.Count;
        UiPath.Resolve(stage.World, "UnLimitDashPanel/Form/Card/VideoSlot/unLockBtn").Attached<UiButton>()!.Click();
        // Before the answer arrives only the request for the video has gone out; the reward waits
        // for callMsg.
        Assert.Equal(["TestADShowVideo unLimitDash"], stage.Game.Sent.Skip(sent));
        stage.Game.Answer("callMsg", "ok");

        Assert.Equal(-1f, stage.Runner!.PowerUseSpeed);
        Assert.True(stage.Hud!.infiniteDashBtn!.Owner.Active);
        Assert.False(stage.Hud.dashBtn!.Owner.Active);
        Assert.Equal(1f, stage.World.Time.TimeScale);
        Assert.Equal(["TestADShowVideo unLimitDash", "ADShowNative 108", "ADShowAlert Congratulations on obtaining this unlimited dash mode!"], stage.Game.Sent.Skip(sent));
        // Closing may take some frames, so the panel counts as gone whether it is still hiding or
        // already destroyed.
        Assert.True(offer.IsHiding || offer.IsDestroyed);

        Assert.Equal(10f, stage.Runner.m_Energy);
        // With PowerUseSpeed at -1 a dash adds one energy a second: 4 grows to 7 in 3 s. Starting
        // below the full 10 leaves room to see it.
        stage.Runner.m_Energy = 4f;
        stage.Hud.InfiniteDown();
        stage.Seconds(3f);
        Assert.Equal(3f, stage.Course._speed);
        Assert.Equal(7f, stage.Runner.m_Energy, 0.05f);
        Assert.Null(stage.Shown<UnLimitDashPanel>());
    }

    /// <summary>
    /// After callFail the offer stays open, time stays stopped and PowerUseSpeed keeps its 3, so
    /// the player can still try again or close it.
    /// </summary>
    [Fact]
    public void A_failed_video_says_so_and_leaves_everything_as_it_was()
    {
        using var stage = new DashStage();
        var offer = OpenOffer(stage);
        UiPath.Resolve(stage.World, "UnLimitDashPanel/Form/Card/VideoSlot/unLockBtn").Attached<UiButton>()!.Click();
        stage.Game.Answer("callFail", "skipped");
        Assert.Equal("ADShowAlert Failed to obtain unlimited dash mode!", stage.Game.Sent[^1]);
        Assert.Equal(3f, stage.Runner!.PowerUseSpeed);
        Assert.True(offer.IsShown);
        Assert.Equal(0f, stage.World.Time.TimeScale);
        Assert.False(stage.Hud!.infiniteDashBtn!.Owner.Active);
    }

    [Fact]
    public void Closing_the_offer_restores_game_time_and_sends_the_in_game_placement()
    {
        using var stage = new DashStage();
        // Counted before the offer opens, unlike in the video test, because the message looked for
        // next is sent by the opening itself.
        int sent = stage.Game.Sent.Count;
        OpenOffer(stage);
        Assert.Contains("ADShowNative 109", stage.Game.Sent.Skip(sent));
        UiPath.Resolve(stage.World, "UnLimitDashPanel/Form/Card/closeBtn").Attached<UiButton>()!.Click();
        Assert.Equal(1f, stage.World.Time.TimeScale);
        Assert.Equal("ADShowNative 108", stage.Game.Sent[^1]);
        // The closing needs time to play out; game time is already running again, and after a
        // second no offer may be left.
        stage.Seconds(1f);
        Assert.Null(stage.Shown<UnLimitDashPanel>());
    }

    // Dashes from the starting energy until the offer shows, with its pop-in over.
    private static UnLimitDashPanel OpenOffer(DashStage stage)
    {
        stage.Hud!.DashDown();
        stage.Frames(3);
        stage.Hud.DashUp();
        // The world keeps ticking through the pop-in although the offer has set the time scale to
        // 0.
        for (int i = 0; i < 60; i++)
        {
            stage.Game.World.Tick(GameWorld.Frame);
        }

        var offer = stage.Shown<UnLimitDashPanel>();
        Assert.NotNull(offer);
        // Callers rely on this: the checks that time resumes or stays stopped mean something only
        // if it stood still here.
        Assert.Equal(0f, stage.World.Time.TimeScale);
        return offer;
    }
}
