using Raylib_cs;
using Tundra.Engine;
using Tundra.Engine.Logging;

namespace Tundra.Desktop.Window;

/// <summary>
/// The window's own keys: F11 or Alt+Enter toggles borderless fullscreen, F12 saves a screenshot into the data
/// folder. With developer keys on, F5 reloads the current scene and Page Down / Page Up load the next / previous scene of
/// the build list.
/// </summary>
public sealed class WindowKeys(DesktopWindow window, DesktopContext context)
{
    private readonly DesktopWindow _window = window;
    private readonly DesktopContext _context = context;

    /// <summary>Acts on the keys pressed this frame.</summary>
    public void Poll()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            _window.ToggleFullscreen();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            string path = ScreenshotPath(_context.DataFolder, DateTime.Now);
            _context.RequestScreenshot(path);
        }

        if (_context.Options.Dev)
        {
            DevKeys(_context.World);
        }
    }

    /// <summary>Where F12 saves: <c>DATA/screenshots/tundra-yyyyMMdd-HHmmss-fff.png</c>.</summary>
    public static string ScreenshotPath(string dataFolder, DateTime moment) =>
        Path.Combine(dataFolder, "screenshots", $"tundra-{moment:yyyyMMdd-HHmmss-fff}.png");

    private static void DevKeys(World world)
    {
        var scenes = world.Scenes;
        if (Raylib.IsKeyPressed(KeyboardKey.F5) && scenes.Current.Length > 0)
        {
            GameLog.Info($"Developer key: reloading '{scenes.Current}'.");
            scenes.Load(scenes.Current);
        }

        int step = Raylib.IsKeyPressed(KeyboardKey.PageDown) ? 1 : Raylib.IsKeyPressed(KeyboardKey.PageUp) ? -1 : 0;
        int count = scenes.List.Names.Count;
        if (step != 0 && count > 0)
        {
            int index = scenes.CurrentIndex < 0 ? 0 : (scenes.CurrentIndex + step + count) % count;
            GameLog.Info($"Developer key: loading '{scenes.List.Names[index]}'.");
            scenes.Load(index);
        }
    }
}
