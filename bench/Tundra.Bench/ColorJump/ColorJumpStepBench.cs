using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Physics;
using Tundra.Engine.Rendering;
using Tundra.Game.Modes.ColorJump;

namespace Tundra.Bench.ColorJump;

/// <summary>
/// The color-floor runner's fixed step: one frame of exactly one fixed step on a long course, running, jumping once
/// every 1.5 s and twice (the spin and the colour toggle) every 3 s, the floor taking the ball's new colour in the air
/// so the run goes on; the contact rule judges the floor at every step. Steady state must allocate nothing.
/// </summary>
public sealed class ColorJumpStepBench : IManualBench
{
    private const int WarmFrames = 600;
    private const int Frames = 20_000;

    /// <inheritdoc />
    public string Name => "colorjump-step";

    /// <inheritdoc />
    public string Description => "the color-floor runner running, jumping and toggling its colour: time and bytes per fixed step";

    /// <inheritdoc />
    public int Run(string[] args)
    {
        var world = new World();
        var floor = world.CreateObject("Floor", null, active: false);
        floor.Position = new Vector3(0f, -0.3f, 2400f);
        floor.LocalScale = new Vector3(3f, 0.6f, 5000f);
        var paint = floor.Attach<ShapeRenderer>();
        floor.Attach<BoxHull>();
        floor.Active = true;

        var obj = world.CreateObject("Runner", null, active: false);
        var mover = obj.Attach<CapsuleMover>();
        mover.Height = 1.8f;
        mover.Radius = 0.35f;
        mover.Center = new Vector3(0f, 0.9f, 0f);
        var runner = obj.Attach<JumpController>();
        paint.Color = runner.Blue;
        obj.Active = true;
        world.Tick(0f);

        int stages = 0;
        Action<int> frame = f =>
        {
            int beat = f % 150;
            if (beat == 0 || beat == 75 || beat == 90)
            {
                runner.PressJump();
            }

            int before = runner.Jump_step;
            world.Tick(0.02f);
            stages += Math.Max(0, runner.Jump_step - before);

            // The floor takes the toggled colour while the runner is in the air.
            paint.Color = runner.HeldColor;
        };

        int warmed = FrameMeter.WarmUp(frame, WarmFrames);
        int stagesBefore = stages;
        var (milliseconds, bytes) = FrameMeter.Measure(frame, warmed, Frames);
        Console.WriteLine($"color-floor runner: {Frames} fixed steps, {milliseconds * 1000.0 / Frames:0.0} µs per step, {bytes / (double)Frames:0.00} bytes per step; " +
            $"{stages - stagesBefore} stages granted, {(runner.GameFinish ? "decided" : "still running")} at z {runner.Owner.Position.Z:0}");
        if (runner.GameFinish)
        {
            Console.WriteLine("FAIL: the run was decided.");
            return 1;
        }

        if (bytes > 0)
        {
            Console.WriteLine($"FAIL: the color-floor fixed step allocated {bytes} bytes.");
            return 1;
        }

        return 0;
    }
}
