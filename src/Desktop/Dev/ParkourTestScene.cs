using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;
using Tundra.Engine.Resources;
using Tundra.Engine.UI;
using Tundra.Game.Core;
using Tundra.Game.Input;
using Tundra.Game.Input.Cameras;
using Tundra.Game.Modes.Parkour;

namespace Tundra.Desktop.Dev;

/// <summary>
/// Where the parkour runner and the level authors' pieces are tried: the runner template ("Parkour/Runner") on a short
/// course (<see cref="ParkourTestCourse"/>: a ramp, a gap to jump, a checkpoint, two moving platforms tagged "Moving
/// trap" side by side, a ramp down and the finish template), the follow rig with drag to look, the move stick (tag
/// "MoveBar"; WASD, the arrows, a pad's left stick) and a jump button (or Space, a pad's south button). The level
/// manager turns the finish into the win; without the game's panels the win shows as a line in the log.
/// </summary>
public sealed class ParkourTestScene : IDevScene
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "ParkourTest";

    /// <summary>Where the runner starts.</summary>
    public static readonly Vector3 Start = new(0f, 0.15f, 0f);

    /// <inheritdoc />
    public string Name => SceneName;

    /// <inheritdoc />
    public void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var library = world.Services.Find<ResourceLibrary>()
            ?? throw new InvalidOperationException("The parkour test scene needs the content library.");

        // The sound and language services the first scene keeps; started here directly, the scene brings its own.
        var audio = world.CreateObject("Audio", null, active: false);
        audio.Attach<Engine.Audio.SoundSource>().PlayWhenLive = false;
        audio.Attach<BKMusic>();
        audio.Active = true;
        world.CreateObject("Language").Attach<LanguageManager>();

        var sun = world.CreateObject("Sun");
        sun.LocalAngles = new Vector3(50f, -30f, 0f);
        sun.Attach<SunLight>().Intensity = 0.8f;
        var look = world.CreateObject("Look").Attach<WorldLook>();
        look.SkyTop = new Rgba(0.33f, 0.62f, 0.95f);
        look.SkyHorizon = new Rgba(0.85f, 0.94f, 1f);
        look.FogColor = look.SkyHorizon;
        look.FogStart = 70f;
        look.FogEnd = 220f;

        ParkourTestCourse.Build(world, library);
        world.CreateObject("LevelManager").Attach<RunLevelManager>();

        var runner = library.Instantiate("Parkour/Runner", world);
        runner.Position = Start;
        BuildRig(world);
        BuildControls(world);
        GameLog.Info("ParkourTest: course built");
    }

    private static void BuildRig(World world)
    {
        var rig = world.CreateObject("CameraRig");
        rig.LocalPosition = Start;
        var pivot = world.CreateObject("Pivot", rig);
        pivot.LocalPosition = new Vector3(0f, 1.7f, 0f);
        pivot.LocalAngles = new Vector3(22f, 0f, 0f);
        var cameraObject = world.CreateObject("Main Camera", pivot);
        cameraObject.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.Attach<ViewCamera>();
        camera.Primary = true;
        camera.FieldOfView = 55f;
        rig.Attach<CameraController>();
    }

    private static void BuildControls(World world)
    {
        var canvasObject = world.CreateObject("Canvas");
        var canvas = canvasObject.Attach<UiCanvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.Match = 0.5f;

        // Drag to look, behind the controls.
        var area = UiFactory.Image(canvasObject, "LookArea", null, new Vector2(0.5f, 0.5f), Vector2.Zero);
        area.Rect.Stretch();
        area.Color = Rgba.Clear;
        area.Owner.Attach<ClickEvent>().MoveSpeed = 90f;

        var moveArea = UiFactory.Image(canvasObject, "Move", null, new Vector2(0.25f, 0.3f), new Vector2(560f, 400f));
        moveArea.Color = Rgba.Clear;
        moveArea.Owner.Tag = RunPlayerController.MoveBarTag;
        var background = UiFactory.Image(moveArea.Owner, "Background", "Ui/Circle", new Vector2(0f, 0f), new Vector2(200f, 200f), new Vector2(190f, 150f));
        background.Color = new Rgba(1f, 1f, 1f, 0.3f);
        background.CatchesPointer = false;
        var ring = UiFactory.Image(background.Owner, "Ring", "Ui/Ring", new Vector2(0.5f, 0.5f), new Vector2(200f, 200f));
        ring.Color = new Rgba(1f, 1f, 1f, 0.75f);
        ring.CatchesPointer = false;
        var knob = UiFactory.Image(background.Owner, "Handle", "Ui/Circle", new Vector2(0.5f, 0.5f), new Vector2(90f, 90f));
        knob.Color = new Rgba(1f, 1f, 1f, 0.92f);
        knob.CatchesPointer = false;
        var stick = moveArea.Owner.Attach<VariableStick>();
        stick.background = background.Rect;
        stick.handle = knob.Rect;
        stick.joystickType = JoystickType.Fixed;

        var jump = UiFactory.Button(canvasObject, "Jump", "Buttons/RoundOrange", "Jump", new Vector2(1f, 0f), new Vector2(150f, 150f), new Vector2(-150f, 150f), 34f);
        jump.Clicked += () => RunPlayerController.Of(world)?.ButtonJump();

        var title = UiFactory.Text(canvasObject, "Title", "ParkourTest · move: stick, WASD, arrows · jump: button, Space · look: drag", 24f, Rgba.White, new Vector2(0.5f, 1f), new Vector2(0f, 60f), new Vector2(0f, -40f));
        title.Rect.LowerAnchor = new Vector2(0f, 1f);
        title.Rect.UpperAnchor = new Vector2(1f, 1f);
        title.Rect.ExtraSize = new Vector2(-80f, 60f);
        title.OutlineColor = new Rgba(0.1f, 0.2f, 0.35f, 0.8f);
        title.OutlineWidth = 2.5f;
        title.CatchesPointer = false;
    }
}
