/*
 * Puts traps and a bare runner capsule into one world and checks when a trap reports a death and
 * when a belt carries the runner. The tests move the capsule themselves, by setting its position
 * or calling Move, and then step the stage so that the triggers notice. Listeners on DeadEvent
 * count deaths in the shared _deaths field, which starts at zero for each test because xUnit
 * builds a new instance.
 */
using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Rendering;
using Tundra.Game.Modes.Parkour;

namespace Tundra.Game.Tests.Modes.Parkour;

/// <summary>Traps meeting the parkour runner, in a world with its level manager (deaths end the level).</summary>
public sealed class RunnerTrapTests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly TrapStage _stage;
    private int _deaths;

    public RunnerTrapTests()
    {
        _stage = new TrapStage(_game.World);
        _stage.Object("Level", Vector3.Zero).Attach<RunLevelManager>();
    }

    public void Dispose()
    {
        // The roots are copied first because destroying them can change the list being walked. The
        // step that follows lets the destruction run before the world is disposed.
        foreach (var root in _game.World.Roots.ToArray())
        {
            root.Destroy();
        }

        _stage.Steps(1);
        _game.Dispose();
    }

    [Fact]
    public void A_deadly_zone_is_invisible_from_the_start_and_reports_each_time_the_runner_comes_in_and_nothing_else()
    {
        // The zone reaches from y = -4 to -2 and 5 units each way in x and z, so a runner at y = 5
        // starts well outside.
        var zone = Zone(new Vector3(0f, -3f, 0f), new Vector3(10f, 2f, 10f));
        var runner = Runner(new Vector3(0f, 5f, 0f));
        // A walker without the runner's component and a moving platform are inside from the first step.
        _stage.Walker("Other walker", new Vector3(3f, -3f, 3f));
        _stage.Box("Platform", new Vector3(-3f, -3f, -3f), new Vector3(2f, 0.4f, 2f), moving: true, tag: "Moving trap");
        _stage.Steps(3);
        Assert.False(zone.Attached<ShapeRenderer>()!.IsDrawn);
        Assert.Equal(0, _deaths);

        runner.Owner.Position = new Vector3(0f, -3f, 0f);
        _stage.Steps(10);
        // Ten steps inside still make one death: the zone reports the entry, not the stay.
        Assert.Equal(1, _deaths);

        // Out (revived at a checkpoint) and in again.
        runner.Owner.Position = new Vector3(0f, 5f, 0f);
        // These steps outside let the zone register that the runner has left; without them the
        // return would not count as a new entry.
        _stage.Steps(2);
        runner.Owner.Position = new Vector3(1f, -2.5f, 1f);
        _stage.Steps(2);
        Assert.Equal(2, _deaths);
    }

    [Fact]
    public void The_spikes_piece_kills_the_runner_who_walks_into_its_spikes_and_its_spikes_fill_the_deadly_volume()
    {
        var spikes = _stage.Piece("Parkour/Spikes", new Vector3(0f, 0f, 0f));
        spikes.Attached<DeadScript>()!.DeadEvent.Add(_ => _deaths++);
        var runner = Runner(new Vector3(0f, 0.04f, -2f));
        _stage.Steps(2);
        var tips = new List<ShapeRenderer>();
        spikes.CollectAttachedBelow(tips);
        var drawn = tips.Select(t => t.Bounds).ToList();
        // The bounds are checked as well as the count, so the visible spikes must span the volume
        // from x = -1 to 1 and stay within 0.6 in height.
        Assert.Equal(1 + 16, drawn.Count);
        Assert.All(drawn, b => Assert.InRange(b.Max.Y, 0f, 0.6f));
        Assert.Equal(-1f, drawn.Min(b => b.Min.X), 1);
        Assert.Equal(1f, drawn.Max(b => b.Max.X), 1);

        // Takes the runner from z = -2 to -0.5, in among the spikes; the next step reports the
        // contact.
        runner.Move(new Vector3(0f, 0f, 1.5f));
        _stage.Steps(1);

        Assert.Equal(1, _deaths);
    }

    [Fact]
    public void A_frozen_runner_stays_where_it_is_on_a_belt_and_is_carried_again_once_it_is_released()
    {
        BeltTests.Belt(_stage, 2.5f, 0f);
        var runner = Runner(new Vector3(0f, 0.04f, 0f));
        ParkourRun.Of(_game.World).DontMove = true;

        _stage.Steps(20);
        Assert.Equal(0f, runner.Owner.Position.Z);

        ParkourRun.Of(_game.World).DontMove = false;
        _stage.Steps(10);
        // The belt moves 2.5 units a second, so 10 steps of 0.02 s carry the runner 0.5. The 20
        // frozen steps must not be made up afterwards.
        Assert.Equal(0.5f, runner.Owner.Position.Z, 3);
    }

    /// <summary>
    /// The runner: a capsule with the runner's component, switched off so only its presence counts (the tests drive the
    /// capsule themselves).
    /// </summary>
    private CapsuleMover Runner(Vector3 feet)
    {
        var mover = _stage.Walker("Runner", feet);
        var obj = mover.Owner;
        // Kept inactive until the component is disabled, so the controller does not start and
        // steer the capsule.
        obj.Active = false;
        obj.Attach<RunPlayerController>().Enabled = false;
        obj.Active = true;
        return mover;
    }

    private SceneObject Zone(Vector3 centre, Vector3 size)
    {
        var zone = _stage.Object("Zone", centre, active: false);
        // The size is set as the object's scale, which the hull and the drawn shape share. The
        // zone becomes active last, once its trigger mode and listener are in place.
        zone.LocalScale = size;
        zone.Attach<BoxHull>().Mode = HullMode.Trigger;
        zone.Attach<ShapeRenderer>();
        zone.Attach<DeadScript>().DeadEvent.Add(_ => _deaths++);
        zone.Active = true;
        return zone;
    }
}
