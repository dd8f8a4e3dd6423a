using System.Numerics;
using Tundra.Game.Modes.Parkour;
using Tundra.Game.Tests.Input;

namespace Tundra.Game.Tests.Modes.Parkour;

/// <summary>The runner on ice (<see cref="SlipperyGround"/>): it keeps gliding, and the stick changes the glide only by the grip.</summary>
public sealed class SlipperyGroundTests : IDisposable
{
    private readonly ParkourStage _stage = new(content: true);

    public void Dispose() => _stage.Dispose();

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>The ice sheet piece, 8 wide and 40 long, its top at y = 0 and starting at z = -2, beside ordinary ground.</summary>
    private SlipperyGround Ice(float grip)
    {
        var sheet = _stage.Library!.Instantiate("Parkour/Ice/IceSheet", _stage.World);
        sheet.Position = new Vector3(0f, 0f, 18f);
        sheet.LocalScale = new Vector3(8f, 2f, 40f);
        var ice = sheet.Attached<SlipperyGround>()!;
        ice.Grip = grip;
        _stage.Floor("Ground", new Vector3(19f, 0f, 18f), new Vector3(30f, 1f, 40f));
        return ice;
    }

    [Theory]
    // Letting go at full speed (6 units a second): ordinary ground stops the runner at once; ice lets it slide on
    // speed² / (2 × grip), the slower the less grip.
    [InlineData(false, 6f, 0f)]
    [InlineData(true, 6f, 3f)]
    [InlineData(true, 12f, 1.5f)]
    public void A_runner_letting_go_of_the_stick_on_ice_slides_on_and_on_ordinary_ground_stops(bool onIce, float grip, float slide)
    {
        Ice(grip);
        var runner = _stage.PlaceRunner(new Vector3(onIce ? 0f : 20f, 0.05f, 0f));
        _stage.Stick.Set(0f, 1f);
        _stage.Seconds(1.5f);
        Assert.True(runner.PlayerOnTheGrounded);

        _stage.Stick.Set(0f, 0f);
        var letGo = runner.Owner.Position;
        _stage.Seconds(3f);

        Assert.Equal(slide, runner.Owner.Position.Z - letGo.Z, 0.08f);
        Assert.Equal(letGo.X, runner.Owner.Position.X, 3);
    }

    [Fact]
    public void On_ice_the_stick_changes_the_runners_speed_by_no_more_than_the_grip_each_second_and_reaches_what_it_asks_for()
    {
        var ice = Ice(6f);
        var runner = _stage.PlaceRunner(new Vector3(-3.5f, 0.05f, 0f));
        _stage.Stick.Set(0f, 1f);
        _stage.Seconds(1.5f);

        // A hard turn to the right: the glide bends towards it, the runner still going on forward for a while.
        _stage.Stick.Set(1f, 0f);
        var last = Flat(runner.Owner.Position);
        var speed = new Vector2(0f, runner.MoveSpeed);
        float largest = 0f;
        // A change of 6√2 at 6 a second takes about 1.4 s (71 steps); the runner stays on the sheet all the while.
        for (int i = 0; i < 80; i++)
        {
            _stage.Steps(1);
            var at = Flat(runner.Owner.Position);
            var now = (at - last) / ParkourStage.Step;
            largest = MathF.Max(largest, (now - speed).Length() / ParkourStage.Step);
            speed = now;
            last = at;
            if (i == 24)
            {
                Assert.True(speed.Y > 2f, $"half a second into the turn the runner runs {speed} already");
            }
        }

        Assert.InRange(largest, ice.Grip * 0.98f, ice.Grip * 1.001f);
        Assert.Equal(new Vector2(runner.MoveSpeed, 0f), speed, new Vector2Comparer(1e-3f));
    }

    [Fact]
    public void A_runner_running_onto_ice_keeps_its_speed_and_one_put_back_on_ice_by_a_revival_stands_still()
    {
        Ice(6f);
        // From ordinary ground beside the sheet across onto it.
        var runner = _stage.PlaceRunner(new Vector3(8f, 0.05f, 4f));
        _stage.Stick.Set(-1f, 0f);
        Assert.True(_stage.StepUntil(() => runner.Owner.Position.X < 2f, 100));
        var at = runner.Owner.Position;
        _stage.Steps(10);
        Assert.Equal(10 * ParkourStage.Step * runner.MoveSpeed, at.X - runner.Owner.Position.X, 0.01f);

        _stage.Stick.Set(0f, 0f);
        runner.MoveTo(new Vector3(0f, 0.05f, 10f));
        _stage.Seconds(0.5f);
        var placed = runner.Owner.Position;
        _stage.Seconds(1f);

        Assert.Equal(0f, Vector3.Distance(placed, runner.Owner.Position), 3);
        Assert.Equal(10f, placed.Z, 2);
    }
}
