using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Rendering;

namespace Tundra.Desktop.Dev;

/// <summary>
/// The Playground's course, built in code: a tiled field with a lane per feature, side by side across the view from the
/// start (all fronts at z = <see cref="Front"/>): ramps of 15, 30 and 50 degrees up to decks, a turned box, steps of 0.2
/// and 0.5, a moving platform and a trigger volume with its lamp; a wall at the back-left to catch the camera. Every
/// solid thing drawn has a hull of the same size; the labelled points are returned for the labels.
/// </summary>
internal static class PlaygroundCourse
{
    /// <summary>Where every lane's feature begins, along z.</summary>
    public const float Front = 3f;

    /// <summary>Lane centres along x.</summary>
    public const float Ramp15Lane = -15f;
    public const float Ramp30Lane = -10f;
    public const float Ramp50Lane = -5f;
    public const float BoxLane = 0f;
    public const float StepsLane = 5f;
    public const float PlatformLane = 10f;
    public const float TriggerLane = 15f;

    public const float RampWidth = 3.2f;
    public const float DeckDepth = 3.5f;
    public const float LowStep = 0.2f;
    public const float HighStep = 0.5f;
    public const float StepDepth = 3f;
    public const float PlatformSize = 3.6f;
    public const float PlatformTop = 0.25f;
    public const float PlatformTravel = 2.2f;

    /// <summary>Builds the course under a root "Course"; returns the points to label with their texts.</summary>
    public static List<(SceneObject Target, Vector3 Offset, string Text)> Build(World world)
    {
        var labels = new List<(SceneObject, Vector3, string)>();
        var course = world.CreateObject("Course");

        var ground = Solid(course, "Ground", Shape.Box, "#a3dc86", new Vector3(0f, -0.5f, 4f), new Vector3(400f, 1f, 400f));
        ground.CastsShadow = false;
        var tiles = world.CreateObject("Tiles", course);
        for (int x = -15; x <= 15; x++)
        {
            for (int z = -12; z <= 15; z++)
            {
                if (((x + z) & 1) == 0)
                {
                    var tile = Drawn(tiles, $"Tile{x}_{z}", Shape.Plane, "#b7e79c", new Vector3(x * 2f, 0.01f, z * 2f), new Vector3(2f, 1f, 2f));
                    tile.CastsShadow = false;
                }
            }
        }

        labels.Add((Ramp(course, "Ramp15", Ramp15Lane, 15f, 1.2f, "#ffb86b", "#f29a4a"), new Vector3(0f, 0.8f, 0f), "15° ramp"));
        labels.Add((Ramp(course, "Ramp30", Ramp30Lane, 30f, 2f, "#ff8fb1", "#ef6f97"), new Vector3(0f, 0.8f, 0f), "30° ramp"));
        labels.Add((Ramp(course, "Ramp50", Ramp50Lane, 50f, 2.5f, "#b89bff", "#9a7cf0"), new Vector3(0f, 0.8f, 0f), "50° ramp"));

        var turned = Solid(course, "TurnedBox", Shape.Box, "#ffd966", new Vector3(BoxLane + 0.5f, 0.7f, Front + 2f), new Vector3(2.4f, 1.4f, 2.4f), new Vector3(0f, 35f, 0f));
        labels.Add((turned.Owner, new Vector3(0f, 1.3f, 0f), "Turned box"));
        Solid(course, "LeaningBox", Shape.Box, "#ffc857", new Vector3(BoxLane - 1.2f, 0.25f, Front + 6f), new Vector3(2.2f, 1f, 2.2f), new Vector3(12f, -25f, 16f));

        var steps = world.CreateObject("Steps", course);
        var lowStep = Solid(steps, "LowStep", Shape.Box, "#7cc8ff", new Vector3(StepsLane, LowStep / 2f, Front + (StepDepth / 2f)), new Vector3(RampWidth, LowStep, StepDepth));
        float high = LowStep + HighStep;
        var highStep = Solid(steps, "HighStep", Shape.Box, "#4f9de8", new Vector3(StepsLane, high / 2f, Front + (StepDepth * 1.5f)), new Vector3(RampWidth, high, StepDepth));
        labels.Add((lowStep.Owner, new Vector3(-0.6f, (LowStep / 2f) + 0.3f, -0.9f), "Step 0.2"));
        labels.Add((highStep.Owner, new Vector3(0f, (high / 2f) + 0.6f, 0f), "Step 0.5"));

        labels.Add((Platform(course), new Vector3(0f, 0.6f, 0f), "Moving platform"));
        labels.Add((Trigger(course), new Vector3(0f, 1.9f, 0f), "Trigger"));

        var wall = Solid(course, "Wall", Shape.Box, "#ffab91", new Vector3(-11f, 1.75f, -9f), new Vector3(6f, 3.5f, 0.5f));
        labels.Add((wall.Owner, new Vector3(0f, 2.3f, 0f), "Wall"));
        return labels;
    }

