/*
 * Checks that a runner standing on a moving platform is carried with it, and that it changes
 * platforms, jumps off and comes back without being left behind or thrown. The tests lay out
 * platforms, put a runner on top, step the stage and compare how far runner and platform went. The
 * link between the two is the runner's TrapPoint, a locator object that hangs under the platform
 * being ridden; its parent tells which platform that is. Platforms are laid out before the runner
 * is placed, since placing it already ticks the world once.
 */
using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Game.Modes.Parkour;

namespace Tundra.Game.Tests.Modes.Parkour;

/// <summary>Riding platforms tagged "Moving trap" through the locator, and stepping from one onto another.</summary>
public sealed class RidingTests : IDisposable
{
    private const string Trap = RunPlayerController.MovingTrapTag;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets a fresh world, which
    /// Dispose ends.
    /// </summary>
    private readonly ParkourStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The given top is the height of the surface; the object's own position is half the thickness
    /// lower, so a top of 1 with a thickness of 0.4 puts it at 0.8.
    /// </summary>
    private SceneObject Platform(string name, Vector3 top, Vector3 size, Vector3 velocity)
    {
        var platform = _stage.Floor(name, top, size, Trap, moving: true);
        platform.Attach<Slide>().Velocity = velocity;
        return platform;
    }

    [Fact]
    public void A_runner_standing_on_a_moving_trap_goes_with_it_with_the_stick_let_go()
    {
        var platform = Platform("Platform", new Vector3(0f, 1f, 0f), new Vector3(4f, 0.4f, 4f), new Vector3(1.5f, 0f, 0.5f));
        // Opened before the runner is placed, so the line for the first contact is caught. It has
        // to come once in the 55 steps, not once a step.
        using var log = new LogCapture();
        var runner = _stage.PlaceRunner(new Vector3(0f, 1.15f, 0f));
        // Gives the runner time to find the platform and hang its locator there before distances
        // are measured.
        _stage.Steps(5);
        var runnerStart = runner.Owner.Position;
        var platformStart = platform.Position;

        _stage.Steps(50);

        var carried = runner.Owner.Position - runnerStart;
        var travelled = platform.Position - platformStart;
        Assert.Equal(travelled.X, carried.X, 0.01f);
        Assert.Equal(travelled.Z, carried.Z, 0.01f);
        Assert.Equal(runnerStart.Y, runner.Owner.Position.Y, 0.01f);
        Assert.NotNull(runner.TrapPoint);
        Assert.Same(platform, runner.TrapPoint!.Parent);
        Assert.Equal(1, log.Texts.Count(t => t == RunPlayerController.FirstTrapLine));
    }

    [Fact]
    public void A_rising_and_sinking_trap_carries_the_runner_up_and_down()
    {
        var platform = Platform("Lift", new Vector3(0f, 1f, 0f), new Vector3(4f, 0.4f, 4f), new Vector3(0f, 1f, 0f));
        var runner = _stage.PlaceRunner(new Vector3(0f, 1.15f, 0f));
        _stage.Steps(40);
        // From the platform's centre it is 0.2 to its top, half the thickness, and another 0.15 of
        // clearance to the runner's feet.
        Assert.Equal(platform.Position.Y + 0.2f + 0.15f, runner.Owner.Position.Y, 0.05f);

        platform.Attached<Slide>()!.Velocity = new Vector3(0f, -1f, 0f);
        _stage.Steps(40);
        Assert.Equal(platform.Position.Y + 0.2f + 0.15f, runner.Owner.Position.Y, 0.05f);
        Assert.True(runner.PlayerOnTheGrounded);
    }

    [Fact]
    public void Jumping_off_a_trap_takes_the_locator_out_of_the_world_and_landing_again_brings_the_same_one_back()
    {
        var platform = Platform("Platform", new Vector3(0f, 1f, 0f), new Vector3(4f, 0.4f, 4f), new Vector3(1f, 0f, 0f));
        var runner = _stage.PlaceRunner(new Vector3(0f, 1.15f, 0f));
        _stage.Steps(5);
        var locator = runner.TrapPoint!;
        // Opened after the first landing, so the FirstTrapLine looked for below can only come from
        // landing again.
        using var log = new LogCapture();

        runner.ButtonJump();
        _stage.Steps(3);

        Assert.Null(runner.TrapPoint);
        Assert.True(locator.IsSetAside);
        Assert.False(locator.IsLive);
        Assert.DoesNotContain(locator, platform.Children);
        Assert.Contains(RunPlayerController.LeaveTrapLine, log.Texts);

        // The jump lasts about 0.7 s, in which the platform slides about 0.7 units. Its half-width
        // is 2, so the runner comes down on it again.
        Assert.True(_stage.StepUntil(() => runner.TrapPoint is not null, 200));
        Assert.Same(locator, runner.TrapPoint);
        Assert.Same(platform, locator.Parent);
        Assert.True(locator.IsLive);
        Assert.Contains(RunPlayerController.FirstTrapLine, log.Texts);
    }

