using System.Numerics;
using Tundra.Desktop.Dev.Sticks;
using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Rendering;
using Tundra.Engine.UI;
using Tundra.Game.Input.Cameras;
using Tundra.Game.Skins.Models;

namespace Tundra.Desktop.Dev;

/// <summary>
/// Where runners are tuned: a capsule runner with the skin model (<see cref="PlaygroundRunner"/> over a
/// <see cref="CapsuleMover"/>) walked by the move stick or the keys relative to the view, jumping on Space, over flat ground,
/// ramps of 15, 30 and 50 degrees, steps of 0.2 and 0.5, a turned box, a moving platform it rides and a trigger that
/// lights up (<see cref="PlaygroundCourse"/>); the follow rig with drag to look keeps in front of walls. Both sticks are on
/// screen, each feature has a label, and the runner's tuning values are shown at the top.
/// </summary>
public sealed class PlaygroundScene : IDevScene
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "Playground";

    /// <summary>Where the runner starts: on open ground, in front of the lanes.</summary>
    public static readonly Vector3 Start = new(0f, 0f, -3f);

    /// <inheritdoc />
    public string Name => SceneName;

    /// <inheritdoc />
    public void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var sun = world.CreateObject("Sun");
        sun.LocalAngles = new Vector3(52f, -30f, 0f);
        sun.Attach<SunLight>().Intensity = 0.75f;
        var look = world.CreateObject("Look").Attach<WorldLook>();
        look.SkyTop = new Rgba(0.29f, 0.6f, 0.95f);
        look.SkyHorizon = new Rgba(0.82f, 0.93f, 1f);
        look.FogColor = look.SkyHorizon;
        look.FogStart = 60f;
        look.FogEnd = 200f;

        var labels = PlaygroundCourse.Build(world);
        var runner = BuildRunner(world);
        BuildRig(world);

        var lookStick = SticksStage.BuildSticks(world, "Playground · move: left stick, WASD, arrows · jump: Space · look: drag");
        var canvas = lookStick.Owner.Parent!;

        // The labels lie under the sticks; the drag-to-look area under everything, catching what the sticks do not.
        var labelLayer = UiFactory.Stretched(canvas, "Labels");
        labelLayer.Owner.PlaceFirst();
        foreach (var (target, offset, text) in labels)
        {
            Label(labelLayer.Owner, target, offset, text, runner.Owner);
        }

        var area = UiFactory.Image(canvas, "LookArea", null, new Vector2(0.5f, 0.5f), Vector2.Zero);
        area.Rect.Stretch();
        area.Color = Rgba.Clear;
        area.Owner.PlaceFirst();
        area.Owner.Attach<ClickEvent>().MoveSpeed = 90f;
        lookStick.Owner.Attach<ClickEvent>().MoveSpeed = 90f;

        var readout = UiFactory.Text(canvas, "Readout", "", 20f, Rgba.White, new Vector2(0.5f, 1f), new Vector2(1200f, 34f), new Vector2(0f, -104f));
        readout.Rect.LowerAnchor = new Vector2(0f, 1f);
        readout.Rect.UpperAnchor = new Vector2(1f, 1f);
        readout.Rect.ExtraSize = new Vector2(-80f, 34f);
        readout.OutlineColor = new Rgba(0.1f, 0.2f, 0.35f, 0.8f);
        readout.OutlineWidth = 2f;
        readout.Owner.Attach<RunnerReadout>().Runner = runner;
    }

    private static PlaygroundRunner BuildRunner(World world)
    {
        var obj = world.CreateObject("Runner");
        obj.Tag = CameraController.RunnerTag;
        obj.LocalPosition = Start;
        var mover = obj.Attach<CapsuleMover>();
        mover.Height = 1.9f;
        mover.Radius = 0.4f;
        mover.Center = new Vector3(0f, 0.95f, 0f);
        mover.RideGround = true;
        var model = CharacterBuilder.Build(world, obj, SkinCatalog.Of(world), 1);
        var runner = obj.Attach<PlaygroundRunner>();
        runner.Animation = model.Attached<Engine.Animation.AnimationStates>();
        return runner;
    }

    private static void BuildRig(World world)
    {
        var rig = world.CreateObject("CameraRig");
        rig.LocalPosition = Start;
        var pivot = world.CreateObject("Pivot", rig);
        pivot.LocalPosition = new Vector3(0f, 1.6f, 0f);
        pivot.LocalAngles = new Vector3(20f, 0f, 0f);
        var cameraObject = world.CreateObject("Main Camera", pivot);
        cameraObject.LocalPosition = new Vector3(0f, 0f, -11f);
        var camera = cameraObject.Attach<ViewCamera>();
        camera.Primary = true;
        camera.FieldOfView = 55f;
        rig.Attach<CameraController>();
    }

    private static void Label(SceneObject layer, SceneObject target, Vector3 offset, string text, SceneObject runner)
    {
        var holder = UiFactory.Rect(layer, "Label " + text, new Vector2(0.5f, 0.5f), new Vector2(10f, 10f));
        holder.Pivot = new Vector2(0.5f, 0f);
        float width = (text.Length * 10.5f) + 30f;
        var card = UiFactory.Image(holder.Owner, "Card", "Panels/Chip", new Vector2(0.5f, 0f), new Vector2(width, 34f), new Vector2(0f, 17f));
        card.CatchesPointer = false;
        var words = UiFactory.Text(card.Owner, "Text", text, 18f, Rgba.White, new Vector2(0.5f, 0.5f), new Vector2(width - 14f, 30f));
        words.Wrap = false;
        var label = holder.Owner.Attach<WorldLabel>();
        label.Target = target;
        label.Offset = offset;
        label.Card = card.Owner;
        label.Near = runner;
    }
}
