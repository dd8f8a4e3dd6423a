using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Animation;
using Tundra.Engine.Objects;

namespace Tundra.Engine.Tests.Animation;

/// <summary>A tiny rig (root, "Arm" below a "Body") with a recorder for clip calls and a two-layer state set.</summary>
internal sealed class AnimationFixture
{
    public const float Frame = 1f / 60f;

    public AnimationFixture(PoseStateSet? set = null)
    {
        World = new World();
        Root = World.CreateObject("Runner");
        Recorder = Root.Attach<CallRecorder>();
        Model = World.CreateObject("Model", Root);
        var body = World.CreateObject("Body", Model);
        Arm = World.CreateObject("Arm", body);
        Arm.LocalPosition = new Vector3(0.3f, 0.5f, 0f);
        States = Model.Attach<AnimationStates>();
        States.States = set ?? TwoLayerSet();
    }

    public World World { get; }

    public SceneObject Root { get; }

    public SceneObject Model { get; }

    public SceneObject Arm { get; }

    public AnimationStates States { get; }

    public CallRecorder Recorder { get; }

    /// <summary>A looping 1 s swing of the arm about X (0 → 40 → 0 → -40), with calls "Step" at 0 ("L") and 0.5 ("R").</summary>
    public static PoseClip Swing(float seconds = 1f, string name = "Swing") => new(
        name,
        seconds,
        loops: true,
        [new PoseTrack("Arm").Set(PoseChannel.RotateX, new PoseCurve([0f, 0.25f, 0.5f, 0.75f], [0f, 40f, 0f, -40f], loops: true))],
        [new PoseEvent(0f, "Step", "L"), new PoseEvent(0.5f, "Step", "R")]);

    /// <summary>A one-shot 0.5 s raise of the arm to 90° about Z, with a call "Done" at 0.9.</summary>
    public static PoseClip Raise() => new(
        "Raise",
        0.5f,
        loops: false,
        [new PoseTrack("Arm").Set(PoseChannel.RotateZ, new PoseCurve([0f, 1f], [0f, 90f], loops: false))],
        [new PoseEvent(0.9f, "Done")]);

    /// <summary>Lifts the arm up by 0.2 while looping; a second layer's clip.</summary>
    public static PoseClip Lift() => new(
        "Lift",
        2f,
        loops: true,
        [new PoseTrack("Arm").Set(PoseChannel.MoveY, PoseCurve.Constant(0.2f))]);

    public static PoseStateSet TwoLayerSet() => new(
        "Test",
        [
            new PoseLayer("Base", [new PoseState("Run", Swing()), new PoseState("Wave", Raise()), new PoseState("Idle", Swing(2f, "Slow"))], defaultState: "Idle"),
            new PoseLayer("Top", [new PoseState("Wave", Lift())]),
        ]);

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="seconds"/> real time each.</summary>
    public void Run(int frames, float seconds = Frame)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Tick(seconds);
        }
    }

    public float ArmAngleX()
    {
        var angles = Rotations.ToAngles(Arm.LocalRotation);
        return angles.X > 180f ? angles.X - 360f : angles.X;
    }
}
