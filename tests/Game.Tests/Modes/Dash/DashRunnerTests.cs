/*
 * Runs the dash runner frame by frame on a DashStage and checks its life, energy, steering, voices
 * and speed lines. Tests change the runner's fields, press HUD buttons, feed input or move a
 * projectile onto the runner, then advance time and read the results. The HUD is there by default,
 * since dashing starts from its buttons and offers appear as panels. Checks on life and energy
 * leave a small margin because the clock moves in frames of 1/60 s, so their rates are met only to
 * about one frame.
 */
using System.Numerics;
using Tundra.Engine.Audio;
using Tundra.Engine.Input;
using Tundra.Game.Modes.Dash;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.Modes.Dash;

/// <summary>The dash runner's figures: how long a run lasts, what hits and items do, energy, steering and the voices.</summary>
public sealed class DashRunnerTests
{
    [Fact]
    public void Without_items_or_hits_the_run_lasts_ten_seconds_and_the_lose_panel_follows_about_a_second_later()
    {
        using var stage = new DashStage();
        // Life starts at 10 and drains 1 a second, so 9.9 s leave about 0.1; the range takes up
        // the rounding to whole frames.
        stage.Seconds(9.9f);
        Assert.True(stage.Alive);
        Assert.InRange(stage.Runner!.m_Life, 0.05f, 0.15f);

        stage.Seconds(0.2f);
        Assert.False(stage.Alive);
        Assert.Null(stage.Shown<LostPanel>());

        // The course slows from 1 to 0 together with the runner's animation, then the lose panel.
        stage.Seconds(0.5f);
        // About 0.6 s after death the slowing course is near 0.4, and the panel must still wait.
        Assert.InRange(stage.Course._speed, 0.3f, 0.7f);
        Assert.Null(stage.Shown<LostPanel>());
        stage.Seconds(0.6f);
        Assert.NotNull(stage.Shown<LostPanel>());
    }

    public static TheoryData<float> Lives => [10f, 3f, 0.5f + 9f];

    [Theory]
    [MemberData(nameof(Lives))]
    public void Three_damaging_contacts_end_the_run_whatever_the_life(float life)
    {
        using var stage = new DashStage();
        var runner = stage.Runner!;
        for (int hit = 1; hit <= 3; hit++)
        {
            // Life is topped up before each hit so that time cannot end the run; m_Life2 alone
            // counts down 2, 1, 0.
            runner.m_Life = life;
            var rock = stage.Touch<DamageBuillter>(PlayerController.DamageTag);
            // Touch parks the projectile 40 ahead; moving it to the middle of the runner's box is
            // what starts the contact.
            rock.Owner.Position = new Vector3(0f, 0.8f, 0f);
            stage.Frames(3);
            Assert.Equal(3 - hit, runner.m_Life2);
            Assert.True(rock.IsDestroyed || !rock.Owner.IsLive, "a hit takes the projectile away");
            Assert.Equal(hit < 3, stage.Alive);
        }
    }

    /// <summary>
    /// A gain of 2 turns 5 into 7, while 9.5 would reach 11.5 and is cut to 10.
    /// </summary>
    public static TheoryData<float, bool, float> Items => new()
    {
        // life before, alive, life right after the item (less one frame's drain when alive)
        { 10f, true, 10f },
        { 5f, true, 7f },
        { 9.5f, true, 10f },
        { 0f, false, 0f },
    };

    [Theory]
    [MemberData(nameof(Items))]
    public void An_item_adds_two_life_up_to_ten_and_nothing_after_death(float before, bool alive, float after)
    {
        using var stage = new DashStage();
        var runner = stage.Runner!;
        runner.m_Life = before;
        if (!alive)
        {
            // One frame with no hits left lets the death register before the item arrives.
            runner.m_Life2 = 0f;
            stage.Frames(1);
            Assert.False(stage.Alive);
        }

        var gem = stage.Touch<ItemBullter>(PlayerController.ItemTag);
        gem.HItVoice.Add(new SoundClip("Voice", new float[4410], 44100));
        gem.Owner.Position = new Vector3(0f, 0.8f, 0f);
        // A single tick drains only 0.02 life, which stays inside the 0.05 tolerance below.
        stage.Game.World.Tick(0.02f);
        Assert.Equal(after, runner.m_Life, 0.05f);
        Assert.True(gem.IsDestroyed || !gem.Owner.IsLive);
    }

