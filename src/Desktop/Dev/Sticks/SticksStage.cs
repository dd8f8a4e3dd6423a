using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Animation;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;
using Tundra.Engine.UI;
using Tundra.Game.Input;
using Tundra.Game.Input.Cameras;
using Tundra.Game.Skins.Models;

namespace Tundra.Desktop.Dev.Sticks;

/// <summary>
/// What the stick test scenes share: a tiled field with crates and pillars, a runner, a camera rig (rig, pivot,
/// camera) behind it, and both on-screen sticks: the move stick (tag "MoveBar") on the lower left, the look stick
/// (tag "ShootBar") on the lower right.
/// </summary>
internal static class SticksStage
{
    public const float StickRadius = 110f;

    /// <summary>Builds the field, the runner and the rig; returns the rig node.</summary>
    public static SceneObject BuildWorld(World world)
    {
        var sun = world.CreateObject("Sun");
        sun.LocalAngles = new Vector3(50f, -35f, 0f);
        sun.Attach<SunLight>();
        world.CreateObject("Look").Attach<WorldLook>();

        Place(world, "Ground", Shape.Box, "#9ddc7a", new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 80f)).CastsShadow = false;
        for (int x = -6; x <= 6; x++)
        {
            for (int z = -6; z <= 6; z++)
            {
                if ((x + z) % 2 == 0)
                {
                    Place(world, $"Tile{x}_{z}", Shape.Plane, "#b9e89a", new Vector3(x * 4f, 0.01f, z * 4f), new Vector3(4f, 1f, 4f)).CastsShadow = false;
                }
            }
        }

        Place(world, "Crate", Shape.Box, "#ff9f6b", new Vector3(-4f, 0.75f, 6f), new Vector3(1.5f, 1.5f, 1.5f), new Vector3(0f, 20f, 0f));
        Place(world, "Pillar", Shape.Cylinder, "#ffd966", new Vector3(5f, 1.5f, 8f), new Vector3(1.2f, 3f, 1.2f));
        Place(world, "Ball", Shape.Sphere, "#6bc7ff", new Vector3(7f, 1f, -3f), new Vector3(2f, 2f, 2f));
        Place(world, "Ramp", Shape.Ramp, "#ff8fb1", new Vector3(-7f, 1f, -5f), new Vector3(3f, 2f, 5f));

        var runner = world.CreateObject("Runner");
        runner.Tag = CameraController.RunnerTag;
        var model = CharacterBuilder.Build(world, runner, SkinCatalog.Of(world), 1);
        runner.Attach<StickRunner>().Animation = model.Attached<AnimationStates>();

        var rig = world.CreateObject("CameraRig");
        var pivot = world.CreateObject("Pivot", rig);
        pivot.LocalPosition = new Vector3(0f, 1.2f, 0f);
        pivot.LocalAngles = new Vector3(22f, 0f, 0f);
        var cameraObject = world.CreateObject("Main Camera", pivot);
        cameraObject.LocalPosition = new Vector3(0f, 0f, -8f);
        var camera = cameraObject.Attach<ViewCamera>();
        camera.Primary = true;
        camera.FieldOfView = 50f;
        return rig;
    }

    /// <summary>The canvas with a title, the move stick and the look stick; returns the look stick.</summary>
    public static VariableJoystickShoot BuildSticks(World world, string title)
    {
        var canvasObject = world.CreateObject("Canvas");
        var canvas = canvasObject.Attach<UiCanvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.Match = 0.5f;

        var move = Stick<VariableStick>(canvasObject, "Move", new Vector2(0f, 0f), new Vector2(0.45f, 0.6f), new Vector2(0f, 0f), new Vector2(200f, 190f));
        move.Owner.Tag = "MoveBar";
        // Each base rests 200 from its own side's edge, so the look stick stays on screen in a narrow window.
        var look = Stick<VariableJoystickShoot>(canvasObject, "Shoot", new Vector2(0.55f, 0f), new Vector2(1f, 0.6f), new Vector2(1f, 0f), new Vector2(-200f, 190f));
        look.Owner.Tag = CameraHandle.LookStickTag;

        // Across the top with a margin each side: one line on a wide window, wrapped on a narrow one.
        var label = UiFactory.Text(canvasObject, "Title", title, 26f, Rgba.White, new Vector2(0.5f, 1f), new Vector2(0f, 80f), new Vector2(0f, -50f));
        label.Rect.LowerAnchor = new Vector2(0f, 1f);
        label.Rect.UpperAnchor = new Vector2(1f, 1f);
        label.Rect.ExtraSize = new Vector2(-80f, 80f);
        label.OutlineColor = new Rgba(0.1f, 0.2f, 0.35f, 0.8f);
        label.OutlineWidth = 2.5f;
        label.CatchesPointer = false;
        return look;
    }

    private static T Stick<T>(SceneObject canvas, string name, Vector2 lower, Vector2 upper, Vector2 corner, Vector2 rest) where T : VariableStick, new()
    {
        // The area is what a finger meets: it catches the pointer; the base and knob above it do not.
        var area = canvas.World.CreateObject(name, canvas).Attach<UiImage>();
        area.Color = Rgba.Clear;
        area.Rect.LowerAnchor = lower;
        area.Rect.UpperAnchor = upper;
        area.Rect.ExtraSize = Vector2.Zero;

        var background = UiFactory.Image(area.Owner, "Background", "Ui/Circle", corner, new Vector2(StickRadius * 2f, StickRadius * 2f), rest);
        background.Color = new Rgba(1f, 1f, 1f, 0.28f);
        background.CatchesPointer = false;
        var ring = UiFactory.Image(background.Owner, "Ring", "Ui/Ring", new Vector2(0.5f, 0.5f), new Vector2(StickRadius * 2f, StickRadius * 2f));
        ring.Color = new Rgba(1f, 1f, 1f, 0.75f);
        ring.CatchesPointer = false;
        var knob = UiFactory.Image(background.Owner, "Handle", "Ui/Circle", new Vector2(0.5f, 0.5f), new Vector2(96f, 96f));
        knob.Color = new Rgba(1f, 1f, 1f, 0.92f);
        knob.CatchesPointer = false;

        var stick = area.Owner.Attach<T>();
        stick.background = background.Rect;
        stick.handle = knob.Rect;
        stick.joystickType = JoystickType.Fixed;
        return stick;
    }

    private static ShapeRenderer Place(World world, string name, Shape shape, string colour, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var obj = world.CreateObject(name);
        obj.LocalPosition = position;
        obj.LocalScale = scale;
        obj.LocalAngles = euler;
        var renderer = obj.Attach<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Color = Rgba.TryParse(colour, out var c) ? c : Rgba.White;
        return renderer;
    }
}
