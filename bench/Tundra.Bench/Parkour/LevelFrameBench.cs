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
/// hulls, canvases and texts, nothing moving). Every level is run once to warm the JIT before any is measured. The
/// report's parkour section shows the same measurement (<see cref="MeasureLevels"/>).
/// </summary>
public sealed class LevelFrameBench : IManualBench
{
    /// <summary>How many parkour levels there are.</summary>
    public const int Levels = 4;

    // Plays of each level measured: each frame's time is the fastest of them.
    private const int Plays = 3;

    // Frames of the bare scene: as many as a level's run, near enough.
    private const int BareFrames = 4000;
    private const int QuickBareFrames = 600;

    // Steady frames start past the level's first two seconds (its intro message and first tweens).
    private const int StartFrames = 120;

    /// <inheritdoc />
    public string Name => "parkour-levels";

    /// <inheritdoc />
    public string Description => "a game frame of each parkour level replaying its finishing input, beside the bare engine frame of the same scene";

    /// <inheritdoc />
    public int Run(string[] args)
    {
        string root = typeof(LevelFrameBench).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "TundraRepoRoot").Value!;
        IReadOnlyList<SceneFrames> results;
        try
        {
            results = MeasureLevels(root, quick: false);
        }
        catch (InvalidOperationException e)
        {
            Console.WriteLine($"FAIL: {e.Message}");
            return 1;
        }

        foreach (var result in results)
        {
            Console.WriteLine(result);
        }

        // The busiest level is the one with the most game components at work, whatever the clock says on a busy machine.
        var busiest = results.MaxBy(r => r.GameComponents)!;
        Console.WriteLine(
            $"busiest: {busiest.Scene} ({busiest.GameComponents} game components), {busiest.Game.MeanMicroseconds:0.0} µs and {busiest.Game.MeanBytes:0} bytes per game frame " +
            $"against {busiest.Bare.MeanMicroseconds:0.0} µs and {busiest.Bare.MeanBytes:0} bytes for the bare engine frame " +
            $"({busiest.Game.MeanMicroseconds - busiest.Bare.MeanMicroseconds:0.0} µs of game logic)");
        return 0;
    }

    /// <summary>
    /// Every level played by its tape three times, each frame's time the fastest of the three (after a first round that
    /// warms the JIT; <paramref name="quick"/> plays once without it) and its bare frame the same way. Throws when a tape
    /// no longer wins its level: its figures would not be a level's run.
    /// </summary>
    internal static IReadOnlyList<SceneFrames> MeasureLevels(string root, bool quick)
    {
        var tapes = ReadTapes(root);
        int bareFrames = quick ? QuickBareFrames : BareFrames;
        return TapedLevels.Measure(
            "parkour",
            Levels,
            Plays,
            quick,
            (int level, out bool won) => Played(root, level, tapes[level - 1], out won, out _),
            (int level, out int behaviours) => Bare(root, level, bareFrames, out behaviours),
            (level, game, bare, behaviours) => new SceneFrames($"Parkour level {level}", game, bare, behaviours, AtBusiest: true,
                $"steady: from the third second to the win, checkpoint messages included; {game.Microseconds.Count} frames in all"));
    }

    /// <summary>
    /// The collections during a simulated minute of parkour after warm-up: the levels played by their tapes one after
    /// another from level 1 until a minute of frames has run, each load collected before its play (<see cref="Collections.Settle"/>).
    /// </summary>
    internal static Collections MeasureMinute(string root, int frames, bool quick)
    {
        var tapes = ReadTapes(root);
        return TapedLevels.Minute(Levels, frames, quick, (int level, int maxFrames, out Collections collections) =>
            Played(root, level, tapes[level - 1], out _, out collections, maxFrames: maxFrames));
    }

    private static RunnerTape[] ReadTapes(string root) =>
        [.. Enumerable.Range(1, Levels).Select(level => RunnerTape.Read(Path.Combine(root, "tests", "scripts", "levels", $"level{level}.tape")))];

    // The same scene with every game component taken out, ticked as long as a level's run.
    private static FrameFigures Bare(string root, int level, int frames, out int behaviours)
    {
        using var stage = new LevelStage(root, LevelScenes.Parkour(level), GameMode.Parkour, level);
        return stage.MeasureBare(frames, out behaviours);
    }

    // One run of the level by its tape, from the scene's load to the win (or the frames given): its frames' figures and
    // the collections during them.
    private static FrameFigures Played(string root, int level, RunnerTape tape, out bool won, out Collections collections, int maxFrames = int.MaxValue)
    {
        using var stage = new LevelStage(root, LevelScenes.Parkour(level), GameMode.Parkour, level);
        var runner = RunPlayerController.Of(stage.World)!;
        runner.Tapes.Replay(tape);
        var ui = UIManager.Of(stage.World);
        var log = new FrameLog(tape.EndStep * 3);
        int guard = tape.EndStep * 4;
        bool Won() => RunLevelManager.Of(stage.World) is { IsWon: true };
        bool Steady() => log.Count > StartFrames && !Won();
        Collections.Settle();
        var start = Collections.Now();
        while (!Won() && guard-- > 0 && log.Count < maxFrames)
        {
            // The intro and checkpoint messages hold the game until OK, as the player who recorded the tape pressed it.
            if (stage.World.Time.TimeScale <= 0f && ui.panelDic.TryGetValue(nameof(MsgPanel), out var message) && message.Owner.IsLive)
            {
                ui.HidePanel<MsgPanel>();
            }

            log.Measure(stage.Frame, Steady);
        }

        collections = Collections.Since(start, log.Count);
        won = Won();
        return log.Figures();
    }
}
