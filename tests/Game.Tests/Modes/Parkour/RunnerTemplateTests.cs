/*
 * Checks what the runner template yields once placed in a stage with content: which skin model is
 * shown, how the jump and movement are tuned, and how footsteps sound. Each test lays the ground
 * and places a runner, after writing the stored skin number where one matters, since the runner
 * picks its skin as it is placed. The sound test reads the stage's recorded audio calls alongside
 * the objects in the world.
 */
using System.Numerics;
using Tundra.Engine.Animation;
using Tundra.Engine.Audio;
using Tundra.Engine.Physics;
using Tundra.Game.Core;
using Tundra.Game.Modes.Parkour;
using Tundra.Game.Skins.Models;

namespace Tundra.Game.Tests.Modes.Parkour;

/// <summary>The runner template ("Parkour/Runner"): its skins, its animation states and its footsteps.</summary>
public sealed class RunnerTemplateTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no stored skin or sound
    /// call carries over.
    /// </summary>
    private readonly ParkourStage _stage = new(content: true);

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Null leaves the store empty. 7 is still shown, while 8, -1 and int.MaxValue fall back to 0,
    /// so the number must be checked at both ends before it is used as an index.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(3, 3)]
    [InlineData(7, 7)]
    [InlineData(8, 0)]
    [InlineData(-1, 0)]
    [InlineData(int.MaxValue, 0)]
    public void The_stored_skin_is_shown_alone_and_a_number_without_a_model_shows_skin_zero(int? stored, int shown)
    {
        if (stored is int number)
        {
            _stage.Game.Store.WriteInt(RunPlayerController.SkinKey, number);
        }

        _stage.Ground();
        var runner = _stage.PlaceTemplateRunner(new Vector3(0f, 0.15f, 0f));

        Assert.Equal(SkinCatalog.Of(_stage.World).Count, runner._players.Length);
        Assert.Equal(shown, runner.currentPlayerId);
        for (int i = 0; i < runner._players.Length; i++)
        {
            Assert.Equal(i == shown, runner._players[i]!.Active);
        }

        Assert.Same(runner._players[shown]!.Attached<AnimationStates>(), runner._ani);
        Assert.NotEmpty(runner._players[shown]!.Children);

        // The untouched models were never dressed.
        Assert.Empty(runner._players[(shown + 1) % runner._players.Length]!.Children);
    }

    [Fact]
    public void A_stored_text_where_the_skin_number_belongs_shows_skin_zero()
    {
        // The key holds text where a number is expected; the runner must fall back to skin 0 and
        // not fail.
        _stage.Game.Store.WriteText(RunPlayerController.SkinKey, "Grape");
        _stage.Ground();
        var runner = _stage.PlaceTemplateRunner(new Vector3(0f, 0.15f, 0f));
        Assert.Equal(0, runner.currentPlayerId);
        Assert.True(runner._players[0]!.Active);
    }

    [Fact]
    public void The_template_has_the_tuning_of_a_runner_and_the_three_states()
    {
        _stage.Ground();
        var runner = _stage.PlaceTemplateRunner(new Vector3(0f, 0.15f, 0f));
        var mover = runner.Attached<CapsuleMover>()!;

        Assert.Equal("Player", runner.Owner.Tag);
        Assert.Equal(0.9f, runner.CenterHeight);
        Assert.False(mover.RideGround);
        Assert.NotNull(runner.LockPostion);
        Assert.InRange(runner.MoveSpeed, 5f, 7f);

        // A jump of the template lifts the feet 1.5 to 2 units and lasts 0.6 to 0.8 s.
        float height = 0f;
        // Adds up the rise in hundredths of the jump: curve value times JumpHeigh is a speed, and
        // JumpTime / 100 is the length of a slice. With a curve value of 1, a JumpHeigh of 5 and a
        // JumpTime of 0.7, a slice would add 0.035 units. The sum stops where the curve reaches
        // zero, the top of the jump.
        for (int i = 0; i <= 100; i++)
        {
            float t = i / 100f;
            height += runner.JumpCurve.Evaluate(t) * runner.JumpHeigh * runner.JumpTime / 100f;
            if (runner.JumpCurve.Evaluate(t) <= 0f)
            {
                break;
            }
        }

        Assert.InRange(height, 1.5f, 2f);
        Assert.InRange(runner.JumpTime, 0.6f, 0.8f);
        foreach (string state in new[] { RunPlayerController.RunState, RunPlayerController.IdleState, RunPlayerController.JumpState })
        {
            Assert.Contains(runner._ani!.States!.Layers[0].States, s => s.Name == state);
        }
    }

    [Fact]
    public void Running_plays_footsteps_from_the_run_clip_each_on_a_sound_object_that_goes_when_it_ends()
    {
        _stage.Ground();
        var runner = _stage.PlaceTemplateRunner(new Vector3(0f, 0.15f, 0f));
        var voice = runner.Attached<RunPlayerVoiceController>()!;
        _stage.Stick.Set(0f, 1f);
        // Drops sounds made while the runner was being placed, so the count below covers the run
        // alone.
        _stage.Game.Sound.ClearCalls();

        int seen = 0;
        for (int i = 0; i < 100; i++)
        {
            _stage.Steps(1);
            foreach (var root in _stage.World.Roots)
            {
                if (root.Name == RunPlayerVoiceController.StepObjectName && !root.IsDestroyed)
                {
                    Assert.NotNull(root.Attached<DestroSelf>());
                    Assert.Contains(root.Attached<SoundSource>()!.Clip, voice.StepVoice);
                    // An object that lives for several steps is counted on each of them, so this
                    // shows only that some existed; the Play calls give the number of footsteps.
                    seen++;
                }
            }
        }

        // About three steps a second in the run clip: six in two seconds, each played once.
        int played = _stage.Game.Sound.Count(AudioCallKind.Play);
        Assert.InRange(played, 5, 8);
        Assert.True(seen > 0);

        _stage.Stick.Set(0f, 0f);
        // Three seconds without running give the last footstep time to end, after which its object
        // must be gone.
        _stage.Seconds(3f);
        Assert.DoesNotContain(_stage.World.Roots, r => r.Name == RunPlayerVoiceController.StepObjectName && !r.IsDestroyed);
    }
}
