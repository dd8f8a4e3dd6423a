namespace Tundra.Desktop;

/// <summary>
/// One piece of the desktop backend (input, world renderer, user interface, audio, shell overlays). The main loop
/// calls every module in <see cref="UpdateOrder"/>: <see cref="Attach"/> once, then each frame <see cref="BeforeTick"/>,
/// the world's tick, and (with a window) <see cref="Draw"/> by <see cref="DrawLayer"/>; <see cref="Detach"/> at exit,
/// last first.
/// </summary>
public interface IDesktopModule
{
    /// <summary>When this module attaches and runs before the tick: lower first (see <see cref="ModuleOrder"/>).</summary>
    int UpdateOrder { get; }

    /// <summary>Where its drawing goes, lower drawn first (see <see cref="DrawLayers"/>); null for a module that draws nothing.</summary>
    int? DrawLayer { get; }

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
