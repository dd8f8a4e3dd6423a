using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Rendering;
using Tundra.Game.Input;
using Tundra.Game.Input.Cameras;
using Tundra.Game.Modes.Parkour;

namespace Tundra.Bench.Parkour;

/// <summary>
/// The parkour runner's fixed step: one frame of exactly one fixed step in a small level (ground, a ramp, decks, crates,
/// a platform tagged "Moving trap" shuttling under the runner) while the runner rides the platform, runs circles on it
/// by the move stick with the follow rig on it; then on still ground at the foot of a ramp, running circles over it and
/// jumping every 1.5 s; then jumping on the platform, so the runner leaves it and boards it again (the locator is
/// shelved and used again). Steady state must allocate nothing.
/// </summary>
public sealed class ParkourStepBench : IManualBench
{
    private const int WarmFrames = 600;
    private const int Frames = 20_000;

    /// <inheritdoc />
    public string Name => "parkour-step";

    /// <inheritdoc />
    public string Description => "the parkour runner riding, running and jumping: time and bytes per fixed step";

    /// <inheritdoc />
    public int Run(string[] args)
    {
        // Riding: circles on the moving platform, the locator carrying the runner every step.
        long riding = Measure("riding a moving trap and running circles on it", onPlatform: true, jumpEvery: 0);

        // Jumping: circles on still ground over the foot of a ramp, a jump every 1.5 s.
        long jumping = Measure("running circles on the ground by a ramp and jumping", onPlatform: false, jumpEvery: 75);

        // Boarding: jumps on the moving platform, each landing a boarding that takes the shelved locator back.
        long boarding = Measure("jumping in place on a rising and sinking trap, boarding it at each landing", onPlatform: true, jumpEvery: 75, lift: true);
        jumping += boarding;
        if (riding + jumping > 0)
        {
            Console.WriteLine($"FAIL: the parkour fixed step allocated {riding + jumping} bytes.");
            return 1;
        }

        return 0;
    }

    private static long Measure(string what, bool onPlatform, int jumpEvery, bool lift = false)
    {
        var world = new World();
        Build(world, onPlatform, lift, out var runner, out var stick);
        int jumps = 0;
        int grounded = 0;
        int boardings = 0;
        Action<int> frame = f =>
        {
            // Circles of about two units across.
            float a = f * 0.05f;
            stick.Push(lift ? Vector2.Zero : new Vector2(MathF.Cos(a), MathF.Sin(a)));
            if (jumpEvery > 0 && f % jumpEvery == 0)
            {
                runner.ButtonJump();
                jumps++;
            }

            bool riding = runner.TrapPoint is not null;
            world.Tick(0.02f);
            if (runner.PlayerOnTheGrounded)
            {
                grounded++;
            }

            if (!riding && runner.TrapPoint is not null)
            {
                boardings++;
            }
        };

        int warmed = FrameMeter.WarmUp(frame, WarmFrames);
        int jumpsBefore = jumps;
        int groundedBefore = grounded;
        int boardingsBefore = boardings;
        var (milliseconds, bytes) = FrameMeter.Measure(frame, warmed, Frames);
        Console.WriteLine($"{what}: {Frames} fixed steps, {milliseconds * 1000.0 / Frames:0.0} µs per step, {bytes / (double)Frames:0.00} bytes per step; " +
            $"{jumps - jumpsBefore} jumps asked, {grounded - groundedBefore} steps on ground, {boardings - boardingsBefore} boardings, {runner.Owner.Position.Y:0.00} high at the end, locator {(runner.TrapPoint is null ? "none" : "riding")}");
        return bytes;
    }

    private static void Build(World world, bool onPlatform, bool lift, out RunPlayerController runner, out BenchStick stick)
    {
        Solid(world, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 80f));
        for (int i = 0; i < 12; i++)
        {
            Solid(world, "Crate" + i, new Vector3((i % 4 * 6f) - 9f, 0.5f, (i / 4 * 6f) + 12f), Vector3.One);
        }

        Solid(world, "Deck", new Vector3(-12f, 0.75f, 0f), new Vector3(4f, 1.5f, 6f));
        var ramp = world.CreateObject("Ramp", null, active: false);
        ramp.Position = new Vector3(-12f, 0f, 3f);
        var piece = ramp.Attach<RampPiece>();
        (piece.Width, piece.Rise, piece.Run) = (4f, 1.5f, 4f);
        ramp.Active = true;

        var platform = Solid(world, "Platform", new Vector3(0f, 0.8f, 0f), new Vector3(5f, 0.4f, 5f));
        platform.Tag = RunPlayerController.MovingTrapTag;
        platform.Attached<BoxHull>()!.Moving = true;
        platform.Attach<Shuttle>().Swing = lift ? new Vector3(0f, 0.3f, 0f) : new Vector3(3f, 0f, 0f);

        stick = world.CreateObject("Move").Attach<BenchStick>();
        stick.Owner.Tag = RunPlayerController.MoveBarTag;

        var rig = world.CreateObject("CameraRig");
        var pivot = world.CreateObject("Pivot", rig);
        pivot.LocalAngles = new Vector3(20f, 0f, 0f);
        var camera = world.CreateObject("Main Camera", pivot);
        camera.LocalPosition = new Vector3(0f, 1.6f, -10f);
        camera.Attach<ViewCamera>().Primary = true;
        rig.Attach<CameraController>();

        var obj = world.CreateObject("Runner", null, active: false);
        obj.Tag = CameraController.RunnerTag;
        obj.Position = onPlatform ? new Vector3(0f, 1.15f, 0f) : new Vector3(-12f, 0.15f, 9.5f);
        var mover = obj.Attach<CapsuleMover>();
        mover.Height = 1.8f;
        mover.Radius = 0.35f;
        mover.Center = new Vector3(0f, 0.9f, 0f);
        mover.Clearance = 0.15f;
        runner = obj.Attach<RunPlayerController>();
        runner.MoveSpeed = 2f;
        runner.Gravity = 28f;
        runner.JumpHeigh = 10f;
        runner.JumpTime = 0.7f;
        obj.Active = true;
    }

    private static SceneObject Solid(World world, string name, Vector3 center, Vector3 size)
    {
        var obj = world.CreateObject(name);
        obj.Position = center;
        obj.LocalScale = size;
        obj.Attach<ShapeRenderer>();
        obj.Attach<BoxHull>();
        return obj;
    }

    /// <summary>A move stick the benchmark pushes directly.</summary>
    private sealed class BenchStick : JoystickWebGL
    {
        public void Push(Vector2 deflection) => input = deflection;
    }

    /// <summary>Swings the platform by <see cref="Swing"/> each way in the fixed step.</summary>
    private sealed class Shuttle : Component
    {
        private Vector3 _home;
        private float _time;

        public Vector3 Swing { get; set; } = new(3f, 0f, 0f);

        protected internal override void OnStarted() => _home = Owner.Position;

        protected internal override void OnFixedStep()
        {
            _time += Time.FrameSeconds;
            Owner.Position = _home + (Swing * MathF.Sin(_time * 0.6f));
        }
    }
}
