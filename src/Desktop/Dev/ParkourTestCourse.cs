/*
 * Builds a fixed obstacle lane for trying out the parkour runner, with everything parented to one
 * "Course" object that stays at the origin, so local positions read as world positions. Build
 * places the pieces from the z constants, and neighbouring pieces share those constants so that
 * their edges meet. Drawn makes a visible shape, Solid adds a box hull to it, and Deck and
 * Platform build on Solid. The ramps use RampPiece, while the checkpoint and finish come from the
 * resource library's templates.
 */
using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Rendering;
using Tundra.Engine.Resources;
using Tundra.Game.Modes.Parkour;

namespace Tundra.Desktop.Dev;

/// <summary>
/// The parkour test course, along +Z from the start: a ramp up to a deck, a gap to jump, a second deck with the
/// checkpoint template, two platforms tagged "Moving trap" side by side shuttling in turns to a third deck, a ramp down
/// and the finish template on the ground. Decks and platforms are 1.5 high; the grass around catches a fall.
/// </summary>
internal static class ParkourTestCourse
{
    /// <summary>
    /// Height of the decks as well as of their tops, since they stand on ground whose top is y = 0.
    /// </summary>
    public const float DeckTop = 1.5f;
    public const float LaneWidth = 4f;
    public const float PlatformWidth = 2.3f;
    public const float PlatformLength = 3f;
    public const float PlatformTravel = 6f;
    public const float PlatformSpeed = 2f;
    public const float PlatformPause = 0.8f;

    /// <summary>Where each piece starts along z.</summary>
    public const float RampUpStart = 6f;
    public const float Deck1Start = 10f;
    public const float Deck1End = 16f;
    public const float Deck2Start = 18.5f;
    public const float CheckpointZ = 20.5f;
    public const float Deck2End = 24f;
    /// <summary>
    /// Not computed from the platform constants, so change them together: 24 + 0.1 gap + 3 length +
    /// 6 travel + 0.1 gap = 33.2.
    /// </summary>
    public const float Deck3Start = 33.2f;
    public const float Deck3End = 40f;
    public const float FinishZ = 50f;

    public static void Build(World world, ResourceLibrary library)
    {
        var course = world.CreateObject("Course");
        Solid(course, "Ground", Shape.Box, "#9fd77f", new Vector3(0f, -0.5f, 28f), new Vector3(70f, 1f, 110f)).CastsShadow = false;
        for (int i = 0; i < 30; i++)
        {
            // A sandy path under the lane, in stripes.
            Drawn(course, "Path" + i, Shape.Plane, (i & 1) == 0 ? "#f1dfae" : "#ead294", new Vector3(0f, 0.01f, (i * 2f) - 3f), new Vector3(LaneWidth + 1f, 1f, 2f)).CastsShadow = false;
        }

        // Created inactive so that width, rise, run and colour are set before the piece goes live.
        var rampUp = world.CreateObject("RampUp", course, active: false);
        rampUp.LocalPosition = new Vector3(0f, 0f, RampUpStart);
        var up = rampUp.Attach<RampPiece>();
        (up.Width, up.Rise, up.Run) = (LaneWidth, DeckTop, Deck1Start - RampUpStart);
        up.WedgeColor = new Rgba(1f, 0.6f, 0.42f);
        rampUp.Active = true;

        Deck(course, "Deck1", Deck1Start, Deck1End, "#7cc8ff");
        Deck(course, "Deck2", Deck2Start, Deck2End, "#ffd966");
        Deck(course, "Deck3", Deck3Start, Deck3End, "#b89bff");

        var checkpoint = library.Instantiate("Parkour/Checkpoint", world, course);
        checkpoint.LocalPosition = new Vector3(0f, DeckTop, CheckpointZ);

        // Centre z of a platform waiting at deck 2: 24 + 0.1 + 1.5 = 25.6. The far stop is 25.6 +
        // 6 = 31.6, which puts the platform's front edge at 33.1, just short of deck 3.
        float near = Deck2End + 0.1f + (PlatformLength / 2f);
        Platform(course, "PlatformLeft", new Vector3(-PlatformWidth / 2f - 0.05f, DeckTop, near), new Vector3(0f, 0f, PlatformTravel), "#5fd3c4");
        // Starts at the far stop and travels backwards, so the two platforms begin at opposite
        // ends.
        Platform(course, "PlatformRight", new Vector3(PlatformWidth / 2f + 0.05f, DeckTop, near + PlatformTravel), new Vector3(0f, 0f, -PlatformTravel), "#ff8fb1");

        var rampDown = world.CreateObject("RampDown", course, active: false);
        // The half turn makes this ramp rise towards -z, so its foot is at z = 44 and its top
        // meets deck 3 at 40. The 4 here must equal the run set below.
        rampDown.LocalPosition = new Vector3(0f, 0f, Deck3End + 4f);
        rampDown.LocalAngles = new Vector3(0f, 180f, 0f);
        var down = rampDown.Attach<RampPiece>();
        (down.Width, down.Rise, down.Run) = (LaneWidth, DeckTop, 4f);
        down.WedgeColor = new Rgba(0.62f, 0.5f, 1f);
        rampDown.Active = true;

        var finish = library.Instantiate("Parkour/Finish", world, course);
        finish.LocalPosition = new Vector3(0f, 0f, FinishZ);
    }

    private static void Deck(SceneObject course, string name, float from, float to, string colour) =>
        Solid(course, name, Shape.Box, colour, new Vector3(0f, DeckTop / 2f, (from + to) / 2f), new Vector3(LaneWidth, DeckTop, to - from));

    /// <summary>A slab whose top is level with the decks, shuttling by <paramref name="travel"/> and back.</summary>
    private static void Platform(SceneObject course, string name, Vector3 top, Vector3 travel, string colour)
    {
        const float thickness = 0.4f;
        // A shape is positioned by its centre, so half the thickness comes off: top 1.5 gives
        // centre 1.3.
        var platform = Solid(course, name, Shape.Box, colour, top - new Vector3(0f, thickness / 2f, 0f), new Vector3(PlatformWidth, thickness, PlatformLength));
        platform.Owner.Tag = RunPlayerController.MovingTrapTag;
        // The hull is there because Solid has just attached it.
        platform.Owner.Attached<BoxHull>()!.Moving = true;
        var shuttle = platform.Owner.Attach<ShuttlePlatform>();
        shuttle.Travel = travel;
        shuttle.Speed = PlatformSpeed;
        shuttle.Pause = PlatformPause;
    }

    private static ShapeRenderer Solid(SceneObject parent, string name, Shape shape, string colour, Vector3 position, Vector3 scale)
    {
        var renderer = Drawn(parent, name, shape, colour, position, scale);
        renderer.Owner.Attach<BoxHull>();
        return renderer;
    }

    private static ShapeRenderer Drawn(SceneObject parent, string name, Shape shape, string colour, Vector3 position, Vector3 scale)
    {
        var obj = parent.World.CreateObject(name, parent);
        obj.LocalPosition = position;
        obj.LocalScale = scale;
        var renderer = obj.Attach<ShapeRenderer>();
        renderer.Shape = shape;
        // A colour string that doesn't parse gives a white shape instead of an error.
        renderer.Color = Rgba.TryParse(colour, out var c) ? c : Rgba.White;
        return renderer;
    }
}
