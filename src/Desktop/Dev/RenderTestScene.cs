/*
 * Builds a still picture: Build creates the light, look, camera and objects once, and nothing here
 * moves them afterwards. Single shapes go through Place, which hands back the renderer so that
 * Build can alter its shadow or glow, while toy people go through Figure, which hangs their parts
 * on one root. Both turn colour text into colours with Parse. Heights are worked out by hand
 * against a ground surface at y 0, so changing an object's size usually means changing its
 * position too.
 */
using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;

namespace Tundra.Desktop.Dev;

/// <summary>
/// A look check for the world renderer: a grassy island with every shape, a ramp, a couple of toy figures with blob
/// shadows, a glowing orb, a see-through block, sun and fog.
/// </summary>
public sealed class RenderTestScene : IDevScene
{
    /// <inheritdoc />
    public string Name => "RenderTest";

    /// <inheritdoc />
    public void Build(World world)
    {
        var light = world.CreateObject("Sun");
        light.LocalAngles = new Vector3(50f, -35f, 0f);
        light.Attach<SunLight>();
        // Nothing is set on the look, so the sky and fog seen here are the component's own
        // defaults.
        world.CreateObject("Look").Attach<WorldLook>();

        // The pitch sits on the pivot and the distance on the camera below it, so the camera
        // swings round the rig's point: 14 units back at 20 degrees puts it about 4.8 up and 13.2
        // behind, near z -15.2.
        var rig = world.CreateObject("CameraRig");
        rig.LocalPosition = new Vector3(0f, 0f, -2f);
        var pivot = world.CreateObject("Pivot", rig);
        pivot.LocalAngles = new Vector3(20f, 0f, 0f);
        var cameraObject = world.CreateObject("Main Camera", pivot);
        cameraObject.LocalPosition = new Vector3(0f, 0f, -14f);
        var camera = cameraObject.Attach<ViewCamera>();
        camera.Primary = true;
        camera.FieldOfView = 50f;

        // One unit thick and centred at -0.5, which puts its top at y 0, the level the other
        // heights count from.
        var ground = Place(world, "Ground", Shape.Box, "#9ddc7a", new Vector3(0f, -0.5f, 40f), new Vector3(240f, 1f, 240f));
        ground.CastsShadow = false;
        // Lifted 0.01 off the ground, since two surfaces at the same height would flicker through
        // each other.
        Place(world, "Path", Shape.Plane, "#f3e3b5", new Vector3(0f, 0.01f, 40f), new Vector3(4f, 1f, 120f)).CastsShadow = false;

        Place(world, "Crate", Shape.Box, "#ff9f6b", new Vector3(-4f, 0.75f, 1f), new Vector3(1.5f, 1.5f, 1.5f), new Vector3(0f, 20f, 0f));
        Place(world, "Ball", Shape.Sphere, "#6bc7ff", new Vector3(4f, 1f, 0f), new Vector3(2f, 2f, 2f));
        Place(world, "Pillar", Shape.Cylinder, "#ffd966", new Vector3(-6f, 1.5f, 7f), new Vector3(1.2f, 3f, 1.2f));
        Place(world, "Bean", Shape.Capsule, "#c79bff", new Vector3(6f, 1.25f, 6f), new Vector3(1f, 2.5f, 1f));
        // The ramp covers z 9.5 to 14.5 and the deck 14.5 to 17.5, both 2 high, so they meet
        // without a gap; move or resize them together.
        Place(world, "Ramp", Shape.Ramp, "#ff8fb1", new Vector3(0f, 1f, 12f), new Vector3(3f, 2f, 5f));
        Place(world, "Deck", Shape.Box, "#ff8fb1", new Vector3(0f, 1f, 16f), new Vector3(3f, 2f, 3f));
        Place(world, "Tile", Shape.Plane, "#ffffff", new Vector3(-3f, 0.02f, -3f), new Vector3(2f, 1f, 2f));
        var orb = Place(world, "Orb", Shape.Sphere, "#fff3a0", new Vector3(2f, 2.2f, 4f), new Vector3(0.8f, 0.8f, 0.8f));
        orb.Emissive = true;
        orb.CastsShadow = false;
        // The one colour with eight digits: the extra pair carries the alpha that makes the block
        // see-through.
        Place(world, "Glass", Shape.Box, "#7fe0ffa0", new Vector3(-2f, 1f, 6f), new Vector3(2f, 2f, 0.4f));

        // Even trees stand on the left and odd ones on the right, so z runs from 20 to 112 with 8
        // units between neighbours on a side. Crowns start at 1.7, below the trunk tops at 2,
        // which hides the join.
        for (int i = 0; i < 24; i++)
        {
            float z = 20f + (i * 4f);
            Place(world, "Tree" + i, Shape.Cylinder, "#a87a5a", new Vector3(i % 2 == 0 ? -9f : 9f, 1f, z), new Vector3(0.5f, 2f, 0.5f));
            Place(world, "Crown" + i, Shape.Sphere, "#5cc26b", new Vector3(i % 2 == 0 ? -9f : 9f, 2.8f, z), new Vector3(2.2f, 2.2f, 2.2f));
        }

        Figure(world, "Runner", new Vector3(-1.5f, 0f, 2f), "#ff6f61", "#ffe0bd", 15f);
        Figure(world, "Friend", new Vector3(2f, 0f, 9f), "#4f9dff", "#ffd3a8", -30f);
        var jumper = Figure(world, "Jumper", new Vector3(0.5f, 1.2f, 5f), "#ffc93c", "#ffe0bd", 0f);
        // Replaces the yaw of 0 given by Figure; at 0 a figure faces +Z, away from the camera, so
        // 160 shows its face.
        jumper.LocalAngles = new Vector3(0f, 160f, 0f);
    }