    [Fact]
    public void Walking_from_one_trap_onto_another_follows_the_new_one()
    {
        // Two platforms side by side along x, moving opposite ways along z.
        var first = Platform("First", new Vector3(-1.6f, 1f, 0f), new Vector3(3f, 0.4f, 8f), new Vector3(0f, 0f, 1f));
        // The platforms reach to x = -0.1 and x = 0.1. The gap of 0.2 is narrower than the runner,
        // whose capsule is 0.7 wide, so it walks across without falling.
        var second = Platform("Second", new Vector3(1.6f, 1f, 0f), new Vector3(3f, 0.4f, 8f), new Vector3(0f, 0f, -1f));
        var runner = _stage.PlaceRunner(new Vector3(-1.6f, 1.15f, 0f));
        _stage.Steps(5);
        Assert.Same(first, runner.TrapPoint!.Parent);
        using var log = new LogCapture();

        _stage.Stick.Set(1f, 0f);
        Assert.True(_stage.StepUntil(() => runner.Owner.Position.X > 1.6f, 100));
        _stage.Stick.Set(0f, 0f);
        _stage.Steps(3);

        Assert.Same(second, runner.TrapPoint!.Parent);
        Assert.Contains(RunPlayerController.NewTrapLine, log.Texts);

        // From now on the runner goes along with the second platform, not the first.
        var runnerBefore = runner.Owner.Position;
        var secondBefore = second.Position;
        _stage.Steps(25);
        // In 25 steps the second platform goes 0.5 units back and the first 0.5 forward, so
        // following the wrong one would miss by a whole unit.
        Assert.Equal(second.Position.Z - secondBefore.Z, runner.Owner.Position.Z - runnerBefore.Z, 0.01f);
        Assert.True(runner.PlayerOnTheGrounded);
    }

    [Fact]
    public void Coming_back_onto_a_trap_after_other_ground_does_not_throw_the_runner_by_its_travel_meanwhile()
    {
        // Deck and platform meet at x = 2 at equal height, so the runner changes ground by
        // walking, without a jump.
        _stage.Floor("Deck", new Vector3(3.5f, 1f, 0f), new Vector3(3f, 0.4f, 20f));
        var platform = Platform("Platform", new Vector3(0f, 1f, 0f), new Vector3(4f, 0.4f, 20f), new Vector3(0f, 0f, 1.5f));
        var runner = _stage.PlaceRunner(new Vector3(1.5f, 1.15f, 0f));
        _stage.Steps(5);
        Assert.Same(platform, runner.TrapPoint!.Parent);

        // Onto the still deck, a while there, and back onto the platform.
        _stage.Stick.Set(1f, 0f);
        Assert.True(_stage.StepUntil(() => runner.Owner.Position.X > 3f, 60));
        _stage.Stick.Set(0f, 0f);
        _stage.Steps(50);
        // Unlike a jump, walking onto other ground keeps the locator. The platform travels about
        // 1.5 units during these 50 steps, which the runner must not make up for on its return.
        Assert.NotNull(runner.TrapPoint);

        _stage.Stick.Set(-1f, 0f);
        float biggest = 0f;
        for (int i = 0; i < 30; i++)
        {
            var at = runner.Owner.Position;
            _stage.Steps(1);
            // A runner thrown by the missed travel would leap about 1.5 units in one step; the
            // limit below is 7.5 * 0.02 * 1.01, about 0.15.
            biggest = MathF.Max(biggest, (runner.Owner.Position - at).Length());
        }

        // Never more than its own run and the platform's step together.
        Assert.True(biggest <= (6f + 1.5f) * ParkourStage.Step * 1.01f, $"{biggest} in one step");
        Assert.Same(platform, runner.TrapPoint!.Parent);
    }

    [Fact]
    public void Still_ground_tagged_otherwise_makes_no_locator()
    {
        _stage.Floor("Deck", new Vector3(0f, 1f, 0f), new Vector3(4f, 0.4f, 4f), "Scenery");
        var runner = _stage.PlaceRunner(new Vector3(0f, 1.15f, 0f));
        _stage.Steps(10);
        Assert.Null(runner.TrapPoint);
        Assert.False(runner.chaOnTheTrap());
    }
}
