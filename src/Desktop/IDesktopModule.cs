namespace Tundra.Desktop;

/// <summary>
/// One piece of the desktop backend (input, world renderer, user interface, audio, shell overlays). The main loop
/// calls every module in <see cref="Order"/>: <see cref="Attach"/> once, then each frame <see cref="BeforeTick"/>,
/// the world's tick, and (with a window) <see cref="Draw"/>; <see cref="Detach"/> at exit.
/// </summary>
public interface IDesktopModule
{
    /// <summary>Lower runs first. Drawing: world 100, user interface 200, shell overlays 300, stats 400.</summary>
    int Order { get; }

    /// <summary>Sets up after the window opened (or at once when headless): services, resources, steppers.</summary>
    void Attach(DesktopContext context);

    /// <summary>Runs before the world's tick each frame (input polling, window events).</summary>
    void BeforeTick(DesktopContext context)
    {
    }

    /// <summary>
    /// Runs in place of <see cref="BeforeTick"/> on each pass of the loop while the window is minimised: the world does not
    /// tick and nothing is drawn then, so this is the place to silence or release what must not run in the background.
    /// </summary>
    void WhilePaused(DesktopContext context)
    {
    }

    /// <summary>Draws this module's layer; called only when there is a window, between BeginDrawing and EndDrawing.</summary>
    void Draw(DesktopContext context)
    {
    }

    /// <summary>Releases what <see cref="Attach"/> took, while the window still exists.</summary>
    void Detach(DesktopContext context)
    {
    }
}
