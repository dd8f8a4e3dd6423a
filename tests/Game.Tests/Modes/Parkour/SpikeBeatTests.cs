using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Rendering;
using Tundra.Game.Modes.Parkour;

namespace Tundra.Game.Tests.Modes.Parkour;

/// <summary>Spikes rising on a beat (the "Parkour/SpikeTrap" piece) set in a floor, in a world with its level manager.</summary>
public sealed class SpikeBeatTests : IDisposable
{
    // The piece's beat: 3 s, of which 0.2 rising, 1 up, 0.2 sinking and 1.6 down, the last 0.8 of them warning.
    private const int Period = 150;
    private readonly GameWorld _game = new();
    private readonly TrapStage _stage;
    private int _deaths;

    public SpikeBeatTests()
    {
        _stage = new TrapStage(_game.World);
        _stage.Object("Level", Vector3.Zero).Attach<RunLevelManager>();
        _stage.Box("Floor", new Vector3(0f, -1f, 0f), new Vector3(10f, 2f, 10f));
    }

    public void Dispose()
    {
        foreach (var root in _game.World.Roots.ToArray())
        {
            root.Destroy();
        }

        _stage.Steps(1);
        _game.Dispose();
    }

    private SpikeBeat Trap(float offset = 0f)
    {
        var piece = _stage.Piece("Parkour/SpikeTrap", Vector3.Zero);
        var beat = piece.Attached<SpikeBeat>()!;
        beat.Offset = offset;
        piece.Find("Spikes")!.Attached<DeadScript>()!.DeadEvent.Add(_ => _deaths++);
        return beat;
    }

    private static BoxHull Volume(SpikeBeat beat) => beat.Rising!.Attached<BoxHull>()!;

    [Fact]
    public void Over_a_beat_the_spikes_rest_hidden_in_the_floor_warn_then_rise_stand_and_sink_and_the_plate_shows_which()
    {
        var beat = Trap();
        var plate = beat.Warning!;
        var tips = new List<ShapeRenderer>();
        var seen = new List<(float Lift, bool Warning, float Top, float Tip, Rgba Plate)>();
        for (int i = 0; i < Period; i++)
        {
            _stage.Steps(1);
            if (i == 0)
            {
                // The spikes are made when the bed starts.
                beat.Rising!.CollectAttachedBelow(tips);
            }

            seen.Add((beat.Lift, beat.IsWarning, Volume(beat).Bounds.Max.Y, tips.Max(t => t.Bounds.Max.Y), plate.Color));
        }

        // Rising for 10 steps, up for 50, sinking for 10, then down for 80 of which the last 40 warn.
        Assert.All(seen.Take(9), s => Assert.InRange(s.Lift, 0.001f, 0.999f));
        Assert.All(seen.Skip(10).Take(50), s => Assert.Equal(1f, s.Lift));
        Assert.All(seen.Skip(60).Take(10), s => Assert.InRange(s.Lift, 0f, 0.999f));
        Assert.All(seen.Skip(70), s => Assert.Equal(0f, s.Lift));
        // (The last step, the very moment the next rise begins, is still down.)
        Assert.Equal(beat.DownTime, (seen.Count(s => s.Lift == 0f) - 1) * ParkourStage.Step, 3);
        Assert.All(seen.Where(s => s.Lift > 0f), s => Assert.Equal(beat.UpColor, s.Plate));

        // Down, the whole deadly volume and every spike are below the floor's top; up, they stand out of it.
        Assert.All(seen.Where(s => s.Lift == 0f), s => Assert.True(s.Top < 0f && s.Tip < 0f, $"top {s.Top}, tip {s.Tip}"));
        Assert.All(seen.Where(s => s.Lift == 1f), s => Assert.True(s.Top > 0.55f && s.Tip > 0.4f));

        // The warning is the last 0.8 s before the rise (both ends counted), flashing five times a second: lit half the time.
        var warned = seen.Select((s, i) => (s, i)).Where(x => x.s.Warning).Select(x => x.i).ToList();
        Assert.Equal(Enumerable.Range(Period - 41, 41), warned);
        Assert.All(seen.Take(Period - 41).Skip(70), s => Assert.Equal(beat.SafeColor, s.Plate));
        var flashes = warned.Select(i => seen[i].Plate).ToList();
        Assert.All(flashes, c => Assert.True(c == beat.WarnColor || c == beat.SafeColor));
        Assert.InRange(flashes.Count(c => c == beat.WarnColor), 18, 23);
        Assert.InRange(flashes.Zip(flashes.Skip(1)).Count(p => p.First != p.Second), 7, 8);
    }

    [Fact]
    public void A_runner_standing_over_the_spikes_lives_while_they_are_down_and_dies_as_each_beat_brings_them_up()
    {
        // Just sunk: 80 steps of down lie ahead.
        var beat = Trap(offset: 1.4f);
        var runner = _stage.Walker("Runner", new Vector3(0f, 0.04f, 0f));
        runner.Owner.Active = false;
        runner.Owner.Attach<RunPlayerController>().Enabled = false;
        runner.Owner.Active = true;

        _stage.Steps(80);
        Assert.Equal(0, _deaths);
        Assert.Equal(0f, beat.Lift);

        _stage.Steps(5);
        Assert.Equal(1, _deaths);

        // The spikes sink through it and come up again a beat later.
        _stage.Steps(Period - 5);
        Assert.Equal(1, _deaths);
        _stage.Steps(5);
        Assert.Equal(2, _deaths);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 1.5f)]
    // Offsets past the beat or before it wrap round.
    [InlineData(4.5f, 1.5f)]
    [InlineData(-0.5f, 2.5f)]
    public void The_beat_is_counted_in_fixed_steps_from_start_plus_the_offset(float offset, float atStart)
    {
        var beat = Trap(offset);
        _stage.Steps(1);
        float first = beat.BeatTime;

        _stage.Steps(Period - 1);

        Assert.Equal(atStart + ParkourStage.Step, first, 3);
        Assert.Equal(atStart, beat.BeatTime, 3);
    }
}