    /// <summary>
    /// Position is the shape's centre and scale its full size, so something standing on the ground
    /// needs y at half its height, as the crate has 0.75 for 1.5.
    /// </summary>
    private static ShapeRenderer Place(World world, string name, Shape shape, string colour, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var obj = world.CreateObject(name);
        obj.LocalPosition = position;
        obj.LocalScale = scale;
        obj.LocalAngles = euler;
        var renderer = obj.Attach<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Color = Parse(colour);
        return renderer;
    }

    /// <summary>
    /// The root lies at foot level, so a y of 0 stands the figure on the ground. Arms and legs tilt
    /// in opposite pairs, giving a stride.
    /// </summary>
    private static SceneObject Figure(World world, string name, Vector3 position, string suit, string skin, float yaw)
    {
        var root = world.CreateObject(name);
        root.LocalPosition = position;
        root.LocalAngles = new Vector3(0f, yaw, 0f);
        var shadow = root.Attach<BlobShadow>();
        shadow.Radius = 0.6f;

        var suitColour = Parse(suit);
        var skinColour = Parse(skin);
        ShapeModel.AddPart(root, "Body", Shape.Capsule, suitColour, new Vector3(0f, 1.05f, 0f), new Vector3(0.7f, 0.95f, 0.55f));
        ShapeModel.AddPart(root, "Head", Shape.Sphere, skinColour, new Vector3(0f, 1.85f, 0f), new Vector3(0.62f, 0.62f, 0.62f));
        // The eyes' centres lie almost on the head's surface (radius 0.31), so about half of each
        // shows; a smaller z would sink them.
        ShapeModel.AddPart(root, "EyeL", Shape.Sphere, Parse("#2b2b3a"), new Vector3(-0.12f, 1.9f, 0.28f), new Vector3(0.09f, 0.12f, 0.06f));
        ShapeModel.AddPart(root, "EyeR", Shape.Sphere, Parse("#2b2b3a"), new Vector3(0.12f, 1.9f, 0.28f), new Vector3(0.09f, 0.12f, 0.06f));
        ShapeModel.AddPart(root, "Cap", Shape.Cylinder, suitColour, new Vector3(0f, 2.12f, 0f), new Vector3(0.5f, 0.14f, 0.5f));
        ShapeModel.AddPart(root, "ArmL", Shape.Capsule, suitColour, new Vector3(-0.45f, 1.1f, 0f), new Vector3(0.2f, 0.6f, 0.2f), new Vector3(25f, 0f, 12f));
        ShapeModel.AddPart(root, "ArmR", Shape.Capsule, suitColour, new Vector3(0.45f, 1.1f, 0f), new Vector3(0.2f, 0.6f, 0.2f), new Vector3(-25f, 0f, -12f));
        ShapeModel.AddPart(root, "LegL", Shape.Capsule, Parse("#3d3d55"), new Vector3(-0.17f, 0.35f, 0f), new Vector3(0.24f, 0.6f, 0.24f), new Vector3(-20f, 0f, 0f));
        ShapeModel.AddPart(root, "LegR", Shape.Capsule, Parse("#3d3d55"), new Vector3(0.17f, 0.35f, 0f), new Vector3(0.24f, 0.6f, 0.24f), new Vector3(20f, 0f, 0f));
        return root;
    }

    /// <summary>
    /// Text that cannot be read gives white instead of an error, so a mistyped colour shows up only
    /// in the picture.
    /// </summary>
    private static Rgba Parse(string hex) => Rgba.TryParse(hex, out var colour) ? colour : Rgba.White;
}
