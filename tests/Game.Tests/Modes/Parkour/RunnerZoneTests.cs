/*
 * Sends a stick-driven runner, then a hand-moved crate, through a zone and compares two counts:
 * calls of the test's own handler and the zone's TimesEntered. Each test builds its scene on a
 * ParkourStage of its own, since xUnit makes a new instance per test and disposes it afterwards.
 */
using System.Numerics;
using Tundra.Engine.Physics;
using Tundra.Game.Modes.Parkour;

namespace Tundra.Game.Tests.Modes.Parkour;

/// <summary>Course zones: their event runs when the runner comes in, once or every time, and for nothing else.</summary>
public sealed class RunnerZoneTests : IDisposable
{
    private readonly ParkourStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 3)]
    public void The_event_runs_each_time_the_runner_comes_in_or_only_the_first_time(bool once, int runs)
    {
        _stage.Ground();
        var zone = _stage.Volume<RunnerZone>("Zone", new Vector3(0f, 1.5f, 3f), new Vector3(4f, 3f, 1f));
        zone.once = once;
        int calls = 0;
        zone.enterEvent.Add(() => calls++);
        var runner = _stage.PlaceRunner(new Vector3(0f, 0.15f, 0f));

        for (int pass = 0; pass < 3; pass++)
        {
            // Through the zone and out of it along +z, then put back at the start outside it.
            _stage.Stick.Set(0f, 1f);
            Assert.True(_stage.StepUntil(() => runner.Owner.Position.Z > 5f, 100));
            _stage.Stick.Set(0f, 0f);
            // Setting the position skips a walk back through the zone, so each pass makes one
            // entry; the steps after it run with the runner outside.
            runner.Owner.Position = new Vector3(0f, 0.15f, 0f);
            _stage.Steps(2);
        }

        Assert.Equal(runs, calls);
        // Every entry is counted even when once limits the event to the first.
        Assert.Equal(3, zone.TimesEntered);
    }

    [Fact]
    public void Other_things_passing_through_are_not_noticed()
    {
        _stage.Ground();
        var zone = _stage.Volume<RunnerZone>("Zone", new Vector3(0f, 1.5f, 3f), new Vector3(4f, 3f, 1f));
        int calls = 0;
        zone.enterEvent.Add(() => calls++);
        var crate = _stage.Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One, moving: true);

        for (int i = 0; i < 60; i++)
        {
            // Sixty moves of 0.1 end near z = 6, past the zone centred at z = 3.
            crate.Position += new Vector3(0f, 0f, 0.1f);
            _stage.Steps(1);
        }

        Assert.True(crate.Position.Z > 5f);
        Assert.Equal(0, calls);
        Assert.Equal(0, zone.TimesEntered);
    }
}
