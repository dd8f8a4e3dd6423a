using System.Reflection;
using Tundra.Bench.Levels;
using Tundra.Engine.Rendering;
using Tundra.Engine.Storage;
using Tundra.Engine.Text;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.Core;
using Tundra.Game.Modes.Parkour;
using Tundra.Game.UI;
using Tundra.Game.UI.Flow;

namespace Tundra.Bench.Parkour;

/// <summary>
/// A whole frame of game logic in each parkour level, played by its recorded finishing input (the tapes under
/// tests/scripts/levels): the world's tick (fixed steps of the runner, the traps, the checkpoints and the finish; the
/// cameras, panels and tweens) and the user interface's draw list, at 60 frames a second, the popups answered as a player
/// would. Beside it, the bare engine frame of the same scene with every game component taken out (the same shapes,
/// hulls, canvases and texts, nothing moving). Every level is run once to warm the JIT before any is measured.
/// </summary>
public sealed class LevelFrameBench : IManualBench
{
    // Frames of the bare scene: as many as a level's run, near enough.
    private const int BareFrames = 4000;

    // Frames of a run before its steady frames: the load, the intro message and its fade.
    private const int SteadyFrom = 120;

    /// <inheritdoc />
    public string Name => "parkour-levels";

    /// <inheritdoc />
    public string Description => "a game frame of each parkour level replaying its finishing input, beside the bare engine frame of the same scene";

    /// <inheritdoc />
    public int Run(string[] args)
    {
        string root = typeof(LevelFrameBench).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "TundraRepoRoot").Value!;
        var tapes = Enumerable.Range(1, 4).Select(level => RunnerTape.Read(Path.Combine(root, "tests", "scripts", "levels", $"level{level}.tape"))).ToArray();

        // Every level once first, so no level is measured while the code it shares with the others is still compiling.
        for (int level = 1; level <= 4; level++)
        {
            Played(root, level, tapes[level - 1], out _);
            Bare(root, level, out _);
        }

        var results = new List<(int Level, int Behaviours, FrameFigures Game, FrameFigures Bare)>();
        for (int level = 1; level <= 4; level++)
        {
            var game = Played(root, level, tapes[level - 1], out bool won);
            if (!won)
            {
                Console.WriteLine($"FAIL: level {level} was not won by its tape.");
                return 1;
            }

            var bare = Bare(root, level, out int behaviours);
            results.Add((level, behaviours, game, bare));
            Console.WriteLine($"level {level} ({behaviours} game components): game frame {game}; bare engine frame {bare}");
        }

        // The busiest level is the one with the most game components at work, whatever the clock says on a busy machine.
        var busiest = results.MaxBy(r => r.Behaviours);
        Console.WriteLine(
            $"busiest: level {busiest.Level} ({busiest.Behaviours} game components), {busiest.Game.MeanMicroseconds:0.0} µs and {busiest.Game.MeanBytes:0} bytes per game frame " +
            $"against {busiest.Bare.MeanMicroseconds:0.0} µs and {busiest.Bare.MeanBytes:0} bytes for the bare engine frame " +
            $"({busiest.Game.MeanMicroseconds - busiest.Bare.MeanMicroseconds:0.0} µs of game logic)");
        Console.WriteLine($"steady frames of every level: {results.Sum(r => r.Game.SteadyBytes) / (double)results.Sum(r => r.Game.SteadyFrames):0.00} bytes per frame, " +
            $"{results.Sum(r => r.Game.SteadyAllocatingFrames)} of {results.Sum(r => r.Game.SteadyFrames)} allocating");
        return 0;
    }

    // The same scene with every game component taken out, ticked as long as a level's run.
    private static FrameFigures Bare(string root, int level, out int behaviours)
    {
        using var stage = new LevelStage(root, LevelScenes.Parkour(level), GameMode.Parkour, level);
        return stage.MeasureBare(BareFrames, out behaviours);
    }

    // One run of the level by its tape, from the scene's load to the win: the figures of its frames.
    private static FrameFigures Played(string root, int level, RunnerTape tape, out bool won)
    {
        using var stage = new LevelStage(root, LevelScenes.Parkour(level), GameMode.Parkour, level);
        var runner = RunPlayerController.Of(stage.World)!;
        runner.Tapes.Replay(tape);
        var ui = UIManager.Of(stage.World);
        var times = new List<double>(tape.EndStep * 3);
        long bytes = 0;
        int allocating = 0;
        long steadyBytes = 0;
        int steadyFrames = 0;
        int steadyAllocating = 0;
        int guard = tape.EndStep * 4;
        while (RunLevelManager.Of(stage.World) is not { IsWon: true } && guard-- > 0)
        {
            // The intro and checkpoint messages hold the game until OK, as the player who recorded the tape pressed it.
            if (stage.World.Time.TimeScale <= 0f && ui.panelDic.TryGetValue(nameof(MsgPanel), out var message) && message.Owner.IsLive)
            {
                ui.HidePanel<MsgPanel>();
            }

            var (milliseconds, frameBytes) = FrameMeter.Measure(stage.Frame, 0, 1);
            times.Add(milliseconds * 1000.0);
            bytes += frameBytes;
            if (frameBytes > 0)
            {
                allocating++;
            }

            // Steady: past the intro message's first two seconds, until the finish is reached (the level's end sequence
            // and panel); the checkpoint messages on the way count.
            if (times.Count > SteadyFrom && RunLevelManager.Of(stage.World) is { IsFinishing: false, IsWon: false })
            {
                steadyFrames++;
                steadyBytes += frameBytes;
                if (frameBytes > 0)
                {
                    steadyAllocating++;
                }
            }
        }

        won = RunLevelManager.Of(stage.World) is { IsWon: true };
        return new FrameFigures(times, bytes, allocating, steadyBytes, steadyFrames, steadyAllocating);
    }
}
