using System.Numerics;
using FsCheck.Xunit;
using Tundra.Engine.Physics;

namespace Tundra.Engine.Tests.Physics;

public class BroadPhaseTests
{
    /// <summary>
    /// Random levels (small and huge hulls, some moved after they were placed, some disabled) and random rays: the grid walk
    /// must find the same nearest hull as testing every hull, and a box query must return every hull whose bounds touch it.
    /// </summary>
    [Property(MaxTest = 60)]
    public bool TheGridFindsWhatLookingAtEveryHullFinds(int seed)
    {
        var random = new Random(seed);
        var stage = new PhysicsStage();
        var hulls = new List<Hull>();
        int count = random.Next(1, 80);
        for (int i = 0; i < count; i++)
        {
            var at = RandomPoint(random, 40f);
            var angles = RandomPoint(random, 180f);
            Hull hull = random.Next(4) switch
            {
                0 => stage.Sphere("S" + i, at, 0.2f + (random.NextSingle() * 3f)),
                1 => stage.Capsule("C" + i, at, (HullAxis)random.Next(3), 0.5f + (random.NextSingle() * 8f), 0.1f + random.NextSingle(), angles),
                2 => stage.Box("Huge" + i, at, new Vector3(20f + (random.NextSingle() * 60f), 0.5f, 20f + (random.NextSingle() * 60f)), angles),
                _ => stage.Box("B" + i, at, Vector3.One + (RandomPoint(random, 1f) * 2f), angles),
            };
            hull.Mode = random.Next(5) == 0 ? HullMode.Trigger : HullMode.Solid;
            hulls.Add(hull);
        }

        // The step comes before the changes below, so the queries face hulls that have moved or
        // gone since it ran.
        stage.Space.Step();
        foreach (var hull in hulls)
        {
            // About one hull in six moves and one in six is disabled; the rest stay as placed.
            switch (random.Next(6))
            {
                case 0: hull.Owner.LocalPosition += RandomPoint(random, 12f); break;
                case 1: hull.Enabled = false; break;
                default: break;
            }
        }

        for (int r = 0; r < 20; r++)
        {
            var origin = RandomPoint(random, 60f);
            // The small Y offset keeps Normalize from dividing by zero when all three random parts
            // come out as 0.
            var direction = Vector3.Normalize(RandomPoint(random, 1f) + new Vector3(0f, 0.001f, 0f));
            float reach = 5f + (random.NextSingle() * 150f);
            var options = random.Next(2) == 0 ? RayOptions.None : RayOptions.WithTriggers;
            bool hit = stage.Space.CastRay(origin, direction, reach, out var found, options);
            // Starting at the ray's reach makes the loop ignore hits further away than the query
            // may look.
            float best = reach;
            Hull? nearest = null;
            foreach (var hull in hulls)
            {
                if (!hull.IsLive || (hull.Mode == HullMode.Trigger && options == RayOptions.None))
                {
                    continue;
                }

                // The loop reads Shape directly, so a moved hull has to be synced first. Live
                // solid hulls get here under either ray option, before their Bounds are read
                // below.
                hull.SyncIfMoved();
                if (ShapeQueries.CastRay(hull.Shape, origin, direction, out float distance, out _) && distance <= best)
                {
                    best = distance;
                    nearest = hull;
                }
            }

            // Distances are compared rather than hulls, because two hulls can be hit at the same
            // distance.
            if (hit != (nearest is not null) || (hit && MathF.Abs(found.Distance - best) > 1e-4f))
            {
                return false;
            }

            var box = new AxisBox(origin, origin + (RandomPoint(random, 1f) * 10f));
            // The random offset may be negative on some axes, so the corners are sorted into a
            // true minimum and maximum.
            box = new AxisBox(Vector3.Min(box.Min, box.Max), Vector3.Max(box.Min, box.Max));
            // Any hull may be picked, even a disabled one or a trigger; it must be left out of the
            // result.
            var self = hulls[random.Next(hulls.Count)];
            var blockers = stage.Space.CollectBlockers(box, self).ToHashSet();
            var expected = hulls.Where(h => h.IsLive && h != self && h.Mode == HullMode.Solid && h.Bounds.Overlaps(box)).ToHashSet();
            if (!blockers.SetEquals(expected))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// A mover placed before the course's blocks, flown up into air no hull stood in and along the course over blocks and
    /// through cells it never covered: once placed, its moves take no memory however many fresh cells they reach. A first
    /// flight on a stage of its own runs the code once, so only the second world's moves are counted.
    /// </summary>
    [Fact]
    public void AMoverReachingFreshCellsAllocatesNothing()
    {
        Fly();
        Assert.Equal(0, Fly());
    }

    // The bytes the mover's moves took, once it and the course were placed.
    private static long Fly()
    {
        var stage = new PhysicsStage();
        stage.Floor(400f);
        var mover = stage.Mover(new Vector3(0f, 0.05f, 0f));
        for (int i = 0; i < 120; i++)
        {
            stage.Box("Block" + i, new Vector3((i % 3) - 1f, 0.5f, 3f + (i * 1.5f)), Vector3.One);
        }

        stage.Space.Step();

        // Its first move sizes the mover's own touch lists, as a level's first step does.
        mover.Move(new Vector3(0f, -0.01f, 0.01f));
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int step = 0; step < 1500; step++)
        {
            // Up through a dozen rows of empty cells and down again, along the course and off its side.
            float rise = step < 750 ? 0.07f : -0.07f;
            mover.Move(new Vector3(step % 200 < 100 ? 0.05f : -0.05f, rise, 0.12f));
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(mover.Owner.Position.Z > 150f);
        return bytes;
    }

    /// <summary>
    /// Maps each random number from 0..1 to -extent..extent, so points spread evenly over a cube
    /// around the origin.
    /// </summary>
    private static Vector3 RandomPoint(Random random, float extent) =>
        new((random.NextSingle() * 2f - 1f) * extent, (random.NextSingle() * 2f - 1f) * extent, (random.NextSingle() * 2f - 1f) * extent);
}
