using System.Runtime.InteropServices;
using Raylib_cs;
using Tundra.Engine.Logging;

namespace Tundra.Desktop.Window;

/// <summary>The game's one window: opening with the right hints, fullscreen toggling, minimised state and screen capture.</summary>
public sealed class DesktopWindow : IDisposable
{
    /// <summary>The window title.</summary>
    public const string Title = "Tundra";

    // The smallest window the layout still reads at.
    private const int MinWidth = 320;
    private const int MinHeight = 240;

    // Frames per second the loop is capped at when the monitor reports less (or nothing).
    private const int MinFrameRateCap = 60;

    // The rest between passes of the loop while minimised.
    private const int IdleMilliseconds = 50;

    private bool _open;

    private DesktopWindow()
    {
    }

    /// <summary>
    /// Opens a resizable, vsynced window of <paramref name="width"/> x <paramref name="height"/>, with 4x multisampling
    /// when asked (the graphics preset's; it holds for the window's life), in borderless fullscreen when asked. Returns
    /// null (and logs why) when no window can be made.
    /// </summary>
    public static DesktopWindow? Open(int width, int height, bool fullscreen, bool multisampling = true)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        // Hints only count when set before the window exists.
        var hints = ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        Raylib.SetConfigFlags(multisampling ? hints | ConfigFlags.Msaa4xHint : hints);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            GameLog.Error("The window could not be opened (no display or no OpenGL 3.3).");
            return null;
        }

        // Escape belongs to the game (pause, back), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());

        // A cap as well as vsync: without a working swap interval (some drivers, virtual displays) the loop would spin.
        Raylib.SetTargetFPS(Math.Max(MinFrameRateCap, refresh));
        var window = new DesktopWindow { _open = true, Multisampling = multisampling };
        if (fullscreen)
        {
            window.ToggleFullscreen();
        }

        GameLog.Info($"Window opened, monitor {refresh} Hz.");
        return window;
    }

    /// <summary>Whether the window was opened with 4x multisampling.</summary>
    public bool Multisampling { get; private init; }

    /// <summary>True when the player asked to close the window.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>True while the window is minimised (the game does not tick then).</summary>
    public bool Minimized => Raylib.IsWindowMinimized();

    /// <summary>True in borderless fullscreen.</summary>
    public bool Fullscreen { get; private set; }

    /// <summary>Seconds the last frame took, as measured by the window library.</summary>
    public float FrameSeconds => Raylib.GetFrameTime();

    /// <summary>Switches between windowed and borderless fullscreen.</summary>
    public void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Fullscreen = !Fullscreen;
        GameLog.Info(Fullscreen ? "Borderless fullscreen on." : "Borderless fullscreen off.");
    }

    /// <summary>Takes in window events without drawing (while minimised), and rests a little so the loop does not spin.</summary>
    public static void Idle()
    {
        Raylib.PollInputEvents();
        Thread.Sleep(IdleMilliseconds);
    }

    /// <summary>
    /// Reads the frame drawn so far (call before the frame ends) as RGBA rows top to bottom.
    /// </summary>
    public static unsafe (byte[] Pixels, int Width, int Height) Capture()
    {
        // Shapes are batched: send them to the screen before reading it back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            }

            int length = image.Width * image.Height * 4;
            var pixels = new byte[length];
            Marshal.Copy((IntPtr)image.Data, pixels, 0, length);
            return (pixels, image.Width, image.Height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Closes the window.</summary>
    public void Dispose()
    {
        if (_open)
        {
            _open = false;
            Raylib.CloseWindow();
        }
    }
}