    [Fact]
    public void Dashing_from_the_starting_energy_empties_it_in_a_thirtieth_of_a_second_and_offers_unlimited_dash_at_once_not_again_for_four_seconds()
    {
        using var stage = new DashStage();
        var runner = stage.Runner!;
        Assert.Equal(0.1f, runner.m_Energy, 3);
        stage.Hud!.DashDown();
        Assert.Equal(3f, stage.Course._speed);
        // Dashing costs 3 energy a second, or 0.05 a frame: 0.1, 0.05, 0. The third frame finds
        // the tank empty, shows the offer, stops time and drops the speed to 1.
        stage.Frames(1);
        Assert.Equal(0.05f, runner.m_Energy, 3);
        stage.Frames(1);
        Assert.Equal(0f, runner.m_Energy);
        stage.Frames(1);
        Assert.NotNull(stage.Shown<UnLimitDashPanel>());
        Assert.Equal(0f, stage.World.Time.TimeScale);
        Assert.Equal(1f, stage.Course._speed);

        // Declined: the energy recovers and is spent again within the 4 s of game time: no offer; the held button
        // falls back to speed 1 and the energy recovers again.
        stage.Ui.HidePanel<UnLimitDashPanel>();
        stage.Seconds(1f);
        stage.Hud.DashDown();
        Assert.Equal(3f, stage.Course._speed);
        stage.Seconds(0.5f);
        Assert.Equal(1f, stage.Course._speed);
        Assert.False(runner.canShow);
        Assert.Null(stage.Shown<UnLimitDashPanel>());
        Assert.InRange(runner.m_Energy, 0.01f, 0.3f);
        stage.Hud.DashUp();

        // Past 4 s since it showed, the next empty tank offers again.
        stage.Seconds(2.6f);
        Assert.True(runner.canShow);
        stage.Hud.DashDown();
        stage.Seconds(1.2f);
        Assert.NotNull(stage.Shown<UnLimitDashPanel>());
    }

    [Fact]
    public void With_unlimited_dash_energy_rises_while_dashing_so_the_offer_never_comes_back()
    {
        using var stage = new DashStage();
        var runner = stage.Runner!;
        // The use speed is subtracted, so -1 adds 1 energy a second and 2 s of dashing bring 0.1
        // to about 2.1.
        runner.PowerUseSpeed = -1f;
        stage.Hud!.DashDown();
        stage.Seconds(2f);
        Assert.Equal(0.1f + 2f, runner.m_Energy, 0.05f);
        Assert.Null(stage.Shown<UnLimitDashPanel>());
    }

    public static TheoryData<Key, float> Steering => new()
    {
        { Key.D, 4f },
        { Key.Right, 4f },
        { Key.A, -4f },
        { Key.Left, -4f },
    };

    [Theory]
    [MemberData(nameof(Steering))]
    public void Steering_never_leaves_minus_four_to_four(Key key, float edge)
    {
        using var stage = new DashStage();
        var runner = stage.Runner!;
        stage.World.Input.SetKey(key, true);
        stage.Frames(3);
        // After three frames the runner has left the middle but is short of the edge, so a key
        // moves it gradually rather than in one jump.
        Assert.InRange(MathF.Abs(runner.x), 0.1f, 3.9f);
        stage.Seconds(2f);
        Assert.Equal(edge, runner.x);
        Assert.Equal(new Vector3(edge, 0f, 0f), runner.Owner.Position);

        // A wild drag past the edge stays at the edge too.
        stage.World.Input.SetKey(key, false);
        // The key is released first so that the drag alone steers; from the second pass the
        // pointer jumps 8000 pixels a frame towards the same side.
        stage.World.Input.SetButton(PointerButton.Left, true);
        for (int i = 0; i < 10; i++)
        {
            stage.World.Input.SetPointer(new Vector2(640f + (edge * 2000f * i), 360f));
            stage.Frames(1);
            Assert.InRange(runner.x, -4f, 4f);
        }
    }

