using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Tundra.BareWindow;

/// <summary>
/// Opens a plain Raylib-cs window, draws one frame and closes: what start-up costs with nothing of the game in it.
/// <c>--hints</c> opens it with the game's window hints (multisampling, vsync, resizable, high DPI), <c>--hints=msaa,vsync</c>
/// with some of them. The one line it
/// prints has the same form as the game's log line, with the local time it was written first.
/// </summary>
public static class Program
{
    /// <summary>Entry point.</summary>
    public static int Main(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(Hints(args));

        Raylib.InitWindow(1280, 720, "Bare window");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window.");
            return 3;
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.DrawText("Bare window", 20, 20, 20, Color.Black);
        Raylib.EndDrawing();

        using var process = Process.GetCurrentProcess();
        var now = DateTime.Now;
        double sinceStart = (now - process.StartTime).TotalMilliseconds;
        double cpu = process.TotalProcessorTime.TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{now:yyyy-MM-dd HH:mm:ss.fff} First frame after {sinceStart:0} ms, {cpu:0} ms of processor time."));
        Raylib.CloseWindow();
        return 0;
    }

    private static ConfigFlags Hints(string[] args)
    {
        var all = ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        string? hints = args.FirstOrDefault(a => a.StartsWith("--hints", StringComparison.Ordinal));
        if (hints is null)
        {
            return 0;
        }

        if (!hints.StartsWith("--hints=", StringComparison.Ordinal))
        {
            return all;
        }

        ConfigFlags flags = 0;
        foreach (string name in hints["--hints=".Length..].Split(','))
        {
            flags |= name switch
            {
                "msaa" => ConfigFlags.Msaa4xHint,
                "vsync" => ConfigFlags.VSyncHint,
                "resizable" => ConfigFlags.ResizableWindow,
                "highdpi" => ConfigFlags.HighDpiWindow,
                _ => 0,
            };
        }

        return flags;
    }
}
