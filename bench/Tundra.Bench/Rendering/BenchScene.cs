/*
 * Builds the same world on every run, so timings can be compared. Build sets up the sun, look and
 * camera, then adds the ground, the scattered primitives and the figures, whose visible shapes all
 * come from Part. Figure hangs its arms and legs on joint objects made by Limb, and the LimbSwing
 * on each joint moves them when the world ticks.
 */
using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;

namespace Tundra.Bench.Rendering;

/// <summary>The benchmark's world: ground, sun, fog, 500 lit primitives and 6 walking stand-in figures.</summary>
internal static class BenchScene
{
    /// <summary>
    /// Counts the scattered shapes alone. The ground adds 1 and each figure 9 (five body parts,
    /// four limbs), so the world holds 500 + 1 + 54 = 555 shape renderers.
    /// </summary>
    public const int Primitives = 500;
    public const int Figures = 6;

    public static World Build()
    {
        var world = new World(random: new Engine.Timing.SeededRandom(7));
        var sun = world.CreateObject("Sun");
        sun.LocalAngles = new Vector3(50f, -35f, 0f);
        sun.Attach<SunLight>();
        world.CreateObject("Look").Attach<WorldLook>();

        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.LocalPosition = new Vector3(0f, 9f, -16f);
        cameraObject.LocalAngles = new Vector3(24f, 0f, 0f);
        var camera = cameraObject.Attach<ViewCamera>();
        camera.Primary = true;
        camera.FieldOfView = 55f;

        // The box is 1 thick and centred at y = -0.5, which puts its top at y = 0, the level the
        // primitives and figures stand on.
        var ground = Part(world, null, Shape.Box, new Rgba(0.62f, 0.86f, 0.48f), new Vector3(0f, -0.5f, 30f), new Vector3(160f, 1f, 160f));
        ground.CastsShadow = false;

        // The fixed seed makes the layout repeat, but so does the order of the draws: each
        // primitive takes nine (three for size, two for position, three for colour, one for yaw).
        // An extra or moved draw changes the primitives after it.
        var random = new Random(11);
        Shape[] shapes = [Shape.Box, Shape.Sphere, Shape.Cylinder, Shape.Capsule, Shape.Ramp, Shape.Box];
        for (int i = 0; i < Primitives; i++)
        {
            var shape = shapes[i % shapes.Length];
            var size = new Vector3(0.5f + (random.NextSingle() * 1.5f), 0.5f + (random.NextSingle() * 2f), 0.5f + (random.NextSingle() * 1.5f));
            // Half the height as y rests the shape on the ground; x stays within -22 to 22 and z
            // within 0 to 60.
            var position = new Vector3((random.NextSingle() - 0.5f) * 44f, size.Y * 0.5f, random.NextSingle() * 60f);
            var colour = new Rgba(0.5f + (random.NextSingle() * 0.5f), 0.5f + (random.NextSingle() * 0.5f), 0.5f + (random.NextSingle() * 0.5f));
            Part(world, null, shape, colour, position, size, new Vector3(0f, random.NextSingle() * 360f, 0f));
        }

        for (int i = 0; i < Figures; i++)
        {
            Figure(world, new Vector3(-5f + (i * 2f), 0f, 1f + ((i % 2) * 2f)), i);
        }

        return world;
    }

    private static void Figure(World world, Vector3 position, int index)
    {
        var root = world.CreateObject("Figure" + index);
        root.LocalPosition = position;
        root.LocalAngles = new Vector3(0f, 180f + (index * 20f), 0f);
        root.Attach<BlobShadow>().Radius = 0.6f;
        var suit = new Rgba(1f, 0.45f + (index * 0.08f), 0.4f);
        Part(world, root, Shape.Capsule, suit, new Vector3(0f, 1.05f, 0f), new Vector3(0.7f, 0.95f, 0.55f));
        Part(world, root, Shape.Sphere, new Rgba(1f, 0.88f, 0.74f), new Vector3(0f, 1.85f, 0f), new Vector3(0.62f, 0.62f, 0.62f));
        Part(world, root, Shape.Sphere, new Rgba(0.17f, 0.17f, 0.23f), new Vector3(-0.12f, 1.9f, 0.28f), new Vector3(0.09f, 0.12f, 0.06f));
        Part(world, root, Shape.Sphere, new Rgba(0.17f, 0.17f, 0.23f), new Vector3(0.12f, 1.9f, 0.28f), new Vector3(0.09f, 0.12f, 0.06f));
        Part(world, root, Shape.Cylinder, suit, new Vector3(0f, 2.12f, 0f), new Vector3(0.5f, 0.14f, 0.5f));
        // Phases 0 and π give opposite angles, since sin(x + π) = -sin(x): the two arms swing
        // against each other, and each leg against the arm on its own side.
        Limb(world, root, new Vector3(-0.45f, 1.4f, 0f), new Vector3(0.2f, 0.6f, 0.2f), suit, 0f);
        Limb(world, root, new Vector3(0.45f, 1.4f, 0f), new Vector3(0.2f, 0.6f, 0.2f), suit, MathF.PI);
        Limb(world, root, new Vector3(-0.17f, 0.65f, 0f), new Vector3(0.24f, 0.6f, 0.24f), new Rgba(0.24f, 0.24f, 0.33f), MathF.PI);
        Limb(world, root, new Vector3(0.17f, 0.65f, 0f), new Vector3(0.24f, 0.6f, 0.24f), new Rgba(0.24f, 0.24f, 0.33f), 0f);
    }

    private static void Limb(World world, SceneObject root, Vector3 pivot, Vector3 size, Rgba colour, float phase)
    {
        var joint = world.CreateObject("Joint", root);
        joint.LocalPosition = pivot;
        var swing = joint.Attach<LimbSwing>();
        swing.Phase = phase;
        // Must equal the joint's local position, because BareLoop rebuilds the joint's matrix from
        // Pivot without ticking the world.
        swing.Pivot = pivot;
        // The capsule hangs half its length below the joint, so it turns about its top end: a leg
        // 0.6 long is centred at y = -0.3.
        Part(world, joint, Shape.Capsule, colour, new Vector3(0f, -size.Y * 0.5f, 0f), size);
    }

    private static ShapeRenderer Part(World world, SceneObject? parent, Shape shape, Rgba colour, Vector3 position, Vector3 size, Vector3 euler = default)
    {
        var obj = world.CreateObject(shape.ToString(), parent);
        obj.LocalPosition = position;
        obj.LocalScale = size;
        obj.LocalAngles = euler;
        var renderer = obj.Attach<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Color = colour;
        return renderer;
    }
}
