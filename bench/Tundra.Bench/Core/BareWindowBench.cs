using Raylib_cs;

namespace Tundra.Bench.Core;

/// <summary>
/// A bare Raylib-cs window with the game's window hints (1280×720, 4× multisampling, vsync, 60 fps cap) that only clears
/// the screen: what any program drawing with this library on this driver holds in memory. Prints its resident memory
/// after the frames as one line the memory section reads.
/// </summary>
public sealed class BareWindowBench : IManualBench
{
    /// <summary>The line's first words.</summary>
    public const string Prefix = "bare-window:";

    /// <inheritdoc />
    public string Name => "bare-window";

    /// <inheritdoc />
    public string Description => "a bare Raylib-cs window that only clears; prints its resident memory [--frames N]";

    /// <inheritdoc />
    public int Run(string[] args)
    {
        int frames = args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], out int n) && n > 0 ? n : 180;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(1280, 720, "bare");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bare-window: no window could be opened");
            return 1;
        }

        Raylib.SetTargetFPS(60);
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(24, 28, 38, 255));
            Raylib.EndDrawing();
        }

        Console.WriteLine($"{Prefix} {Tundra.Engine.Platform.ProcessMemory.Read().Describe()}");
        Raylib.CloseWindow();
        return 0;
    }
}
