/*
 * Tests the movement and sound shared by panels: press and hover scaling, the swinging ad button,
 * the pop-in curve and the click sound. Each test places a component in a world from PanelStage,
 * advances it frame by frame and samples its scale or rotation partway and at the end. Button and
 * ad animations must run on unscaled time and so go on at time scale 0, whereas the pop follows
 * game time and waits.
 */
using System.Numerics;
using Tundra.Engine.Audio;
using Tundra.Engine.Data;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;
using Tundra.Engine.UI;
using Tundra.Game.Core;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.UI;

public sealed class PanelBehaviourTests
{
    private static readonly PointerInfo Pointer = new();

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Press_feedback_grows_by_the_rate_and_eases_back_on_the_unscaled_clock(float timeScale)
    {
        using var game = PanelStage.Start();
        game.World.Time.TimeScale = timeScale;
        var button = game.Place<ButtonAnime>("Button");
        // A base scale other than 1 shows that the growth is relative: 2 × 1.15 = 2.3 and 1 × 1.15
        // = 1.15, and that releasing returns to 2 and not to 1.
        button.Owner.LocalScale = new Vector3(2f, 2f, 1f);
        game.Frames(1);

        button.OnPress(Pointer);
        game.Seconds(button.btnTime + 0.05f);
        AssertNear(new Vector3(2.3f, 2.3f, 1.15f), button.Owner.LocalScale);

        button.OnRelease(Pointer);
        game.Seconds(button.btnTime + 0.05f);
        AssertNear(new Vector3(2f, 2f, 1f), button.Owner.LocalScale);

        button.OnHoverStart(Pointer);
        // Three frames leave the growth unfinished, so the way back starts from an in-between
        // scale and must still end at the base.
        game.Frames(3);
        button.OnHoverEnd(Pointer);
        game.Seconds(button.btnTime + 0.05f);
        AssertNear(new Vector3(2f, 2f, 1f), button.Owner.LocalScale);
    }

    [Fact]
    public void The_ad_button_swings_to_20_degrees_and_back_forever_even_when_paused()
    {
        using var game = PanelStage.Start();
        game.World.Time.TimeScale = 0f;
        var wobble = game.Place<AdBtnAnime>("AdButton");
        game.Frames(1);

        for (int swing = 0; swing < 3; swing++)
        {
            game.Seconds(wobble.fadeTime * 0.5f);
            Assert.InRange(Roll(wobble.Owner), 1f, 19f);
            game.Seconds(wobble.fadeTime * 0.5f);
            // Even swings end at 20 degrees and odd ones at 0, give or take one degree; the sample
            // at half time proves that the button moves gradually and does not jump.
            Assert.Equal(swing % 2 == 0 ? 20f : 0f, Roll(wobble.Owner), 1f);
        }
    }

    public static TheoryData<float, float> PopSamples => new()
    {
        { 0.25f, 1.25f },
        { 0.5f, 1.5f },
        { 0.75f, 1.75f },
    };

    [Theory]
    [MemberData(nameof(PopSamples))]
    public void The_pop_follows_its_curve_over_game_time_and_ends_at_scale_one(float progress, float scale)
    {
        using var game = PanelStage.Start();
        // Created inactive so that the target, curve and duration are set before the pop is
        // enabled and starts.
        var obj = game.World.CreateObject("Popup", null, active: false);
        var target = game.World.CreateObject("Frame", obj);
        var pop = obj.Attach<PopPanel>();
        pop._popPanel = target;
        pop._popCurve = Curve.Line(1f, 2f);
        pop._popTime = 0.6f;
        obj.Active = true;

        // On a straight curve from 1 to 2 the scale is 1 + progress, so a quarter of 0.6 seconds
        // gives 1.25; the tolerance allows for time advancing in whole frames.
        game.Seconds(pop._popTime * progress);
        Assert.Equal(scale, target.LocalScale.X, 0.04f);

        game.Seconds(pop._popTime);
        // The curve itself ends at 2, so an exact 1 shows that the finished pop sets its own final
        // scale.
        Assert.Equal(Vector3.One, target.LocalScale);
    }