    [Fact]
    public void Moving_the_mouse_without_its_button_does_not_steer()
    {
        using var stage = new DashStage();
        for (int i = 0; i < 10; i++)
        {
            stage.World.Input.SetPointer(new Vector2(100f * i, 360f));
            stage.Frames(1);
        }

        Assert.Equal(0f, stage.Runner!.x);
    }

    public static TheoryData<int, bool> VoiceLists => new()
    {
        // voices in the list, whether one may repeat either of the last two
        { 1, true },
        { 2, true },
        { 3, false },
        { 5, false },
    };

    [Theory]
    [MemberData(nameof(VoiceLists))]
    public void Hit_voices_never_repeat_the_last_two_once_there_are_three(int count, bool mayRepeat)
    {
        using var stage = new DashStage(hud: false);
        // The clips share name and content, so only their references tell them apart.
        var voices = Enumerable.Range(0, count).Select(_ => new SoundClip("Voice", new float[4410], 44100)).ToList();
        var played = Enumerable.Range(0, 300).Select(_ => stage.Runner!.RandomCclip(voices)!).ToList();
        // After Skip(2), index i belongs to pick i + 2, which is compared with the two picks
        // before it. With one or two clips a repeat is unavoidable over 300 picks.
        bool repeated = played.Skip(2).Select((clip, i) => ReferenceEquals(clip, played[i]) || ReferenceEquals(clip, played[i + 1])).Any(r => r);
        Assert.Equal(mayRepeat, repeated);
        // Also rules out a picker that avoids repeats by leaving a clip out for good.
        Assert.All(voices, v => Assert.Contains(v, played));
    }

    [Fact]
    public void A_hit_shakes_the_life_gauge_for_about_a_quarter_second_and_puts_it_back()
    {
        using var stage = new DashStage();
        var gauge = stage.Runner!.HeathBar!.Rect;
        // Taken before the hit, because the shake must end at exactly this position.
        var home = gauge.AnchoredPosition;
        stage.Runner.getDamage(1f);
        stage.Frames(1);
        Assert.NotEqual(home, gauge.AnchoredPosition);
        Assert.InRange(Vector2.Distance(home, gauge.AnchoredPosition), 0f, stage.Runner.shockRange);
        stage.Seconds(0.3f);
        Assert.Equal(home, gauge.AnchoredPosition);
        Assert.Equal(2f, stage.Runner.m_Life2);
    }

    [Fact]
    public void Dashing_shows_the_speed_lines_and_fades_their_sound_in_and_out()
    {
        SoundSource? sound = null;
        // The set-up runs while the runner's object is still inactive, so the lines are in place
        // before it starts. The negative use speed keeps the dash from running dry during the
        // fade.
        using var stage = new DashStage(setUp: runner =>
        {
            var lines = runner.World.CreateObject("SpeedLines", null);
            sound = lines.Attach<SoundSource>();
            sound.Loop = true;
            runner._speedLine = lines;
            runner.PowerUseSpeed = -1f;
        });
        var lines = stage.Runner!._speedLine!;
        Assert.False(lines.Active);

        stage.Hud!.DashDown();
        stage.Frames(1);
        Assert.True(lines.Active);
        stage.Seconds(1f);
        // The volume climbs by about 0.5 a second, so a fade that jumps or stalls falls outside
        // one of the two ranges.
        Assert.InRange(sound!.Volume, 0.45f, 0.6f);
        stage.Seconds(1f);
        Assert.InRange(sound.Volume, 0.9f, 0.95f);

        stage.Hud.DashUp();
        stage.Seconds(1f);
        // The lines outlast the button: still on 1 s after release, off by 1.7 s.
        Assert.True(lines.Active);
        stage.Seconds(0.7f);
        Assert.False(lines.Active);
    }
}
