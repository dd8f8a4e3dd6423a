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
/// game component taken out. Past the intro and before the deciding frame, a level's frames must allocate nothing (the
/// bench fails otherwise); every level is run once to warm the JIT before any is measured. The report's color-floor section shows the same measurement (<see cref="MeasureLevels"/>).
/// </summary>
public sealed class ColorJumpLevelBench : IManualBench
{
    /// <summary>How many color-floor levels there are.</summary>
    public const int Levels = 3;

    // Plays of each level measured: each frame's time is the fastest of them.
    private const int Plays = 3;

    // Frames of the bare scene: as many as a level's run, near enough.
    private const int BareFrames = 4000;
    private const int QuickBareFrames = 600;

    // Steady frames start past the intro message's first two seconds.
    private const int StartFrames = 120;

    /// <inheritdoc />
    public string Name => "colorjump-levels";

    /// <inheritdoc />
    public string Description => "a game frame of each color-floor level replaying its finishing presses, beside the bare engine frame of the same level";

    /// <inheritdoc />
    public int Run(string[] args)
    {
        string root = typeof(ColorJumpLevelBench).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "TundraRepoRoot").Value!;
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

        bool failed = false;
        foreach (var level in results)
        {
            Console.WriteLine(level);
            if (level.Game.SteadyBytes > 0)
            {
                Console.WriteLine($"FAIL: {level.Scene} allocated {level.Game.SteadyBytes} bytes in steady frames.");
                failed = true;
            }
        }

        // The busiest level is the one with the most game components at work, whatever the clock says on a busy machine.
        var busiest = results.MaxBy(r => r.GameComponents)!;
        Console.WriteLine(
            $"busiest: {busiest.Scene} ({busiest.GameComponents} game components), {busiest.Game.MeanMicroseconds:0.0} µs and {busiest.Game.MeanBytes:0} bytes per game frame " +
            $"against {busiest.Bare.MeanMicroseconds:0.0} µs and {busiest.Bare.MeanBytes:0} bytes for the bare engine frame " +
            $"({busiest.Game.MeanMicroseconds - busiest.Bare.MeanMicroseconds:0.0} µs of game logic)");
        return failed ? 1 : 0;
    }

    /// <summary>
    /// Every level played by its tape three times, each frame's time the fastest of the three (after a first round that
    /// warms the JIT; <paramref name="quick"/> plays once without it), and its bare frame the same way. Throws when a tape
    /// no longer wins its level.
    /// </summary>
    internal static IReadOnlyList<SceneFrames> MeasureLevels(string root, bool quick)
    {
        var tapes = ReadTapes(root);
        int bareFrames = quick ? QuickBareFrames : BareFrames;
        return TapedLevels.Measure(
            "color-floor",
            Levels,
            Plays,
            quick,
            (int level, out bool won) => Played(root, level, tapes[level - 1], out won, out _),
            (int level, out int behaviours) => Bare(root, level, bareFrames, out behaviours),
            (level, game, bare, behaviours) => new SceneFrames($"Color-floor level {level}", game, bare, behaviours, Note:
                $"steady: from the third second to the deciding frame; {game.Microseconds.Count} frames in all"));
    }

    /// <summary>
    /// The collections during a simulated minute of color-floor play after warm-up: the levels played by their tapes one
    /// after another from level 1 until a minute of frames has run, each load collected before its play.
    /// </summary>
    internal static Collections MeasureMinute(string root, int frames, bool quick)
    {
        var tapes = ReadTapes(root);
        return TapedLevels.Minute(Levels, frames, quick, (int level, int maxFrames, out Collections collections) =>
            Played(root, level, tapes[level - 1], out _, out collections, maxFrames: maxFrames));
    }

    private static RunnerTape[] ReadTapes(string root) =>
        [.. Enumerable.Range(1, Levels).Select(level => RunnerTape.Read(Path.Combine(root, "tests", "scripts", "colorjump", $"level{level}.tape")))];

    // The same scene with every game component taken out, ticked as long as a level's run.
    private static FrameFigures Bare(string root, int level, int frames, out int behaviours)
    {
        // The level manager wakes the chosen level as the scene starts; its runner starts on the next frame.
        using var stage = new LevelStage(root, "RunGameScene", GameMode.Running, level, startTicks: 2);
        return stage.MeasureBare(frames, out behaviours);
    }

    // One run of the level by its tape, from the scene's load to the win (or the frames given): its frames' figures and
    // the collections during them.
    private static FrameFigures Played(string root, int level, RunnerTape tape, out bool won, out Collections collections, int maxFrames = int.MaxValue)
    {
        using var stage = new LevelStage(root, "RunGameScene", GameMode.Running, level, startTicks: 2);
        var runner = JumpController.Of(stage.World)!;
        runner.Tapes.Replay(tape);
        var ui = UIManager.Of(stage.World);
        var log = new FrameLog(tape.EndStep * 3);
        int guard = tape.EndStep * 4;

        // Steady: past the intro message's first two seconds, before the frame that decides the level (its panel).
        bool Steady() => log.Count > StartFrames && !runner.GameFinish;
        Collections.Settle();
        var start = Collections.Now();
        while (!runner.IsWon && !runner.GameFinish && guard-- > 0 && log.Count < maxFrames)
        {
            // The intro message holds the game until OK, as the player who recorded the tape pressed it.
            if (stage.World.Time.TimeScale <= 0f && ui.panelDic.TryGetValue(nameof(MsgPanel), out var message) && message.Owner.IsLive)
            {
                ui.HidePanel<MsgPanel>();
            }

            log.Measure(stage.Frame, Steady);
        }

        collections = Collections.Since(start, log.Count);
        won = runner.IsWon;
        return log.Figures();
    }
}
