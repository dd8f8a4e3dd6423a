using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Raylib_cs;
using Tundra.Desktop.Rendering;
using Tundra.Desktop.Window;
using Tundra.Engine;
using Tundra.Engine.Rendering;

namespace Tundra.Bench.Rendering;

/// <summary>
/// The world drawer against a plain Raylib-cs loop (<see cref="PlainLoop"/>) drawing the same frame of one scene, in a
/// real window: each frame is drawn by both, in turns that swap every frame, each timed from its first call to the end
/// of the driver's work (the batch flushed, then glFinish), the swap left out. Prints one tab-separated line of
/// figures the report's drawing section reads, after a line a reader can follow. Run under a display (xvfb-run works).
/// </summary>
public sealed class DrawingBench : IManualBench
{
    /// <summary>The first word of the line of figures.</summary>
    public const string FiguresTag = "drawing-figures";

    private const float Step = 1f / 60f;

    /// <inheritdoc />
    public string Name => "drawing";

    /// <inheritdoc />
    public string Description => "the world drawer beside a plain DrawMesh loop of the same frame: --scene primitives|parkour|colorfloor|dash [--frames N] [--shots FOLDER]";

    /// <inheritdoc />
    public int Run(string[] args)
    {
        string scene = "primitives";
        int frames = 200;
        string? shots = null;
        bool profile = false;
        int width = 1280, height = 720;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--scene" when i + 1 < args.Length:
                    scene = args[++i];
                    break;
                case "--frames" when i + 1 < args.Length:
                    frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--shots" when i + 1 < args.Length:
                    shots = args[++i];
                    break;
                case "--size" when i + 1 < args.Length && args[i + 1].Split('x') is [var w, var h]:
                    (width, height) = (int.Parse(w, CultureInfo.InvariantCulture), int.Parse(h, CultureInfo.InvariantCulture));
                    i++;
                    break;
                case "--profile":
                    profile = true;
                    break;
                default:
                    Console.Error.WriteLine($"drawing: unknown argument '{args[i]}'");
                    return 2;
            }
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("drawing: needs a display (try xvfb-run -a -s \"-screen 0 1280x720x24\").");
            return 2;
        }

        string root = typeof(DrawingBench).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "TundraRepoRoot").Value!;
        string assets = Path.Combine(root, "assets");

        // The scene first: a level's replay to its busiest moment needs no window.
        var chosen = DrawingScenes.Make(scene, root);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "drawing bench");
        Raylib.SetTargetFPS(0);
        var world = chosen.World;
        var screen = ScreenInfo.Of(world);
        screen.Width = Raylib.GetRenderWidth();
        screen.Height = Raylib.GetRenderHeight();

        var settings = new DrawSettings();
        var drawer = new WorldDrawer(assets, settings);
        var plain = new PlainLoop(assets, settings);
        // Made once, so the frames measured allocate no delegate of their own.
        Action drawGame = () => drawer.Draw(world, screen.Width, screen.Height);
        Action drawPlain = () => plain.Draw(world, screen.Width, screen.Height);

        // Warm both (JIT, shader variants, driver caches).
        for (int i = 0; i < 20; i++)
        {
            Timed(drawGame);
            Timed(drawPlain);
        }

        string picture = "";
        if (shots is not null)
        {
            Directory.CreateDirectory(shots);
            var game = Shot(drawGame, Path.Combine(shots, scene + "-game.png"));
            var bare = Shot(drawPlain, Path.Combine(shots, scene + "-plain.png"));
            picture = Compare(game, bare);
        }

        var gameMs = new List<double>(frames);
        var plainMs = new List<double>(frames);

        // The drawer allocates nothing a frame once its buffers have grown (the frames above grew them).
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            Timed(drawGame);
        }

        double gameBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / 10.0;
        for (int i = 0; i < frames; i++)
        {
            if (chosen.Moves)
            {
                world.Tick(Step);
            }

            if (i % 2 == 0)
            {
                gameMs.Add(Timed(drawGame));
                plainMs.Add(Timed(drawPlain));
            }
            else
            {
                plainMs.Add(Timed(drawPlain));
                gameMs.Add(Timed(drawGame));
            }
        }

        double gameMean = gameMs.Average();
        double plainMean = plainMs.Average();
        var culture = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(culture, $"drawing {scene}: {chosen.Description}, {screen.Width}x{screen.Height}, {frames} frames each"));
        Console.WriteLine(string.Create(culture, $"  game drawer: {gameMean:0.00} ms (median {Median(gameMs):0.00}), {drawer.DrawCalls} draw calls, {drawer.DrawnShapes} shapes lit, {gameBytes:0} bytes allocated a frame"));
        Console.WriteLine(string.Create(culture, $"  plain loop:  {plainMean:0.00} ms (median {Median(plainMs):0.00}), {plain.DrawCalls} draw calls"));
        Console.WriteLine(string.Create(culture, $"  ratio game/plain: {gameMean / plainMean:0.000}{picture}"));
        int gameCalls = drawer.DrawCalls, plainCalls = plain.DrawCalls;
        if (profile)
        {
            Profile(drawer, settings, drawGame, drawPlain, frames);
        }

        Console.WriteLine(string.Create(culture, $"{FiguresTag}\t{scene}\t{gameMean}\t{plainMean}\t{gameCalls}\t{plainCalls}\t{chosen.Description}"));

        plain.Dispose();
        drawer.Dispose();
        Raylib.CloseWindow();
        chosen.Release();
        return 0;
    }

    // Where the drawer's time goes: each pass finished apart, then the drawer with one call a shape, beside the plain loop.
    private static void Profile(WorldDrawer drawer, DrawSettings settings, Action game, Action plain, int frames)
    {
        var passes = new double[Enum.GetValues<DrawPass>().Length];
        long mark = 0;
        drawer.PassDone = pass =>
        {
            GpuFinish.Wait();
            long now = Stopwatch.GetTimestamp();
            passes[(int)pass] += Stopwatch.GetElapsedTime(mark, now).TotalMilliseconds;
            mark = now;
        };
        double total = 0;
        for (int i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            GpuFinish.Wait();
            mark = Stopwatch.GetTimestamp();
            long start = mark;
            game();
            Rlgl.DrawRenderBatchActive();
            GpuFinish.Wait();
            total += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Raylib.EndDrawing();
        }

        drawer.PassDone = null;
        var culture = CultureInfo.InvariantCulture;
        Console.WriteLine("  passes, each finished apart: " + string.Join(", ", Enum.GetValues<DrawPass>().Select(p => string.Create(culture, $"{p} {passes[(int)p] / frames:0.00} ms"))) + string.Create(culture, $"; whole {total / frames:0.00} ms"));

        double batched = 0, single = 0, bare = 0;
        for (int i = 0; i < frames; i++)
        {
            settings.Instancing = true;
            batched += Timed(game);
            settings.Instancing = false;
            single += Timed(game);
            bare += Timed(plain);
        }

        settings.Instancing = true;
        Console.WriteLine(string.Create(culture, $"  drawer instanced {batched / frames:0.00} ms, one call a shape {single / frames:0.00} ms, plain loop {bare / frames:0.00} ms"));
    }

    // One frame drawn by one loop: from its first call until the driver has finished it; the swap is not counted.
    private static double Timed(Action draw)
    {
        Raylib.BeginDrawing();
        long start = Stopwatch.GetTimestamp();
        draw();
        Rlgl.DrawRenderBatchActive();
        GpuFinish.Wait();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Raylib.EndDrawing();
        return ms;
    }

    private static (byte[] Pixels, int Width, int Height) Shot(Action draw, string path)
    {
        Raylib.BeginDrawing();
        draw();
        var picture = DesktopWindow.Capture();
        Raylib.EndDrawing();
        PngWriter.Write(path, picture.Pixels, picture.Width, picture.Height);
        return picture;
    }

    // How far apart the two pictures are: pixels off by more than a tenth of full scale in any channel, and the mean.
    private static string Compare((byte[] Pixels, int Width, int Height) a, (byte[] Pixels, int Width, int Height) b)
    {
        if (a.Width != b.Width || a.Height != b.Height)
        {
            return "; pictures of different sizes";
        }

        long sum = 0;
        int off = 0;
        for (int i = 0; i < a.Pixels.Length; i += 4)
        {
            int worst = 0;
            for (int c = 0; c < 3; c++)
            {
                int d = Math.Abs(a.Pixels[i + c] - b.Pixels[i + c]);
                sum += d;
                worst = Math.Max(worst, d);
            }

            if (worst > 25)
            {
                off++;
            }
        }

        int pixels = a.Width * a.Height;
        return string.Create(CultureInfo.InvariantCulture, $"; pictures: {off} of {pixels} pixels differ by more than 25 in a channel, mean difference {sum / (3.0 * pixels):0.000}");
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
