using System.Reflection;
using Tundra.Bench.Levels;
using Tundra.Engine.Input;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.Core;
using Tundra.Game.Modes.Dash;
using Tundra.Game.UI;

namespace Tundra.Bench.Dash;

/// <summary>
/// A whole frame of game logic in the dash level with its track full (three shooters, their projectiles, the streaming
/// scenery, the HUD), over a simulated 60 s run after warm-up: the runner steers from lane to lane, dashes two seconds
/// in every four with unlimited dash, takes hits and items, and is kept alive so the run lasts. Reports time and bytes
/// per frame, the projectiles flying and made, and the garbage collections of each generation during the run; beside it,
/// the bare engine frame of the same scene with every game component taken out.
/// </summary>
public sealed class DashFrameBench : IManualBench
{
    private const int RunFrames = 60 * 60;
    private const int QuickRunFrames = 10 * 60;
    private const int Plays = 3;
    private const int LeadInFrames = 600;

    /// <inheritdoc />
    public string Name => "dash-run";

    /// <inheritdoc />
    public string Description => "a dash frame with a full track over a simulated 60 s run (time, bytes, collections), beside the bare engine frame of the same scene";

    /// <inheritdoc />
    public int Run(string[] args)
    {
        string root = typeof(DashFrameBench).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "TundraRepoRoot").Value!;
        var (run, counts, collections) = MeasureRun(root, quick: false);
        Console.WriteLine($"dash game frame: {run.Game}");
        Console.WriteLine($"  {counts}; {collections}");
        Console.WriteLine($"bare engine frame: {run.Bare}");
        Console.WriteLine($"{run.Game.MeanMicroseconds - run.Bare.MeanMicroseconds:0.0} µs and {run.Game.MeanBytes - run.Bare.MeanBytes:0.0} bytes of game logic per frame");
        return 0;
    }

    /// <summary>
    /// The dash run (after a first run and bare frame that warm the JIT, left out when <paramref name="quick"/>, which
    /// also runs 10 s instead of 60): its frames beside the bare frame, what happened on the track, and the collections
    /// during the measured run. The report's dash sections show the same measurement.
    /// </summary>
    internal static (SceneFrames Run, string Counts, Collections Collections) MeasureRun(string root, bool quick)
    {
        int frames = quick ? QuickRunFrames : RunFrames;
        if (!quick)
        {
            Played(root, frames, out _, out _, settleJit: true);
            Bare(root, frames, out _);
        }

        // Three plays of the same run (the random source is fixed): each frame's time the fastest; the collections are
        // the first measured play's, the counts the last's.
        var plays = new List<FrameFigures>();
        string counts = "";
        Collections collections = default;
        for (int play = 0; play < (quick ? 1 : Plays); play++)
        {
            // A quick run has no warm-up run: its one play waits for the JIT itself.
            plays.Add(Played(root, frames, out counts, out var playCollections, settleJit: quick));
            collections = play == 0 ? playCollections : collections;
        }

        var game = FrameFigures.Fastest(plays);
        int behaviours = 0;
        var bare = FrameFigures.Fastest([.. Enumerable.Range(0, quick ? 1 : Plays).Select(_ => Bare(root, frames, out behaviours))]);
        return (new SceneFrames("Dash, full track", game, bare, behaviours, Note: $"every measured frame is steady (after warm-up); {counts}"), counts, collections);
    }

    // Led in by the run's first 600 frames, then measured over the frames given. The warm-up run goes on until the JIT
    // compiles nothing new; the measured plays keep to 600 frames, so each measures the same stretch of the run.
    private static FrameFigures Played(string root, int frames, out string counts, out Collections collections, bool settleJit = false)
    {
        using var stage = Stage(root);
        var runner = PlayerController.Of(stage.World)!;
        runner.PowerUseSpeed = -1f;
        int frame = 0;
        void Step(int _)
        {
            Play(stage, runner, frame++);
            stage.Frame(0);
        }

        if (settleJit)
        {
            FrameMeter.WarmUp(Step, LeadInFrames);
        }
        else
        {
            for (int i = 0; i < LeadInFrames; i++)
            {
                Step(i);
            }
        }

        var shooters = new List<ShooterController>();
        stage.World.FindAllAttached(shooters);
        int made = shooters.Sum(s => s.MadeCount);
        int contacts = runner.Contacts;
        var times = new double[frames];
        var bytes = new long[frames];
        Collections.Settle();
        var start = Collections.Now();
        FrameMeter.Measure(Step, 0, frames, times, bytes);
        collections = Collections.Since(start, frames);
        counts = $"{shooters.Sum(s => s.LiveCount)} projectiles flying, {shooters.Sum(s => s.MadeCount) - made} made during the run ({made} before), " +
            $"{runner.Contacts - contacts} hits and items, {runner.Owner.World.Time.Elapsed:0} s of game time";
        return FrameFigures.FromFrames(times, bytes);
    }

    // Two seconds dashing in every four, a lane change every 1.5 s; hits never end the run and life never runs out.
    internal static void Play(LevelStage stage, PlayerController runner, int frame)
    {
        var input = stage.World.Input;
        int lane = frame / 90 % 4;
        input.SetKey(Key.A, lane == 1);
        input.SetKey(Key.D, lane == 3);
        input.SetKey(Key.LeftShift, frame % 240 < 120);
        runner.m_Life = runner.max_Life;
        runner.m_Life2 = runner.max_Life2;
    }

    private static FrameFigures Bare(string root, int frames, out int behaviours)
    {
        using var stage = Stage(root);
        return stage.MeasureBare(frames, out behaviours);
    }

    // The dash level started directly, past its intro message.
    internal static LevelStage Stage(string root)
    {
        var stage = new LevelStage(root, "DashGameScene", GameMode.Running, GameLevels.Dash, runningProgress: GameLevels.Dash);
        for (int i = 0; i < 40; i++)
        {
            stage.Frame(0);
        }

        UIManager.Of(stage.World).HidePanel<MsgPanel>();
        return stage;
    }
}
