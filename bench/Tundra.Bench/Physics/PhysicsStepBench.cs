using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;

namespace Tundra.Bench.Physics;

/// <summary>
/// One fixed step of a level of 50 or 500 hulls: a floor, walls, ramps, balls, posts, crates and trigger volumes laid out
/// over the ground, 20 platforms shuttling through them (marked moving, so the volumes report them) and one capsule mover
/// walking in a circle with gravity. The step is the engine's: shapes refreshed, velocities measured, volumes checked,
/// then the platforms' and the walker's fixed-step hooks. <see cref="Rays"/> adds ten 20-unit camera rays. Steady state
/// must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private const int Platforms = 20;
    private World _world = null!;
    private CollisionSpace _space = null!;
    private CapsuleMover _walker = null!;

    [Params(50, 500)]
    public int Hulls { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _space = CollisionSpace.Of(_world);
        int still = Hulls - Platforms - 1;
        int side = (int)MathF.Ceiling(MathF.Sqrt(still));
        float extent = side * 4f;
        var floor = Place("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(extent + 20f, 1f, extent + 20f), Vector3.Zero);
        floor.Attach<BoxHull>();
        var random = new Random(7);
        for (int i = 1; i < still; i++)
        {
            int cx = i % side;
            int cz = i / side;
            var at = new Vector3((cx * 4f) - (extent / 2f) + random.NextSingle(), 0f, (cz * 4f) - (extent / 2f) + random.NextSingle());
            // Keep the walker's circle clear.
            if (at.Length() < 9f)
            {
                at += new Vector3(extent / 2f, 0f, 0f);
            }

            float yaw = random.NextSingle() * 360f;
            switch (i % 6)
            {
                case 0:
                    Place("Wall" + i, at + new Vector3(0f, 1.5f, 0f), new Vector3(3f, 3f, 0.3f), new Vector3(0f, yaw, 0f)).Attach<BoxHull>();
                    break;
                case 1:
                    Place("Ramp" + i, at + new Vector3(0f, 0.3f, 0f), new Vector3(2f, 0.5f, 3f), new Vector3(-25f, yaw, 0f)).Attach<BoxHull>();
                    break;
                case 2:
                    Place("Ball" + i, at + new Vector3(0f, 0.8f, 0f), Vector3.One, Vector3.Zero).Attach<SphereHull>().Radius = 0.8f;
                    break;
                case 3:
                    Place("Post" + i, at + new Vector3(0f, 1.5f, 0f), new Vector3(0.6f, 3f, 0.6f), Vector3.Zero).Attach<CapsuleHull>();
                    break;
                case 4:
                    Place("Zone" + i, at + new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), Vector3.Zero).Attach<BoxHull>().Mode = HullMode.Trigger;
                    break;
                default:
                    Place("Crate" + i, at + new Vector3(0f, 0.5f, 0f), Vector3.One, new Vector3(0f, yaw, 0f)).Attach<BoxHull>();
                    break;
            }
        }

        for (int i = 0; i < Platforms; i++)
        {
            var at = new Vector3(((i % 5) * 8f) - 16f, 1f + ((i / 5) * 0.2f), ((i / 5) * 8f) - 12f + 2f);
            var platform = Place("Platform" + i, at, new Vector3(3f, 0.4f, 3f), Vector3.Zero);
            platform.Attach<BoxHull>().Moving = true;
            platform.Attach<Shuttle>().Phase = i * 0.7f;
        }

        var walker = Place("Walker", new Vector3(6f, 0.04f, 0f), Vector3.One, Vector3.Zero);
        _walker = walker.Attach<CapsuleMover>();
        walker.Attach<CircleWalk>();

        // Reach steady state: hooks started, lists and the grid's cell pool grown, every platform through a full swing.
        for (int i = 0; i < 600; i++)
        {
            _world.Tick(0.02f);
        }

        if (_space.HullCount != Hulls)
        {
            throw new InvalidOperationException($"{_space.HullCount} hulls live, {Hulls} wanted.");
        }
    }

    /// <summary>One frame of exactly one fixed step.</summary>
    [Benchmark]
    public void Step() => _world.Tick(0.02f);

    /// <summary>Ten rays from the walker's head outwards, as follow cameras cast to keep walls out of the view.</summary>
    [Benchmark]
    public int Rays()
    {
        int hits = 0;
        var head = _walker.Owner.Position + new Vector3(0f, 1.6f, 0f);
        for (int i = 0; i < 10; i++)
        {
            float a = i * 0.628f;
            if (_space.CastRay(head, new Vector3(MathF.Cos(a), 0.3f, MathF.Sin(a)), 20f, out _, RayOptions.WithoutMovers))
            {
                hits++;
            }
        }

        return hits;
    }

    private SceneObject Place(string name, Vector3 position, Vector3 scale, Vector3 angles)
    {
        var obj = _world.CreateObject(name);
        obj.LocalPosition = position;
        obj.LocalScale = scale;
        obj.LocalAngles = angles;
        return obj;
    }

    /// <summary>Swings its object back and forth along X, 4 units each way, in the fixed step.</summary>
    private sealed class Shuttle : Component
    {
        private Vector3 _home;
        private float _time;

        public float Phase { get; set; }

        protected internal override void OnStarted() => _home = Owner.LocalPosition;

        protected internal override void OnFixedStep()
        {
            _time += Time.FrameSeconds;
            Owner.LocalPosition = _home + new Vector3(4f * MathF.Sin((_time * 0.8f) + Phase), 0f, 0f);
        }
    }

    /// <summary>Walks its mover round a circle at 5 units a second, falling under gravity when off the ground.</summary>
    private sealed class CircleWalk : Component
    {
        private CapsuleMover _mover = null!;
        private float _angle;
        private float _fall;

        protected internal override void OnStarted() => _mover = Attached<CapsuleMover>()!;

        protected internal override void OnFixedStep()
        {
            float dt = Time.FrameSeconds;
            _angle += dt * 5f / 6f;
            _fall = _mover.OnGround ? 1.5f : _fall + (9.8f * dt);
            var heading = new Vector3(-MathF.Sin(_angle), 0f, MathF.Cos(_angle));
            _mover.Move(((heading * 5f) + new Vector3(0f, -_fall, 0f)) * dt);
        }
    }
}
