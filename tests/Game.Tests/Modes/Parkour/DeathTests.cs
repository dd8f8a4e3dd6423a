/*
 * Follows a death from the moment the runner stops to the lose panel, and on to a revival. The
 * constructor places a RunLevelManager in a stage with real content; a death then comes either
 * from a hazard the runner is placed in or from a direct call to Dead. Either way
 * ParkourRun.DontMove is set at once, and the panel follows after loseDelay seconds of game time.
 * LoseSounds tells how often a loss was announced, while LostShown tells whether the panel is up
 * now. To play on, a test hides the panel and then calls SaveScript.Load.
 */
using System.Numerics;
using Tundra.Engine.Audio;
using Tundra.Engine.Objects;
using Tundra.Game.Modes.Parkour;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.Modes.Parkour;

/// <summary>
/// A death is felt before it is lost: each hazard piece splashes, puffs or flares where the runner met it and plays its
/// sound (pools sink the runner too), and the lose panel follows once, a moment later, whatever else comes in meanwhile.
/// </summary>
public sealed class DeathTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the stage exists when the manager is
    /// placed in it.
    /// </summary>
    private readonly ParkourStage _stage = new(content: true);
    private readonly RunLevelManager _manager;

    public DeathTests() => _manager = _stage.Place<RunLevelManager>("LevelManager");

    public void Dispose() => _stage.Dispose();

    private int LoseSounds => _stage.Game.Sound.Count(AudioCallKind.Play, LostPanel.LostSound);

    /// <summary>
    /// A panel on its way out does not count as shown.
    /// </summary>
    private bool LostShown =>
        UIManager.Of(_stage.World).panelDic.TryGetValue(nameof(LostPanel), out var panel) && panel.Owner.Active && !panel.IsHiding;

    /// <summary>
    /// Each row gives the template, its death sound, the path of its burst below the hazard and the
    /// burst's style. The dead zone has no burst, so its style goes unchecked.
    /// </summary>
    public static TheoryData<string, string, string?, BurstStyle> Hazards => new()
    {
        { "Parkour/Meadow/Hazard", "Sounds/Deaths/Splash", "Splash/Drops", BurstStyle.Splash },
        { "Parkour/Ice/Hazard", "Sounds/Deaths/Splash", "Splash/Drops", BurstStyle.Splash },
        { "Parkour/Night/Hazard", "Sounds/Deaths/Splash", "Splash/Drops", BurstStyle.Splash },
        { "Parkour/Desert/Hazard", "Sounds/Deaths/Sizzle", "Splash/Drops", BurstStyle.Flare },
        { "Parkour/Spikes", "Sounds/Deaths/Puff", "Puff", BurstStyle.Puff },
        { "Parkour/Night/Spikes", "Sounds/Deaths/Puff", "Puff", BurstStyle.Puff },
        { "Parkour/Desert/Thorns", "Sounds/Deaths/Puff", "Puff", BurstStyle.Puff },
        { "Parkour/Ice/Icicles", "Sounds/Deaths/Puff", "Puff", BurstStyle.Puff },
        { "Parkour/DeadZone", "Sounds/Deaths/Fall", null, BurstStyle.Confetti },
    };

    [Theory]
    [MemberData(nameof(Hazards))]
    public void A_death_in_each_hazard_plays_its_effect_where_the_runner_came_in_and_its_sound_then_the_lose_panel(
        string template, string sound, string? effect, BurstStyle style)
    {
        // A stretched hazard, as the courses place them: the effect keeps its own size.
        var hazard = _stage.Library!.Instantiate(template, _stage.World);
        // The name's ending marks the pools: it decides the stretching here, the entry point and
        // the expected sinking below.
        if (template.EndsWith("Hazard", StringComparison.Ordinal))
        {
            hazard.LocalScale = new Vector3(40f, 3f, 60f);
        }

        // Off the hazard's centre (a spike bed is 1.2 deep), to show the effect follows the runner.
        var entry = template.EndsWith("Hazard", StringComparison.Ordinal) ? new Vector3(7f, -0.5f, -5f) : new Vector3(0.6f, 0.1f, 0.3f);

        // Lets the hazard start before the runner appears inside it.
        _stage.World.Tick(0f);
        var runner = _stage.PlaceRunner(entry);
        // DontMove is the first sign of death and must come within five steps.
        Assert.True(_stage.StepUntil(() => ParkourRun.Of(_stage.World).DontMove, 5));

        Assert.Equal(1, _stage.Game.Sound.Count(AudioCallKind.Play, sound));
        if (effect is not null)
        {
            var burst = hazard.Find(effect)!.Attached<ConfettiBurst>()!;
            Assert.Equal(style, burst.style);
            Assert.Equal(1, burst.Bursts);
            // Three steps in, the whole burst should still be in the air.
            _stage.Steps(3);
            Assert.Equal(burst.count, burst.Flying);
            foreach (var piece in burst.Owner.Children.Where(p => p.Active))
            {
                // Thrown from the effect's height over the runner, at the piece's own size.
                Assert.InRange(Vector2.Distance(new(piece.Position.X, piece.Position.Z), new(entry.X, entry.Z)), 0f, 1.5f);
                Assert.InRange(piece.Position.Y - burst.Owner.Position.Y, -0.5f, 1.5f);
                // If the pieces took on the hazard's stretch of 40 by 60, they would be far over
                // twice the burst's own size.
                Assert.InRange(piece.WorldScale.X, 0.005f, burst.size * 2f);
                Assert.InRange(piece.WorldScale.Z, 0.005f, burst.size * 2f);
            }
        }

        // Only a few steps have passed, so the loss must still be waiting; the extra 0.05 s below
        // carries the clock just past the delay.
        Assert.False(LostShown);
        _stage.Seconds(_manager.loseDelay + 0.05f);
        Assert.True(LostShown);
        Assert.Equal(1, LoseSounds);

        // Frozen where it died; a pool has sunk it out of sight by then.
        float sink = template.EndsWith("Hazard", StringComparison.Ordinal) ? 1.8f : 0f;
        // A runner that entered a pool at -0.5 ends near -2.3; at the other hazards it stays at
        // its entry height.
        Assert.Equal(sink, hazard.Attached<DeadScript>()!.sinkDepth);
        Assert.Equal(entry.X, runner.Owner.Position.X, 3);
        Assert.Equal(entry.Y - sink, runner.Owner.Position.Y, 0.1f);
    }

    [Fact]
    public void The_lose_panel_waits_on_game_time_and_two_deaths_in_the_wait_show_it_once()
    {
        _stage.Ground();
        _stage.PlaceRunner(new Vector3(0f, 0.15f, 0f));
        _stage.Steps(2);

        _manager.Dead();
        Assert.True(ParkourRun.Of(_stage.World).DontMove);
        Assert.True(_manager.IsLosing);
        _stage.Seconds(_manager.loseDelay * 0.5f);
        // A second death halfway must neither restart the wait nor add another loss.
        _manager.Dead();

        // A pause holds the wait.
        _stage.World.Time.TimeScale = 0f;
        // Frames go by but game time stands still, so the rest of the wait is untouched.
        _stage.Seconds(2f);
        Assert.False(LostShown);
        _stage.World.Time.TimeScale = 1f;

        // Half the delay was used before the pause, so this reaches just past one full delay; a
        // restarted wait would not be over yet.
        _stage.Seconds((_manager.loseDelay * 0.5f) + 0.05f);
        Assert.True(LostShown);
        Assert.False(_manager.IsLosing);
        // Leaves time for a second panel to turn up, if the second death had queued one.
        _stage.Seconds(2f);
        Assert.Equal(1, LoseSounds);
    }

    [Fact]
    public void A_revive_after_the_lose_panel_lets_the_runner_play_on_and_a_second_death_is_a_second_loss()
    {
        _stage.Ground();
        var runner = _stage.PlaceRunner(new Vector3(0f, 0.15f, 0f));
        // Set 4 behind the start, so that being revived can be told from staying put.
        ParkourRun.Of(_stage.World).SavePoint = new Vector3(0f, 0.15f, -4f);
        _stage.Steps(2);
        _manager.Dead();
        _stage.Seconds(_manager.loseDelay + 0.05f);
        Assert.True(LostShown);

        UIManager.Of(_stage.World).HidePanel<LostPanel>();
        SaveScript.Load(_stage.World);
        _stage.Seconds(0.5f);
        Assert.False(ParkourRun.Of(_stage.World).DontMove);
        Assert.Equal(-4f, runner.Owner.Position.Z, 2);

        _stage.Stick.Set(0f, 1f);
        _stage.Seconds(0.5f);
        // From -4 to beyond -3 in half a second shows that the runner obeys the stick again.
        Assert.True(runner.Owner.Position.Z > -3f);

        // The manager must be ready for a new loss after a revival, which brings the count to 2.
        _manager.Dead();
        _stage.Seconds(_manager.loseDelay + 0.05f);
        Assert.True(LostShown);
        Assert.Equal(2, LoseSounds);
    }

    [Fact]
    public void The_runner_falls_knocked_out_as_it_dies_and_runs_again_once_revived()
    {
        _stage.Ground();
        // The template runner is used because this test reads its animator.
        var runner = _stage.PlaceTemplateRunner(new Vector3(0f, 0.15f, 0f));
        // The stick stays forward throughout, so the runner goes back to its run state as soon as
        // it is revived.
        _stage.Stick.Set(0f, 1f);
        _stage.Seconds(0.3f);
        Assert.Equal(RunPlayerController.RunState, runner._ani!.CurrentState(0));

        _manager.Dead();
        _stage.Seconds(_manager.loseDelay + 0.05f);
        Assert.Equal(RunPlayerController.DieState, runner._ani.CurrentState(0));

        UIManager.Of(_stage.World).HidePanel<LostPanel>();
        SaveScript.Load(_stage.World);
        _stage.Seconds(0.5f);
        Assert.Equal(RunPlayerController.RunState, runner._ani.CurrentState(0));
    }

    [Fact]
    public void A_pool_past_a_winning_finish_still_splashes_but_keeps_the_runner_where_it_fell_and_shows_no_lose_panel()
    {
        var pool = _stage.Library!.Instantiate("Parkour/Meadow/Hazard", _stage.World);
        _stage.World.Tick(0f);
        // The win comes before the runner meets the pool, so the death that follows must not
        // become a loss.
        _manager.FinishReached();
        var runner = _stage.PlaceRunner(new Vector3(1f, -0.5f, 1f));
        Assert.True(_stage.StepUntil(() => ParkourRun.Of(_stage.World).DontMove, 5));
        // Height at the moment of death; the exact match later shows that the pool did not sink
        // the runner.
        float fell = runner.Owner.Position.Y;

        _stage.Seconds(_manager.loseDelay + 0.5f);
        Assert.Equal(1, pool.Find("Splash/Drops")!.Attached<ConfettiBurst>()!.Bursts);
        Assert.Equal(1, _stage.Game.Sound.Count(AudioCallKind.Play, "Sounds/Deaths/Splash"));
        Assert.Equal(fell, runner.Owner.Position.Y);
        Assert.False(_manager.IsLosing);
        Assert.False(LostShown);
    }
}
