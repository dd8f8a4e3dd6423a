using System.Reflection;
using Tundra.Engine;
using Tundra.Engine.Animation;
using Tundra.Engine.Objects;
using Tundra.Game.Skins.Models;

namespace Tundra.Bench.Animation;

/// <summary>
/// Six runner models animating in one world: every frame poses all their joints, crosses footstep calls and now and
/// then switches state (with a blend) or changes speed, as the runners do. Steady state must allocate nothing.
/// </summary>
public sealed class CharacterAnimationBench : IManualBench
{
    private const int Characters = 6;
    private const int WarmFrames = 600;
    private const int Frames = 20_000;
    private static readonly string[] Cycle = ["跑步", "Running", "Jump", "Rolling", "Full", "Running", "待机", "TPose"];

    /// <inheritdoc />
    public string Name => "animation";

    /// <inheritdoc />
    public string Description => "six animated runner models: time per frame and bytes allocated per frame";

    /// <inheritdoc />
    public int Run(string[] args)
    {
        string root = typeof(CharacterAnimationBench).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "TundraRepoRoot").Value!;
        var catalog = SkinCatalog.Load(Path.Combine(root, "assets"));
        var world = new World();
        var states = new AnimationStates[Characters];
        var steps = new StepCounter[Characters];
        for (int i = 0; i < Characters; i++)
        {
            var runner = world.CreateObject("Runner" + i);
            steps[i] = runner.Attach<StepCounter>();
            states[i] = CharacterBuilder.Build(world, runner, catalog, i % catalog.Count).Attached<AnimationStates>()!;
        }

        Action<int> frame = f => Frame(world, states, f);
        int warmed = FrameMeter.WarmUp(frame, WarmFrames);
        int stepsBefore = steps.Sum(s => s.Steps);
        var (milliseconds, bytes) = FrameMeter.Measure(frame, warmed, Frames);
        int footsteps = steps.Sum(s => s.Steps) - stepsBefore;
        Console.WriteLine($"{Characters} characters, {Frames} frames: {milliseconds * 1000.0 / Frames:0.0} µs per frame, {bytes / (double)Frames:0.00} bytes per frame, {footsteps} footsteps");
        if (bytes > 0)
        {
            Console.WriteLine($"FAIL: steady-state animation allocated {bytes} bytes.");
            return 1;
        }

        return 0;
    }

    private static void Frame(World world, AnimationStates[] states, int frame)
    {
        // Every character changes state every 40 frames, out of step with the others, and the dash speed wobbles.
        for (int i = 0; i < states.Length; i++)
        {
            if ((frame + (i * 7)) % 40 == 0)
            {
                string state = Cycle[((frame / 40) + i) % Cycle.Length];
                if (state == "Rolling")
                {
                    states[i].Stop();
                }

                states[i].PlayFrom(state, state is "Jump" or "Rolling" ? 0.3f : float.NegativeInfinity);
            }

            states[i].Speed = 1f + (0.5f * (frame % 120) / 120f);
        }

        world.Tick(1f / 60f);
    }

    /// <summary>Stands in for a runner's footstep player.</summary>
    private sealed class StepCounter : Component
    {
        public int Steps { get; private set; }

        public void PlayerVoicee() => Steps++;
    }
}
