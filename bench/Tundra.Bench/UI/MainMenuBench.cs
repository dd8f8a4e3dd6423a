using System.Reflection;
using Tundra.Engine;
using Tundra.Engine.Content;
using Tundra.Engine.Rendering;
using Tundra.Engine.Storage;
using Tundra.Engine.Text;
using Tundra.Engine.Timing;
using Tundra.Engine.UI;
using Tundra.Game.Core;
using Tundra.Game.UI;

namespace Tundra.Bench.UI;

/// <summary>
/// A main-menu frame from its real resource: the brawn regeneration check against the wall clock (which moves 1/60 s a
/// frame, so the time under the brawns changes every second), the world's tick and the draw list's build. Measured
/// between two regeneration steps, once every second of the five minutes has been shown: bytes per frame must be 0.
/// </summary>
public sealed class MainMenuBench : IManualBench
{
    private const float FrameSeconds = 1f / 60f;
    private const int WarmFrames = 600;

    // 250 s of frames: less than the 300 s between two regeneration steps (a step writes the store, as it should).
    private const int Frames = 15_000;

    /// <inheritdoc />
    public string Name => "main-menu";

    /// <inheritdoc />
    public string Description => "main menu frame with the brawn regeneration check, from its resource: time and bytes per frame";

    /// <inheritdoc />
    public int Run(string[] args)
    {
        string root = typeof(MainMenuBench).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "TundraRepoRoot").Value!;
        string folder = Path.Combine(Path.GetTempPath(), "tundra-main-menu-bench-" + Guid.NewGuid().ToString("N"));
        var clock = new BenchClock { Now = new DateTime(2026, 12, 23, 14, 5, 9) };
        var world = new World(clock);
        var store = KeyValueStore.Open(folder);
        try
        {
            world.Services.Set(store);
            var screen = ScreenInfo.Of(world);
            screen.Width = 1280;
            screen.Height = 720;
            var system = UiSystem.Of(world);
            system.Metrics = FontGlyphMetrics.FromFontData(File.ReadAllBytes(Path.Combine(root, "assets", "Fonts", "NotoSansSC-Bold.ttf")));
            Desktop.UI.UiArtKit.Define(system.Sprites);
            ContentSetup.Install(world, Path.Combine(root, "assets"), ["Shell"], typeof(MainPanel).Assembly);

            // One brawn, so three steps still leave it below the cap and its time on screen.
            var progress = BrawnManager.Of(world);
            progress.SeedFirstRun();
            progress.Brawns = 1;
            var menu = UIManager.Of(world).ShowPanel<MainPanel>()!;
            var list = new UiDrawList();
            Action<int> frame = _ =>
            {
                clock.Now = clock.Now.AddSeconds(FrameSeconds);
                world.Tick(FrameSeconds);
                system.BuildDrawList(list);
            };

            // Two whole five-minute rounds show every second's text, then the JIT settles.
            int f = 0;
            while (progress.Brawns < 3)
            {
                frame(f++);
            }

            f = FrameMeter.WarmUp(frame, WarmFrames);

            // Start right after a step, so the measured frames hold none.
            string stamp = progress.GetBrawnsTime;
            while (ReferenceEquals(stamp, progress.GetBrawnsTime))
            {
                frame(f++);
            }

            var (milliseconds, bytes) = FrameMeter.Measure(frame, f, Frames);
            Console.WriteLine($"main menu, {list.Count} draw commands, {Frames} frames ({Frames * FrameSeconds:0} s of clock, time shown \"{menu.brawnsTime!.Text}\" at the end): " +
                $"{milliseconds * 1000.0 / Frames:0.0} µs per frame, {bytes / (double)Frames:0.00} bytes per frame");
            if (bytes > 0)
            {
                Console.WriteLine($"FAIL: the main menu allocated {bytes} bytes.");
                return 1;
            }

            return 0;
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private sealed class BenchClock : IWallClock
    {
        public DateTime Now { get; set; }
    }
}
