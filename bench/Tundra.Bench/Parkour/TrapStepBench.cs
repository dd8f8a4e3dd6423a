/*
 * Steps one fixed parkour course 20,000 times under measurement and turns the outcome into an exit
 * code: 0 for a pass, 1 when bytes were allocated or no platform changed its heading. Run builds
 * the whole course first, then hands the same frame delegate to FrameMeter twice, to warm up and
 * then to measure. That delegate ticks the world and compares each platform's heading with the one
 * it saw last, using arrays and a counter it shares with Run.
 */
using System.Numerics;
using System.Reflection;
using Tundra.Engine;
using Tundra.Engine.Content;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Timing;
using Tundra.Game;
using Tundra.Game.Modes.Parkour;

namespace Tundra.Bench.Parkour;

/// <summary>
/// Fixed steps of a busy parkour course built from the real level pieces: 30 moving platforms on short legs (so legs
/// end and start again all through the measure), 10 belts each carrying a capsule walker and a crate, 10 spinners, 10
/// spike traps rising and falling on beats of their own, over a floor with an invisible pit below. One frame is exactly one fixed step. Steady state must allocate nothing.
/// </summary>
public sealed class TrapStepBench : IManualBench
{
    private const int Platforms = 30;
    private const int Belts = 10;
    private const int Spinners = 10;
    private const int SpikeTraps = 10;
    private const int WarmFrames = 600;
    private const int Frames = 20_000;

    /// <inheritdoc />
    public string Name => "traps";

    /// <inheritdoc />
    public string Description => "a fixed step of 30 moving platforms, 10 belts with riders, 10 spinners and 10 spike traps: time and bytes per step";

    /// <inheritdoc />
    public int Run(string[] args)
    {
        // The repository root is read from metadata built into this assembly, so the working
        // directory does not matter; without that key, First throws.
        string root = typeof(TrapStepBench).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "TundraRepoRoot").Value!;
        var world = new World();
        var library = ContentSetup.Install(world, Path.Combine(root, "assets"), ["Shell"], GameAssembly.Instance);
        Place(library.Instantiate("Parkour/Meadow/Floor", world), new Vector3(0f, 0f, 20f)).LocalScale = new Vector3(120f, 1f, 80f);
        Place(library.Instantiate("Parkour/DeadZone", world), new Vector3(0f, -8f, 20f)).LocalScale = new Vector3(200f, 2f, 200f);

        var legs = new MoveTrap[Platforms];
        for (int i = 0; i < Platforms; i++)
        {
            // Ten columns 5 units apart and three rows 8 apart, each row a unit higher. The row
            // relies on integer division: i = 23 is column 3, row 2, so x = -10, y = 3, z = 16.
            var piece = Place(library.Instantiate("Parkour/MovingPlatform", world), new Vector3(((i % 10) * 5f) - 25f, 1f + (i / 10), (i / 10) * 8f));
            var points = piece.Find("Points")!;
            // B's height cycles through 0, 0.5 and 1, so the course has both level and climbing
            // legs.
            points.Find("B")!.LocalPosition = new Vector3(0f, 0.5f * (i % 3), 1.5f);
            world.CreateObject("C", points).LocalPosition = new Vector3(1.5f, 0f, 0.5f);
            legs[i] = piece.Attached<MoveTrap>()!;
            foreach (var waypoint in legs[i].PlatformList)
            {
                // Stays cycle through 0.1, 0.15, 0.2 and 0.25, so the platforms do not all share
                // one timing.
                waypoint.StayTime = 0.1f + (0.05f * (i % 4));
            }
        }

