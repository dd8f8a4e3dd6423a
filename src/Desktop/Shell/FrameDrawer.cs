using System.Diagnostics;
using Raylib_cs;
using Tundra.Desktop.Window;
using Tundra.Engine.Logging;

namespace Tundra.Desktop.Shell;

/// <summary>One drawn frame of a window run: the modules by draw layer, then the screenshots asked for this frame.</summary>
internal sealed class FrameDrawer(ModuleSet modules, DesktopContext context)
{
    private static readonly Color _clearColour = new(24, 28, 38, 255);

    /// <summary>Draws the frame and writes the screenshots asked for; the draw time goes to the context.</summary>
    public void Draw()
    {
        long drawStart = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();

        // On high-DPI windows the window library scales 2D drawing from window points; every layer here draws in
        // framebuffer pixels (the render size the layout uses), so drop that scale.
        Rlgl.LoadIdentity();
        Raylib.ClearBackground(_clearColour);
        modules.Draw(context);
        if (context.ScreenshotRequests.Count > 0)
        {
            WriteScreenshots(context.ScreenshotRequests);
        }

        context.DrawMilliseconds = Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
        Raylib.EndDrawing();
    }

    private static void WriteScreenshots(Queue<string> requests)
    {
        var (pixels, width, height) = DesktopWindow.Capture();
        while (requests.TryDequeue(out string? path))
        {
            try
            {
                PngWriter.Write(path, pixels, width, height);
                GameLog.Info($"Screenshot saved: {path} ({width}x{height}).");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                GameLog.Error($"Screenshot {Quoting.Quote(path)} could not be written: {Quoting.Within(e.Message, path)}");
            }
        }
    }
}
