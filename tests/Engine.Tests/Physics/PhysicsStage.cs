using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;

namespace Tundra.Engine.Tests.Physics;

/// <summary>A world with hulls laid out by the test, and a mover walked through it one fixed step at a time.</summary>
internal sealed class PhysicsStage
{
    public const float Step = 0.02f;

    public World World { get; } = new();

    public CollisionSpace Space => CollisionSpace.Of(World);

    /// <summary>A box with its top face at y = 0, 40 wide.</summary>
    public BoxHull Floor(float size = 40f) => Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));

    /// <summary>A box hull sized by its object's scale, as level content makes one.</summary>
    public BoxHull Box(string name, Vector3 position, Vector3 size, Vector3 angles = default)
    {
        var obj = World.CreateObject(name);
        obj.LocalPosition = position;
        obj.LocalScale = size;
        obj.LocalAngles = angles;
        return obj.Attach<BoxHull>();
    }

    public SphereHull Sphere(string name, Vector3 position, float radius)
    {
        var obj = World.CreateObject(name);
        obj.LocalPosition = position;
        var hull = obj.Attach<SphereHull>();
        hull.Radius = radius;
        return hull;
    }

    public CapsuleHull Capsule(string name, Vector3 position, HullAxis axis, float length, float radius, Vector3 angles = default)
    {
        var obj = World.CreateObject(name);
        obj.LocalPosition = position;
        obj.LocalAngles = angles;
        var hull = obj.Attach<CapsuleHull>();
        hull.Axis = axis;
        hull.Length = length;
        hull.Radius = radius;
        return hull;
    }

    /// <summary>
    /// A ramp rising towards +Z at <paramref name="degrees"/>: a long thin box turned about X whose top face starts at ground
    /// level at z = <paramref name="foot"/>.
    /// </summary>
    public BoxHull Ramp(float degrees, float foot = 2f, float length = 12f, float width = 6f)
    {
        float a = degrees * MathF.PI / 180f;
        const float thickness = 1f;
        // The top face's near edge sits at (foot, 0); the box centre lies half a length up the slope and half a thickness
        // below the face.
        var along = new Vector3(0f, MathF.Sin(a), MathF.Cos(a));
        var down = new Vector3(0f, -MathF.Cos(a), MathF.Sin(a));
        var centre = new Vector3(0f, 0f, foot) + (along * (length / 2f)) + (down * (thickness / 2f));
        return Box("Ramp", centre, new Vector3(width, thickness, length), new Vector3(-degrees, 0f, 0f));
    }

    /// <summary>A mover with its feet at <paramref name="feet"/>, settled onto whatever is under it.</summary>
    public CapsuleMover Mover(Vector3 feet, float radius = 0.5f, float height = 2f)
    {
        var obj = World.CreateObject("Mover");
        obj.LocalPosition = feet;
        var mover = obj.Attach<CapsuleMover>();
        mover.Radius = radius;
        mover.Height = height;
        mover.Center = new Vector3(0f, height / 2f, 0f);
        return mover;
    }

    /// <summary>Moves the mover like a walking runner: <paramref name="velocity"/> over one step, plus a light push down.</summary>
    public static void Walk(CapsuleMover mover, Vector3 velocity, int steps, Action<int>? after = null)
    {
        for (int i = 0; i < steps; i++)
        {
            mover.Move((velocity + new Vector3(0f, -1.5f, 0f)) * Step);
            after?.Invoke(i);
        }
    }

    /// <summary>The lowest gap between the mover's capsule and any solid hull, measured by the shape queries.</summary>
    public static float Gap(CapsuleMover mover, params Hull[] hulls)
    {
        var centre = mover.Owner.Position + mover.Center;
        float half = MathF.Max(0f, (mover.Height / 2f) - mover.Radius);
        float lowest = float.MaxValue;
        foreach (var hull in hulls)
        {
            hull.SyncIfMoved();
            Assert.True(ShapeQueries.CapsuleGap(centre, mover.Radius, half, hull.Shape, out float gap, out _, out _));
            lowest = MathF.Min(lowest, gap);
        }

        return lowest;
    }

    public SceneObject Object(string name, Vector3 position)
    {
        var obj = World.CreateObject(name);
        obj.LocalPosition = position;
        return obj;
    }

    /// <summary>One engine frame of exactly one fixed step.</summary>
    public void Tick() => World.Tick(Step);
}
