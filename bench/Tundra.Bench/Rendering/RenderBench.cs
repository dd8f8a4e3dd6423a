using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Raylib_cs;
using Tundra.Desktop.Rendering;
using Tundra.Engine;
using Tundra.Engine.Rendering;

namespace Tundra.Bench.Rendering;

/// <summary>
/// The game's frame (engine tick, gathering, the world renderer's passes) against a bare loop that runs the same
/// renderer's passes (sun shadow map, sky, lit shapes, blob shadows) over one frame gathered ahead, with the limbs
/// swung by hand, side by side in one window: the difference is the engine's share. Run under a display (xvfb-run works).
/// </summary>
public sealed class RenderBench : IManualBench
{
    private const float Step = 1f / 60f;

    /// <inheritdoc />
    public string Name => "render";

    /// <inheritdoc />
    public string Description => "game frame vs the renderer's passes alone: 500 lit primitives + 6 walking figures [--frames N] [--screenshot PATH]";

    /// <inheritdoc />
    public int Run(string[] args)
    {
        int frames = 300;
        string? screenshot = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length)
            {
                frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            }
            else if (args[i] == "--screenshot" && i + 1 < args.Length)
            {
                screenshot = args[++i];
            }
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("render: needs a display (try xvfb-run -a -s \"-screen 0 1280x720x24\").");
            return 2;
        }

        var root = typeof(RenderBench).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "TundraRepoRoot").Value!;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "render bench");
        Raylib.SetTargetFPS(0);

        // This bench owns its window, so it measures the screen once, as the game's screen module does each frame.
        var world = BenchScene.Build();
        var screen = ScreenInfo.Of(world);
        screen.Width = Raylib.GetRenderWidth();
        screen.Height = Raylib.GetRenderHeight();
        string assets = Path.Combine(root, "assets");
        var drawer = new WorldDrawer(assets);
        var bareDrawer = new WorldDrawer(assets);
        var game = new GameLoop(world, drawer, screen);
        game.Frame();
        var bare = new BareLoop(world, bareDrawer, screen.Width, screen.Height);

        if (screenshot is not null)
        {
            game.Frame(screenshot);
        }

        // Warm both paths up (JIT, driver caches), then alternate rounds so drift hits both alike.
        for (int i = 0; i < 60; i++)
        {
            game.Frame();
            bare.Frame();
        }

        game.SubmitTicks = 0;
        bare.SubmitTicks = 0;
        double gameMs = 0, bareMs = 0;
        long gameBytes = 0;
        const int Rounds = 3;
        Action<int> gameFrame = _ => game.Frame();
        Action<int> bareFrame = _ => bare.Frame();
        for (int round = 0; round < Rounds; round++)
        {
            var (ms, bytes) = FrameMeter.Measure(gameFrame, 0, frames);
            gameMs += ms;
            gameBytes += bytes;
            bareMs += FrameMeter.Measure(bareFrame, 0, frames).Milliseconds;
        }

        int total = frames * Rounds;

        // The engine's share alone, without the driver: ticking (visibility checks included) and gathering draws.
        long tickTicks = 0, gatherTicks = 0;
        for (int i = 0; i < total; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            world.Tick(Step);
            long t1 = Stopwatch.GetTimestamp();
            drawer.GatherOnly(world);
            gatherTicks += Stopwatch.GetTimestamp() - t1;
            tickTicks += t1 - t0;
        }

        double gameMean = gameMs / total;
        double bareMean = bareMs / total;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render: {BenchScene.Primitives} primitives + {BenchScene.Figures} figures, {drawer.DrawCalls} draw calls a frame (shadow pass included), {screen.Width}x{screen.Height}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  game renderer (tick + draw): {gameMean:F3} ms/frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  renderer's passes alone:     {bareMean:F3} ms/frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ratio game/bare:             {gameMean / bareMean:F3} (target <= 1.15)"));
        double gameSubmit = Stopwatch.GetElapsedTime(0, game.SubmitTicks).TotalMilliseconds / total;
        double bareSubmit = Stopwatch.GetElapsedTime(0, bare.SubmitTicks).TotalMilliseconds / total;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  before the swap (CPU side):  game {gameSubmit:F3} ms, bare {bareSubmit:F3} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  engine share: tick {Stopwatch.GetElapsedTime(0, tickTicks).TotalMilliseconds / total:F3} ms, gather {Stopwatch.GetElapsedTime(0, gatherTicks).TotalMilliseconds / total:F3} ms per frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  allocated per game frame:    {(double)gameBytes / total:F1} bytes (target 0)"));

        // The GPU resources go while the window (and its GL context) still exists.
        bareDrawer.Dispose();
        drawer.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The real path: engine tick, then the world renderer.</summary>
    private sealed class GameLoop(World world, WorldDrawer drawer, ScreenInfo screen)
    {
        /// <summary>Ticks spent before the frame was handed to the driver (engine tick, gathering, draw calls).</summary>
        public long SubmitTicks { get; set; }

        public void Frame(string? screenshot = null)
        {
            long start = Stopwatch.GetTimestamp();
            world.Tick(Step);
            Raylib.BeginDrawing();
            drawer.Draw(world, screen.Width, screen.Height);
            if (screenshot is not null)
            {
                // Written by .NET from memory, like the game's screenshots, so any output path works.
                var (pixels, width, height) = Tundra.Desktop.Window.DesktopWindow.Capture();
                Tundra.Desktop.Window.PngWriter.Write(screenshot, pixels, width, height);
            }

            SubmitTicks += Stopwatch.GetTimestamp() - start;
            Raylib.EndDrawing();
        }
    }
}
