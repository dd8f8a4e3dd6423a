/*
 * Builds the static parts of the character showcase once, then leaves layout and motion to a
 * ShowcaseDirector. Build creates the light, sky, camera and director first, because the stage,
 * scenery and runner steps register their objects with that director. Spots, steps, trophy and
 * coins get no final position here: the director places them, and the camera, on its first frame
 * and again when the window size changes. Balloons, clouds and the trophy's cup and star bob
 * around the local position they had when registered.
 */
using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Animation;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;
using Tundra.Game.Skins.Models;

namespace Tundra.Desktop.Dev.Showcase;

/// <summary>
/// Every runner skin on a sunny stage, each going through every move in turn, among set pieces of every shape: the
/// place to judge characters, clips and lighting together. The title and name tags come from <see cref="ShowcaseOverlay"/>.
/// </summary>
public sealed class ShowcaseScene : IDevScene
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "Showcase";

    /// <inheritdoc />
    public string Name => SceneName;

    /// <inheritdoc />
    public void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var catalog = SkinCatalog.Of(world);

        var sun = world.CreateObject("Sun");
        sun.LocalAngles = new Vector3(48f, -28f, 0f);
        var light = sun.Attach<SunLight>();
        light.Intensity = 1.05f;
        light.ShadowStrength = 0.5f;

        var look = world.CreateObject("Look").Attach<WorldLook>();
        look.SkyTop = Hex("#5fb2ff");
        look.SkyHorizon = Hex("#d9f1ff");
        // Fog and horizon share one colour, so the far ground fades into the sky instead of ending
        // at a visible edge.
        look.FogColor = Hex("#d9f1ff");
        look.AmbientSky = Hex("#aebfdc");
        look.AmbientGround = Hex("#8a8270");
        look.FogStart = 22f;
        look.FogEnd = 75f;

        var cameraObject = world.CreateObject("Main Camera");
        // The director overwrites this pitch with the layout's and computes the position from it,
        // so moving the camera here has no lasting effect.
        cameraObject.LocalAngles = new Vector3(15f, 0f, 0f);
        var camera = cameraObject.Attach<ViewCamera>();
        // The overlay looks up the primary camera to project name tags; without one it draws only
        // the title and footer.
        camera.Primary = true;
        // The director's framing reads this angle, so changing it changes how far back the camera
        // stands, not how much of the group is visible.
        camera.FieldOfView = 40f;

        var director = world.CreateObject("Showcase").Attach<ShowcaseDirector>();
        director.Camera = cameraObject;

        BuildStage(world, director);
        BuildScenery(world, director);

        // The director lines the spots up for the window's shape; each model stands on a pedestal in its spot.
        for (int id = 0; id < catalog.Count; id++)
        {
            // The spot is moved and turned by the director while the model's local position is
            // rewritten each frame for hops, so the pedestal hangs on the spot and stays put
            // during a jump.
            var spot = world.CreateObject("Spot" + id);
            Place(world, spot, "Pedestal", Shape.Cylinder, catalog.ColorOf(id, "belly"), new Vector3(0f, -0.04f, 0f), new Vector3(1.1f, 0.1f, 1.1f)).CastsShadow = false;
            var model = CharacterBuilder.Build(world, spot, catalog, id);
            var skin = catalog.Get(id);
            // The start move wraps at the nine moves, and the offset puts each runner 0.23 s ahead
            // of the one before. Runner 3 starts on move 3 with 0.69 s already elapsed, so it
            // switches after 1.31 s. The director plays clips through the AnimationStates, so the
            // built model must carry one.
            director.Add(new ShowcaseRunner(spot, model, model.Attached<AnimationStates>()!, skin.Name + " · " + skin.NameZh, id % ShowcaseDirector.Moves.Length, id * 0.23f));
        }
    }

    private static void BuildStage(World world, ShowcaseDirector director)
    {
        var ground = Place(world, null, "Ground", Shape.Box, Hex("#9fdc7c"), new Vector3(0f, -0.5f, 20f), new Vector3(160f, 1f, 160f));
        ground.CastsShadow = false;
        // Raised 0.01 above the ground's top at y = 0, so the two surfaces do not coincide and
        // flicker.
        Place(world, null, "Path", Shape.Plane, Hex("#f6e7bf"), new Vector3(0f, 0.01f, -9f), new Vector3(3.2f, 1f, 16f)).CastsShadow = false;

        float top = ShowcaseDirector.StageTop;
        Place(world, null, "Stage", Shape.Cylinder, Hex("#ffe2a8"), new Vector3(0f, top * 0.5f, 1f), new Vector3(11f, top, 6.5f));
        // Wider than the stage but lower: its top is at 0.09 + 0.1 = 0.19 against the stage's 0.3,
        // which leaves a visible lip.
        Place(world, null, "StageRim", Shape.Cylinder, Hex("#ffb870"), new Vector3(0f, (top * 0.5f) - 0.06f, 1f), new Vector3(11.4f, top - 0.1f, 6.9f));
        // One riser per row behind the first. Eight runners in two columns make four rows and use
        // all three; in four columns they make two rows, and the director switches the spare ones
        // off. More rows need more colours here.
        string[] stepColours = ["#ffcf8a", "#ffc27a", "#ffb56b"];
        foreach (string colour in stepColours)
        {
            var step = Place(world, null, "Step", Shape.Box, Hex(colour), Vector3.Zero, Vector3.One);
            director.AddStep(step.Owner);
        }

        // A trophy in the middle of the back row.
        var trophy = world.CreateObject("Trophy");
        director.Trophy = trophy;
        Place(world, trophy, "TrophyBase", Shape.Box, Hex("#6c5ce7"), new Vector3(0f, 0.2f, 0f), new Vector3(0.5f, 0.4f, 0.5f));
        Place(world, trophy, "TrophyStem", Shape.Cylinder, Hex("#ffc93c"), new Vector3(0f, 0.6f, 0f), new Vector3(0.14f, 0.4f, 0.14f));
        var cup = Place(world, trophy, "TrophyCup", Shape.Sphere, Hex("#ffd54a"), new Vector3(0f, 0.95f, 0f), new Vector3(0.55f, 0.45f, 0.55f));
        var star = Place(world, trophy, "TrophyStar", Shape.Box, Hex("#fff3a0"), new Vector3(0f, 1.35f, 0f), new Vector3(0.22f, 0.22f, 0.06f), new Vector3(0f, 0f, 45f));
        star.Emissive = true;
        // Cup and star are registered separately, so they bob out of phase with each other. Their
        // homes are local to the trophy, so the director can move it without disturbing them.
        director.AddFloater(cup.Owner);
        director.AddFloater(star.Owner);
    }

    private static void BuildScenery(World world, ShowcaseDirector director)
    {
        // A ramp up to a deck on the left, crates on the right.
        Place(world, null, "Ramp", Shape.Ramp, Hex("#ff8fb1"), new Vector3(-8.2f, 0.6f, 1.5f), new Vector3(1.8f, 1.2f, 2.4f), new Vector3(0f, 180f, 0f));
        // Centred 2.3 behind the ramp, half of each depth (1.2 + 1.1), so the two meet at z = 2.7
        // with equal heights.
        Place(world, null, "Deck", Shape.Box, Hex("#ff8fb1"), new Vector3(-8.2f, 0.6f, 3.8f), new Vector3(1.8f, 1.2f, 2.2f));
        Place(world, null, "CrateA", Shape.Box, Hex("#ffa66b"), new Vector3(7.6f, 0.5f, 0.6f), new Vector3(1f, 1f, 1f), new Vector3(0f, 15f, 0f));
        Place(world, null, "CrateB", Shape.Box, Hex("#ffc36b"), new Vector3(8.6f, 0.45f, 1.9f), new Vector3(0.9f, 0.9f, 0.9f), new Vector3(0f, -20f, 0f));
        // Its underside is at 1.35 - 0.4 = 0.95, between the tops of the lower crates at 1.0 and
        // 0.9.
        Place(world, null, "CrateC", Shape.Box, Hex("#ff8c5a"), new Vector3(7.9f, 1.35f, 1.3f), new Vector3(0.8f, 0.8f, 0.8f), new Vector3(0f, 40f, 0f));
        Place(world, null, "Bean", Shape.Capsule, Hex("#7fd6ff"), new Vector3(-6.6f, 0.7f, -1.2f), new Vector3(0.8f, 1.4f, 0.8f));
        Place(world, null, "Pillar", Shape.Cylinder, Hex("#c79bff"), new Vector3(6.4f, 0.9f, -1.4f), new Vector3(0.7f, 1.8f, 0.7f));
        Place(world, null, "PillarBall", Shape.Sphere, Hex("#ffd23f"), new Vector3(6.4f, 2.1f, -1.4f), new Vector3(0.7f, 0.7f, 0.7f));
        Place(world, null, "Mat", Shape.Plane, Hex("#ffffff"), new Vector3(-3.4f, 0.02f, -3.2f), new Vector3(1.6f, 1f, 1.6f)).CastsShadow = false;

        // Trees and bushes around, clouds and balloons above, coins spinning over the path.
        for (int i = 0; i < 14; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            // Integer remainders scatter the trees the same way on each run: i = 0, 1, 2 give 10.5
            // left, 12.5 right and 14.5 left.
            float x = side * (10.5f + ((i * 7) % 5));
            float z = -4f + (i * 2.6f);
            // The remainder is taken before the 0.3 factor, so trunks cycle through 1.6, 2.5, 2.2
            // and 1.9.
            float h = 1.6f + ((i * 3) % 4 * 0.3f);
            Place(world, null, "Trunk" + i, Shape.Cylinder, Hex("#b07f5b"), new Vector3(x, h * 0.5f, z), new Vector3(0.45f, h, 0.45f));
            Place(world, null, "Crown" + i, Shape.Sphere, Hex(i % 3 == 0 ? "#5cc26b" : i % 3 == 1 ? "#72d47a" : "#4fb36a"), new Vector3(x, h + 0.9f, z), new Vector3(2.3f, 2.1f, 2.3f));
            Place(world, null, "Bush" + i, Shape.Capsule, Hex("#66c86f"), new Vector3(x * 0.8f, 0.35f, z - 1.3f), new Vector3(1.4f, 0.7f, 0.9f), new Vector3(0f, 0f, 90f));
        }

        for (int i = 0; i < 6; i++)
        {
            var coin = Place(world, null, "Coin" + i, Shape.Cylinder, Hex("#ffd23f"), Vector3.Zero, new Vector3(0.55f, 0.1f, 0.55f));
            coin.Emissive = true;
            coin.CastsShadow = false;
            // The director puts even coins left and odd ones right, one pair per level, so keep
            // the count even. AddCoin also registers the spin.
            director.AddCoin(coin.Owner);
        }

        string[] balloonColours = ["#ff6b8b", "#6bc7ff", "#ffd23f", "#7be08a"];
        for (int i = 0; i < 4; i++)
        {
            float x = i < 2 ? -5.6f - (i * 0.7f) : 5.6f + ((i - 2) * 0.7f);
            var holder = world.CreateObject("Balloon" + i);
            // Set before AddFloater, which records the current position as the bobbing centre.
            // Moving the holder carries ball and string together.
            holder.LocalPosition = new Vector3(x, 3.4f + ((i % 2) * 0.5f), 2.6f);
            Place(world, holder, "Ball", Shape.Sphere, Hex(balloonColours[i]), Vector3.Zero, new Vector3(0.7f, 0.85f, 0.7f));
            Place(world, holder, "String", Shape.Cylinder, Hex("#ffffff"), new Vector3(0f, -1.1f, 0f), new Vector3(0.02f, 1.4f, 0.02f)).CastsShadow = false;
            director.AddFloater(holder);
        }

        for (int i = 0; i < 4; i++)
        {
            var cloud = world.CreateObject("Cloud" + i);
            cloud.LocalPosition = new Vector3(-18f + (i * 12f), 9f + ((i % 2) * 1.5f), 30f + ((i % 3) * 6f));
            Place(world, cloud, "Puff", Shape.Sphere, Hex("#ffffff"), Vector3.Zero, new Vector3(4f, 2.2f, 2.4f)).CastsShadow = false;
            Place(world, cloud, "PuffL", Shape.Sphere, Hex("#ffffff"), new Vector3(-2f, -0.4f, 0f), new Vector3(2.8f, 1.6f, 2f)).CastsShadow = false;
            Place(world, cloud, "PuffR", Shape.Sphere, Hex("#ffffff"), new Vector3(2.1f, -0.5f, 0.2f), new Vector3(2.6f, 1.5f, 2f)).CastsShadow = false;
            director.AddFloater(cloud);
        }
    }

    /// <summary>
    /// Position, scale and angles are local to the parent. The renderer is returned so callers can
    /// adjust shadow or glow, and reach the object through Owner.
    /// </summary>
    private static ShapeRenderer Place(World world, SceneObject? parent, string name, Shape shape, Rgba colour, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var obj = world.CreateObject(name, parent);
        obj.LocalPosition = position;
        obj.LocalScale = scale;
        obj.LocalAngles = euler;
        var renderer = obj.Attach<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Color = colour;
        return renderer;
    }

    /// <summary>
    /// Text that does not parse gives white rather than an exception, so a mistyped colour shows up
    /// only on screen.
    /// </summary>
    private static Rgba Hex(string hex) => Rgba.TryParse(hex, out var colour) ? colour : Rgba.White;
}