    /// <summary>
    /// A wedge rising towards +z from the lane's front to a deck <paramref name="rise"/> high. The wedge is drawn; its slope
    /// is a turned box hull whose top face is the wedge's slope (the rest of that box lies under the ground and in the deck).
    /// Returns the deck.
    /// </summary>
    private static SceneObject Ramp(SceneObject course, string name, float lane, float degrees, float rise, string colour, string deckColour)
    {
        var world = course.World;
        var ramp = world.CreateObject(name, course);
        float a = degrees * MathF.PI / 180f;
        float run = rise / MathF.Tan(a);
        Drawn(ramp, "Wedge", Shape.Ramp, colour, new Vector3(lane, rise / 2f, Front + (run / 2f)), new Vector3(RampWidth, rise, run));

        const float thickness = 1f;
        float length = MathF.Sqrt((run * run) + (rise * rise));
        var along = new Vector3(0f, MathF.Sin(a), MathF.Cos(a));
        var down = new Vector3(0f, -MathF.Cos(a), MathF.Sin(a));
        var slope = world.CreateObject("Slope", ramp);
        slope.LocalPosition = new Vector3(lane, 0f, Front) + (along * (length / 2f)) + (down * (thickness / 2f));
        slope.LocalScale = new Vector3(RampWidth, thickness, length);
        slope.LocalAngles = new Vector3(-degrees, 0f, 0f);
        slope.Attach<BoxHull>();

        return Solid(ramp, "Deck", Shape.Box, deckColour, new Vector3(lane, rise / 2f, Front + run + (DeckDepth / 2f)), new Vector3(RampWidth, rise, DeckDepth)).Owner;
    }

    /// <summary>A slab just under a step high, going sideways across its lane and back; it always covers the lane's centre.</summary>
    private static SceneObject Platform(SceneObject course)
    {
        float half = PlatformTravel / 2f;
        var platform = Solid(course, "Platform", Shape.Box, "#5fd3c4", new Vector3(PlatformLane - half, PlatformTop / 2f, Front + (PlatformSize / 2f)), new Vector3(PlatformSize, PlatformTop, PlatformSize));
        platform.Owner.Attached<BoxHull>()!.Moving = true;
        var shuttle = platform.Owner.Attach<ShuttlePlatform>();
        shuttle.Travel = new Vector3(PlatformTravel, 0f, 0f);
        shuttle.Speed = 1.5f;
        shuttle.Pause = 0.6f;

        // Rails drawn beside its way show where it goes.
        float z = Front + (PlatformSize / 2f);
        float length = PlatformTravel + PlatformSize;
        Drawn(course, "RailNear", Shape.Box, "#3a9c93", new Vector3(PlatformLane, 0.03f, Front - 0.15f), new Vector3(length, 0.06f, 0.12f)).CastsShadow = false;
        Drawn(course, "RailFar", Shape.Box, "#3a9c93", new Vector3(PlatformLane, 0.03f, z + (PlatformSize / 2f) + 0.15f), new Vector3(length, 0.06f, 0.12f)).CastsShadow = false;
        return platform.Owner;
    }

    /// <summary>A see-through trigger volume with a lamp on a post beside it, lit while a mover is inside.</summary>
    private static SceneObject Trigger(SceneObject course)
    {
        var centre = new Vector3(TriggerLane, 1.2f, Front + 2f);
        var body = Drawn(course, "TriggerVolume", Shape.Box, "#8cccff4d", centre, new Vector3(2.6f, 2.4f, 2.6f));
        body.CastsShadow = false;
        body.Owner.Attach<BoxHull>().Mode = HullMode.Trigger;

        var pad = Drawn(course, "LitPad", Shape.Plane, "#ffe27a", new Vector3(TriggerLane, 0.02f, centre.Z), new Vector3(2.4f, 1f, 2.4f));
        pad.Emissive = true;
        pad.CastsShadow = false;

        Solid(course, "LampPost", Shape.Cylinder, "#6d6a80", new Vector3(TriggerLane + 1.8f, 1.3f, centre.Z + 1.2f), new Vector3(0.22f, 2.6f, 0.22f));
        var lamp = Drawn(course, "Lamp", Shape.Sphere, "#737790", new Vector3(TriggerLane + 1.8f, 2.85f, centre.Z + 1.2f), new Vector3(0.7f, 0.7f, 0.7f));
        lamp.CastsShadow = false;

        var listener = body.Owner.Attach<TriggerLamp>();
        listener.Lamp = lamp;
        listener.Body = body;
        listener.LitMarker = pad.Owner;
        return body.Owner;
    }

    /// <summary>A drawn shape with a box hull of its size (a cylinder's hull is its box, which is fine for a post).</summary>
    private static ShapeRenderer Solid(SceneObject parent, string name, Shape shape, string colour, Vector3 position, Vector3 scale, Vector3 angles = default)
    {
        var renderer = Drawn(parent, name, shape, colour, position, scale, angles);
        renderer.Owner.Attach<BoxHull>();
        return renderer;
    }

    private static ShapeRenderer Drawn(SceneObject parent, string name, Shape shape, string colour, Vector3 position, Vector3 scale, Vector3 angles = default)
    {
        var obj = parent.World.CreateObject(name, parent);
        obj.LocalPosition = position;
        obj.LocalScale = scale;
        obj.LocalAngles = angles;
        var renderer = obj.Attach<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Color = Rgba.TryParse(colour, out var c) ? c : Rgba.White;
        return renderer;
    }
}
