using Tundra.Engine.Input;

namespace Tundra.Desktop.Input;

/// <summary>
/// Feeds the world's input before each tick: a play script's injected input when one runs, else the window's,
/// else (headless) nothing held. First of all modules, so everything after it sees this frame's input.
/// </summary>
public sealed class InputPump : IDesktopModule
{
    /// <summary>What the mouse axes read for a move across the screen's full height (so they do not depend on the window's size).</summary>
    public const float MouseAxisPerScreenHeight = 100f;

    private RaylibInputFeed? _window;

    /// <inheritdoc />
    public int UpdateOrder => ModuleOrder.Input;

    /// <inheritdoc />
    public int? DrawLayer => null;

    /// <inheritdoc />
    public void Attach(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.HasWindow)
        {
            _window = new RaylibInputFeed();
        }

        SetAxisScale(context);
    }

    /// <inheritdoc />
    public void BeforeTick(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var input = context.World.Input;
        input.BeginFrame();
        SetAxisScale(context);
        if (context.ScriptedInput is { } scripted)
        {
            scripted.Feed(input);
        }
        else if (_window is not null)
        {
            _window.Poll(input, context.PixelsPerPoint);
        }
        else
        {
            input.SetTouches([]);
        }
    }

    private static void SetAxisScale(DesktopContext context) =>
        context.World.Input.AxisScale = MouseAxisPerScreenHeight / Math.Max(1, context.Screen.Height);
}