    [Fact]
    public void The_pop_waits_while_paused_stops_when_disabled_and_starts_over_when_enabled()
    {
        using var game = PanelStage.Start();
        var pop = game.Place<PopPanel>("Popup");
        game.World.Time.TimeScale = 0f;
        game.Seconds(0.5f);
        Assert.Equal(Vector3.Zero, pop.Owner.LocalScale);

        game.World.Time.TimeScale = 1f;
        game.Seconds(0.5f);
        pop.Owner.Active = false;
        float stopped = pop.Owner.LocalScale.X;
        game.Seconds(1f);
        Assert.Equal(stopped, pop.Owner.LocalScale.X);
        // Being stopped about halfway matters for the next step: after enabling again, a value
        // near 0 can only come from a restart, not from carrying on.
        Assert.InRange(stopped, 0.3f, 0.7f);

        pop.Owner.Active = true;
        game.Frames(2);
        Assert.InRange(pop.Owner.LocalScale.X, 0f, 0.1f);
    }

    [Fact]
    public void A_button_action_plays_the_click_sound_through_the_audio_service()
    {
        using var game = PanelStage.Start();
        game.Place<BKMusic>("Music");
        var panel = UIManager.Of(game.World).ShowPanel<ProbePanel>()!;

        panel.Click();
        game.Frames(1);

        Assert.Equal(1, game.Sound.Count(AudioCallKind.Play, BasePanel.ClickSound));
    }

    [Fact]
    public void A_popped_in_button_grows_under_the_pointer_and_shrinks_when_it_leaves()
    {
        using var game = PanelStage.Start();
        var screen = ScreenInfo.Of(game.World);
        screen.Width = 1280;
        screen.Height = 720;
        var ui = UiSystem.Of(game.World);
        // Fetched before it is shown, because OpenButtnAnime has to be set by the time ShowPanel
        // opens the panel.
        var panel = UIManager.Of(game.World).GetPanel<ProbePanel>()!;
        panel.OpenButtnAnime = true;
        UIManager.Of(game.World).ShowPanel<ProbePanel>();
        game.Seconds(panel.fadeTime + 0.2f);
        var ok = panel.buttons[0];
        var close = panel.buttons[1];
        Vector2 over = ok.Attached<UiRect>()!.ScreenCenter;

        PointerFrames(game, ui, over, panel.buttons[0].Attached<ButtonAnime>()!.btnTime + 0.1f);
        AssertNear(new Vector3(1.15f), ok.LocalScale);
        AssertNear(Vector3.One, close.LocalScale);

        // The point near the screen corner lies away from the button, which makes the system
        // report that the pointer has left.
        PointerFrames(game, ui, new Vector2(5f, 5f), 0.4f);
        AssertNear(Vector3.One, ok.LocalScale);
    }

    private static void PointerFrames(GameWorld game, UiSystem ui, Vector2 screenPoint, float seconds)
    {
        for (int i = 0; i < (int)MathF.Ceiling(seconds / GameWorld.Frame); i++)
        {
            // The pointer has to be supplied anew between BeginFrame and Tick in every frame, so
            // the loop ticks the world itself. The frame count is rounded up so that at least the
            // requested time passes.
            game.World.Input.BeginFrame();
            game.World.Input.SetPointer(ui.ToWindow(screenPoint));
            game.World.Input.SetTouches([]);
            game.World.Tick(GameWorld.Frame);
        }
    }

    private static float Roll(SceneObject obj)
    {
        float z = Rotations.ToAngles(obj.Rotation).Z;
        // Maps angles above 180 to negative ones, so a roll just below zero reads as -1 and not
        // 359 and stays within tolerance of 0.
        return z > 180f ? z - 360f : z;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, found {actual}");
}