        var riders = new CapsuleMover[Belts];
        for (int i = 0; i < Belts; i++)
        {
            var at = new Vector3((i * 6f) - 27f, 0.2f, 30f);
            var belt = Place(library.Instantiate("Parkour/Belt", world), at);
            // Even and odd belts get opposite signs, so both directions are stepped.
            belt.Find("Deck/Push")!.Attached<Belt>()!.MoveSpeed = i % 2 == 0 ? 2.5f : -2.5f;
            // Walls at both ends keep the riders on the belt for good.
            Wall(world, at + new Vector3(0f, 1f, 4.4f));
            Wall(world, at + new Vector3(0f, 1f, -4.4f));
            var rider = world.CreateObject("Rider" + i);
            rider.Position = at + new Vector3(-0.5f, 0.04f, 0f);
            riders[i] = rider.Attach<CapsuleMover>();
            riders[i].Radius = 0.4f;
            riders[i].Height = 1.8f;
            riders[i].Center = new Vector3(0f, 0.9f, 0f);
            var crate = world.CreateObject("Crate" + i);
            crate.Position = at + new Vector3(0.6f, 0.5f, 1f);
            crate.LocalScale = new Vector3(0.5f);
            crate.Attach<BoxHull>().Moving = true;
        }

        for (int i = 0; i < Spinners; i++)
        {
            Place(library.Instantiate("Parkour/SpinnerBar", world), new Vector3((i * 9f) - 40f, 0f, 45f));
        }

        for (int i = 0; i < SpikeTraps; i++)
        {
            var trap = Place(library.Instantiate("Parkour/SpikeTrap", world), new Vector3((i * 9f) - 40f, 0f, 52f));
            trap.Attached<SpikeBeat>()!.Offset = 0.3f * i;
        }

        // Starts as all nulls, so a platform's first heading counts as a turn as well; the warm-up
        // runs before the count that matters.
        var heading = new MoveTrapPlatform?[Platforms];
        long turns = 0;
        Action<int> frame = _ =>
        {
            world.Tick(Timekeeper.FixedStep);
            for (int i = 0; i < legs.Length; i++)
            {
                // Any change counts, one to or from null included.
                if (legs[i].Heading != heading[i])
                {
                    heading[i] = legs[i].Heading;
                    turns++;
                }
            }
        };
        int warmed = FrameMeter.WarmUp(frame, WarmFrames);
        // Only the count is cleared. The headings seen last are kept, so a leg already under way
        // is not counted again.
        turns = 0;
        // Allocated before Measure starts, so the array itself stays out of the byte count.
        var times = new double[Frames];
        var (milliseconds, bytes) = FrameMeter.Measure(frame, warmed, Frames, times);
        Array.Sort(times);
        Console.WriteLine(
            $"{Platforms} platforms, {Belts} belts with riders, {Spinners} spinners, {SpikeTraps} spike traps, {Frames} steps: {milliseconds * 1000.0 / Frames:0.0} µs per step " +
            $"(median {times[Frames / 2] * 1000.0:0.0}, 99th percentile {times[Frames * 99 / 100] * 1000.0:0.0}), {bytes / (double)Frames:0.00} bytes per step, " +
            $"{turns} legs begun, {CollisionSpace.Of(world).TriggerPairCount} trigger pairs");
        // Judged on the total, not the rounded figure: 40 bytes over 20,000 steps print as 0.00
        // per step and still fail.
        if (bytes > 0)
        {
            Console.WriteLine($"FAIL: steady-state trap steps allocated {bytes} bytes.");
            return 1;
        }

        // Zero bytes would prove little if the platforms never changed legs, so a run without
        // turns fails too.
        if (turns == 0)
        {
            Console.WriteLine("FAIL: no platform reached a waypoint while measured.");
            return 1;
        }

        return 0;
    }

    /// <summary>
    /// Returns the object it moved, so callers can go on to set its scale or look up its parts.
    /// </summary>
    private static SceneObject Place(SceneObject obj, Vector3 position)
    {
        obj.Position = position;
        return obj;
    }

    private static void Wall(World world, Vector3 at)
    {
        var wall = world.CreateObject("Wall");
        wall.Position = at;
        wall.LocalScale = new Vector3(3f, 2f, 0.3f);
        wall.Attach<BoxHull>();
    }
}
