using Tundra.Engine.Input;

namespace Tundra.Desktop.Input;

/// <summary>
/// Feeds the world's input before each tick: a play script's injected input when one runs, else the window's,
/// else (headless) nothing held. First of all modules, so everything after it sees this frame's input.
/// </summary>
public sealed class InputPump : IDesktopModule
{
    private RaylibInputFeed? _window;

    /// <inheritdoc />
    public int Order => 0;

    /// <inheritdoc />
    public void Attach(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.HasWindow)
        {
            _window = new RaylibInputFeed();
        }

        context.World.Input.AxisScale = 100f / Math.Max(1, context.RenderHeight);
    }

    /// <inheritdoc />
    public void BeforeTick(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var input = context.World.Input;
        input.BeginFrame();
        if (context.ScriptedInput is { } scripted)
        {
            scripted.Feed(input);
        }
        else if (_window is not null)
        {
            _window.Poll(input);
        }
        else
        {
            input.SetTouches([]);
        }
    }
}
