using System.Reflection;
using Tundra.Bench.Levels;
using Tundra.Engine.Rendering;
using Tundra.Engine.Storage;
using Tundra.Engine.Text;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.Core;
using Tundra.Game.Modes.ColorJump;
using Tundra.Game.Modes.Parkour;
using Tundra.Game.UI;

namespace Tundra.Bench.ColorJump;

/// <summary>
/// A whole frame of game logic in each color-floor level of "RunGameScene", played by its recorded finishing presses
/// (the tapes under tests/scripts/colorjump): the world's tick (the runner's fixed steps, the contact rule, the ball's
/// pattern, the camera, the HUD's progress bar, panels and tweens) and the user interface's draw list, at 60 frames a
/// second, the intro message answered as a player would. Beside it, the bare engine frame of the same level with every
/// game component taken out. Past the intro and before the deciding frame (the steady frames) a run must allocate
/// nothing, footsteps and effects included (their sound objects are shelved and used again); every level is run once
/// to warm the JIT before any is measured.
/// </summary>
public sealed class ColorJumpLevelBench : IManualBench
{
    // Frames of the bare scene: as many as a level's run, near enough.
    private const int BareFrames = 4000;

    /// <inheritdoc />
    public string Name => "colorjump-levels";

    /// <inheritdoc />
    public string Description => "a game frame of each color-floor level replaying its finishing presses, beside the bare engine frame of the same level";

    /// <inheritdoc />
    public int Run(string[] args)
    {
        string root = typeof(ColorJumpLevelBench).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "TundraRepoRoot").Value!;
        var tapes = Enumerable.Range(1, 3).Select(level => RunnerTape.Read(Path.Combine(root, "tests", "scripts", "colorjump", $"level{level}.tape"))).ToArray();

        // Every level once first, so no level is measured while the code it shares with the others is still compiling.
        for (int level = 1; level <= 3; level++)
        {
            Played(root, level, tapes[level - 1], out _);
            Bare(root, level, out _);
        }

        var results = new List<(int Level, int Behaviours, FrameFigures Game, FrameFigures Bare)>();
        bool failed = false;
        for (int level = 1; level <= 3; level++)
        {
            var game = Played(root, level, tapes[level - 1], out bool won);
            if (!won)
            {
                Console.WriteLine($"FAIL: level {level} was not won by its tape.");
                return 1;
            }

            var bare = Bare(root, level, out int behaviours);
            results.Add((level, behaviours, game, bare));

            // Footsteps and effects play on shelved sound objects: past the intro, a run allocates nothing.
            if (game.SteadyBytes > 0)
            {
                Console.WriteLine($"FAIL: level {level} allocated {game.SteadyBytes} bytes in steady frames.");
                failed = true;
            }

            Console.WriteLine($"level {level} ({behaviours} game components): game frame {game}; bare engine frame {bare}");
        }

        // The busiest level is the one with the most game components at work, whatever the clock says on a busy machine.
        var busiest = results.MaxBy(r => r.Behaviours);
        Console.WriteLine(
            $"busiest: level {busiest.Level} ({busiest.Behaviours} game components), {busiest.Game.MeanMicroseconds:0.0} µs and {busiest.Game.MeanBytes:0} bytes per game frame " +
            $"against {busiest.Bare.MeanMicroseconds:0.0} µs and {busiest.Bare.MeanBytes:0} bytes for the bare engine frame " +
            $"({busiest.Game.MeanMicroseconds - busiest.Bare.MeanMicroseconds:0.0} µs of game logic)");
        return failed ? 1 : 0;
    }

    // The same scene with every game component taken out, ticked as long as a level's run.
    private static FrameFigures Bare(string root, int level, out int behaviours)
    {
        // The level manager wakes the chosen level as the scene starts; its runner starts on the next frame.
        using var stage = new LevelStage(root, "RunGameScene", GameMode.Running, level, startTicks: 2);
        return stage.MeasureBare(BareFrames, out behaviours);
    }

    // One run of the level by its tape, from the scene's load to the win: the figures of its frames.
    private static FrameFigures Played(string root, int level, RunnerTape tape, out bool won)
    {
        using var stage = new LevelStage(root, "RunGameScene", GameMode.Running, level, startTicks: 2);
        var runner = JumpController.Of(stage.World)!;
        runner.Tapes.Replay(tape);
        var ui = UIManager.Of(stage.World);
        var times = new List<double>(tape.EndStep * 3);
        long bytes = 0;
        long steady = 0;
        int steadyFrames = 0;
        int steadyAllocating = 0;
        int allocating = 0;
        int guard = tape.EndStep * 4;
        while (!runner.IsWon && !runner.GameFinish && guard-- > 0)
        {
            // The intro message holds the game until OK, as the player who recorded the tape pressed it.
            if (stage.World.Time.TimeScale <= 0f && ui.panelDic.TryGetValue(nameof(MsgPanel), out var message) && message.Owner.IsLive)
            {
                ui.HidePanel<MsgPanel>();
            }

            var (milliseconds, frameBytes) = FrameMeter.Measure(stage.Frame, 0, 1);
            times.Add(milliseconds * 1000.0);
            bytes += frameBytes;
            // Steady: past the intro message's first two seconds, before the frame that decides the level (its panel).
            if (times.Count > 120 && !runner.GameFinish)
            {
                steady += frameBytes;
                steadyFrames++;
                if (frameBytes > 0)
                {
                    steadyAllocating++;
                }
            }

            if (frameBytes > 0)
            {
                allocating++;
            }
        }

        won = runner.IsWon;
        return new FrameFigures(times, bytes, allocating, steady, steadyFrames, steadyAllocating);
    }
}
