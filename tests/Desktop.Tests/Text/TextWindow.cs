using System.Numerics;
using System.Reflection;
using Raylib_cs;
using Tundra.Desktop.Text;
using Tundra.Engine;

namespace Tundra.Desktop.Tests.Text;

/// <summary>
/// Runs a test body with a small window and the bundled font attached to the text painter, and closes everything
/// afterwards. The body runs on the thread that opened the window, which owns the GL context.
/// </summary>
internal static class TextWindow
{
    private const int WindowAttempts = 4;
    private const int RetryPauseMilliseconds = 100;

    public static string FontPath
    {
        get
        {
            var root = typeof(TextWindow).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .Single(a => a.Key == "TundraRepoRoot").Value!;
            return Path.Combine(root, "assets", TextModule.FontPath);
        }
    }

    public static void Run(Action<FontLibrary> body)
    {
        // Inline on the test's thread, like every other window test. A plain small window: under Mesa a hidden window
        // opened after the game's windows now and then crashed inside InitWindow (a stale GL entry point).
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(64, 64, "text tests");

        // Under Mesa on a virtual display, a window opened right after another one closed now and then fails to get its
        // GL context (the window is not ready and nothing draws); a second try a moment later gets one.
        for (int attempt = 1; attempt < WindowAttempts && !Raylib.IsWindowReady(); attempt++)
        {
            Thread.Sleep(RetryPauseMilliseconds);
            Raylib.InitWindow(64, 64, "text tests");
        }

        Assert.True(Raylib.IsWindowReady(), $"no window after {WindowAttempts} tries");
        var library = FontLibrary.Load(FontPath);
        TextPainter.Use(library);
        try
        {
            // A window that did not open renders nothing: say so instead of failing later on an empty picture.
            Assert.True(Raylib.IsWindowReady(), "The test window did not open (see the GLFW warning in the output).");
            body(library);
        }
        finally
        {
            TextPainter.Use(null);
            library.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Draws into an off-screen target of the given size and returns the picture, top row first.</summary>
    public static Image Render(int width, int height, Action draw)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        draw();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.UnloadRenderTexture(target);
        return image;
    }

    /// <summary>The bounds of pixels whose opacity exceeds half, inside the given columns; empty when none.</summary>
    public static (float Left, float Top, float Right, float Bottom) Ink(Image image, int fromX = 0, int toX = int.MaxValue)
    {
        var left = int.MaxValue;
        var top = int.MaxValue;
        var right = int.MinValue;
        var bottom = int.MinValue;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = Math.Max(0, fromX); x < Math.Min(image.Width, toX); x++)
            {
                if (Raylib.GetImageColor(image, x, y).A > 127)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x + 1);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y + 1);
                }
            }
        }

        return (left, top, right, bottom);
    }

    public static void DrawAt(string text, float x, float y, float size) => TextPainter.Draw(text, new Vector2(x, y), size, Rgba.White);
}
