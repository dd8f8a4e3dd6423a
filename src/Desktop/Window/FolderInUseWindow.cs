using System.Numerics;
using Raylib_cs;
using Tundra.Desktop.Text;
using Tundra.Engine;
using Tundra.Engine.Logging;

namespace Tundra.Desktop.Window;

/// <summary>
/// The message a second copy shows in a window of its own before it ends: the game's font, the game's language, and
/// nothing else started (no world, no store). It closes on any key, a click or the close button, a stop signal, or
/// after <c>--frames</c> frames (with <c>--screenshot</c>, the last one is saved).
/// </summary>
internal static class FolderInUseWindow
{
    private const int Width = 760;
    private const int Height = 300;
    private static readonly Color _backdrop = new(24, 28, 38, 255);
    private static readonly Rgba _accent = new(1f, 0.78f, 0.30f);
    private static readonly Rgba _text = new(0.95f, 0.95f, 0.97f);
    private static readonly Rgba _hint = new(0.7f, 0.72f, 0.78f);

    /// <summary>
    /// Shows the message until the player dismisses it or <paramref name="stopRequested"/> (checked every frame, so a
    /// stop signal ends the run well within the stop watchdog's grace). Does nothing when no window can be opened.
    /// </summary>
    public static void Show(DesktopOptions options, string assetsFolder, string title, string body, string hint, Func<bool> stopRequested)
    {
        using var window = DesktopWindow.Open(Width, Height, fullscreen: false);
        if (window is null)
        {
            return;
        }

        FontLibrary? font = LoadFont(assetsFolder);
        if (font is not null)
        {
            TextPainter.Use(font);
        }

        try
        {
            for (int frame = 0; ; frame++)
            {
                bool last = options.Frames is int frames && frame + 1 >= frames;
                Draw(window, title, body, hint, last ? options.ScreenshotPath : null);
                if (last || window.CloseRequested || stopRequested() || (frame > 0 && Dismissed()))
                {
                    break;
                }
            }
        }
        finally
        {
            if (font is not null)
            {
                TextPainter.Use(null);
                font.Dispose();
            }
        }
    }

    private static void Draw(DesktopWindow window, string title, string body, string hint, string? screenshot)
    {
        Raylib.BeginDrawing();
        Rlgl.LoadIdentity();
        Raylib.ClearBackground(_backdrop);
        if (TextPainter.IsReady)
        {
            TextPainter.BeginFrame();
        }

        var (renderWidth, renderHeight) = ScreenModule.FramebufferSize();
        float unit = Math.Max(12f, renderHeight / 16f);
        float left = unit * 1.2f;
        float width = renderWidth - (left * 2);
        Raylib.DrawRectangleRec(new Rectangle(unit * 0.5f, unit, unit * 0.3f, unit * 1.6f), OverlayText.ToColor(_accent));
        OverlayText.Draw(title, new Vector2(left, unit), unit * 1.4f, _accent);
        OverlayText.DrawWrapped(body, new Rectangle(left, unit * 3.4f, width, renderHeight - (unit * 6f)), unit * 0.8f, _text);
        OverlayText.Draw(hint, new Vector2(left, renderHeight - (unit * 1.8f)), unit * 0.7f, _hint);
        if (screenshot is not null)
        {
            var (pixels, w, h) = DesktopWindow.Capture();
            try
            {
                PngWriter.Write(Path.GetFullPath(screenshot), pixels, w, h);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                GameLog.Error($"Screenshot '{screenshot}' could not be written: {e.Message}");
            }
        }

        Raylib.EndDrawing();
    }

    private static bool Dismissed() =>
        Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Right);

    private static FontLibrary? LoadFont(string assetsFolder)
    {
        try
        {
            return FontLibrary.Load(Path.Combine(assetsFolder, TextModule.FontPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            // The window library's own font still shows the Latin text.
            GameLog.Warn($"The message window has no game font: {e.Message}");
            return null;
        }
    }
}
