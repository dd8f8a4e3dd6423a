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

    /// <inheritdoc />
    public string Name => "dash-run";

    /// <inheritdoc />
    public string Description => "a dash frame with a full track over a simulated 60 s run (time, bytes, collections), beside the bare engine frame of the same scene";

    /// <inheritdoc />
    public int Run(string[] args)
    {
        string root = typeof(DashFrameBench).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "TundraRepoRoot").Value!;
        Played(root, out _);
        Bare(root);

        var game = Played(root, out var counts);
        var bare = Bare(root);
        Console.WriteLine($"dash game frame: {game}");
        Console.WriteLine($"  {counts}");
        Console.WriteLine($"bare engine frame: {bare}");
        Console.WriteLine($"{game.MeanMicroseconds - bare.MeanMicroseconds:0.0} µs and {game.MeanBytes - bare.MeanBytes:0.0} bytes of game logic per frame");
        return 0;
    }

    // Warmed on a first stretch of the run, then measured over 60 s of it.
    private static FrameFigures Played(string root, out string counts)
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

        FrameMeter.WarmUp(Step, 600);
        var shooters = new List<ShooterController>();
        stage.World.FindAllAttached(shooters);
        int made = shooters.Sum(s => s.MadeCount);
        int contacts = runner.Contacts;
        var collections = Enumerable.Range(0, 3).Select(GC.CollectionCount).ToArray();
        var times = new double[RunFrames];
        var (_, bytes) = FrameMeter.Measure(Step, 0, RunFrames, times);
        var after = Enumerable.Range(0, 3).Select(GC.CollectionCount).ToArray();
        counts = $"{shooters.Sum(s => s.LiveCount)} projectiles flying, {shooters.Sum(s => s.MadeCount) - made} made during the run ({made} before), " +
            $"{runner.Contacts - contacts} hits and items, {runner.Owner.World.Time.Elapsed:0} s of game time; collections during the run: " +
            $"gen0 {after[0] - collections[0]}, gen1 {after[1] - collections[1]}, gen2 {after[2] - collections[2]}";
        return FrameFigures.FromMilliseconds(times, bytes);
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

    private static FrameFigures Bare(string root)
    {
        using var stage = Stage(root);
        return stage.MeasureBare(RunFrames, out _);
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
