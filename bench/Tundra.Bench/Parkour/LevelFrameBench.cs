using System.Reflection;
using Tundra.Engine;
using Tundra.Engine.Audio;
using Tundra.Engine.Content;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;
using Tundra.Engine.Storage;
using Tundra.Engine.Text;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.Core;
using Tundra.Game.Modes.Parkour;
using Tundra.Game.UI;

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
    private const float FrameSeconds = 1f / 60f;

    // Frames of the bare scene: as many as a level's run, near enough.
    private const int BareFrames = 4000;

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

        var results = new List<(int Level, int Behaviours, Figures Game, Figures Bare)>();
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
        return 0;
    }

    // One run of the level by its tape, from the scene's load to the win: the figures of its frames.
    private static Figures Played(string root, int level, RunnerTape tape, out bool won)
    {
        using var stage = new Stage(root, level);
        var runner = RunPlayerController.Of(stage.World)!;
        runner.Tapes.Replay(tape);
        var ui = UIManager.Of(stage.World);
        var times = new List<double>(tape.EndStep * 3);
        long bytes = 0;
        int allocating = 0;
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
        }

        won = RunLevelManager.Of(stage.World) is { IsWon: true };
        return new Figures(times, bytes, allocating);
    }

    // The same scene with every component of the game's assembly taken out, ticked as long as a level's run.
    private static Figures Bare(string root, int level, out int behaviours)
    {
        using var stage = new Stage(root, level);
        var all = new List<Component>();
        stage.World.FindAllAttached(all, TreeReach.All);
        var gameAssembly = typeof(RunPlayerController).Assembly;
        behaviours = all.Count(c => c.GetType().Assembly == gameAssembly);
        foreach (var component in all)
        {
            if (component.GetType().Assembly == gameAssembly && !component.IsDestroyed)
            {
                stage.World.DestroyComponent(component);
            }
        }

        stage.World.Time.TimeScale = 1f;
        stage.Frame(0);
        FrameMeter.WarmUp(stage.Frame, 200);
        var times = new double[BareFrames];
        var (_, bytes) = FrameMeter.Measure(stage.Frame, 0, BareFrames, times);
        return new Figures([.. times.Select(t => t * 1000.0)], bytes, bytes > 0 ? -1 : 0);
    }

    private readonly record struct Figures(List<double> Microseconds, long Bytes, int AllocatingFrames)
    {
        public double MeanMicroseconds => Microseconds.Average();

        public double MeanBytes => Bytes / (double)Microseconds.Count;

        public override string ToString()
        {
            var sorted = Microseconds.Order().ToList();
            string allocating = AllocatingFrames switch
            {
                < 0 => "",
                _ => $", {AllocatingFrames} of {Microseconds.Count} frames allocating",
            };
            return $"{MeanMicroseconds:0.0} µs (median {sorted[sorted.Count / 2]:0.0}, 99th percentile {sorted[sorted.Count * 99 / 100]:0.0}), " +
                $"{MeanBytes:0.0} bytes per frame over {Microseconds.Count} frames{allocating}";
        }
    }

    // A world as the desktop makes one for a level started directly: store, screen, fonts, art kit, sound, host, content.
    private sealed class Stage : IDisposable
    {
        private readonly string _folder = Path.Combine(Path.GetTempPath(), "tundra-level-bench-" + Guid.NewGuid().ToString("N"));
        private readonly UiSystem _ui;
        private readonly UiDrawList _list = new();

        public Stage(string root, int level)
        {
            World = new World();
            World.Services.Set(KeyValueStore.Open(_folder));
            World.Services.Set<IHostChannel>(new RecordingHostChannel());
            AudioService.Install(World, library: new SoundLibrary(Path.Combine(root, "assets", "Resources")));
            var screen = ScreenInfo.Of(World);
            screen.Width = 1280;
            screen.Height = 720;
            _ui = UiSystem.Of(World);
            _ui.Metrics = FontGlyphMetrics.FromFontData(File.ReadAllBytes(Path.Combine(root, "assets", "Fonts", "NotoSansSC-Bold.ttf")));
            Desktop.UI.UiArtKit.Define(_ui.Sprites);
            ContentSetup.Install(World, Path.Combine(root, "assets"), ["Shell"], typeof(RunPlayerController).Assembly);
            var progress = BrawnManager.Of(World);
            progress.SeedFirstRun();
            (progress.gameMode, progress.tempLevelId) = (1, level);
            World.Scenes.Load("ParkourLevel" + level);
            World.Tick(0f);
        }

        public World World { get; }

        public void Frame(int _)
        {
            World.Tick(FrameSeconds);
            _ui.BuildDrawList(_list);
        }

        public void Dispose()
        {
            try
            {
                Directory.Delete(_folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
