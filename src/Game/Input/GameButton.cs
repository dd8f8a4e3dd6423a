using Tundra.Engine.Data;
using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Game.Input;

/// <summary>
/// A press-and-hold button with separate start and end events: <see cref="onPointerDown"/> when a pointer goes down
/// on it, <see cref="onPointerUp"/> when it comes up (wherever it is then). A second finger on a held button starts
/// nothing new and only the last one up ends the hold; a button hidden while held ends it, so nothing stays down.
/// </summary>
public class GameButton : Component, IPressReceiver
{
    private int _holders;

    /// <summary>Runs when the button is pressed (level data; code adds its own calls).</summary>
    public CallList onPointerDown = new();

    /// <summary>Runs when the press ends.</summary>
    public CallList onPointerUp = new();

    /// <summary>True from a press to its release.</summary>
    public bool IsHeld => _holders > 0;

    /// <inheritdoc />
    public void OnPress(PointerInfo pointer)
    {
        if (_holders++ == 0)
        {
            onPointerDown.Invoke();
        }
    }

    /// <inheritdoc />
    public void OnRelease(PointerInfo pointer)
    {
        if (_holders > 0 && --_holders == 0)
        {
            onPointerUp.Invoke();
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (_holders > 0)
        {
            _holders = 0;
            onPointerUp.Invoke();
        }
    }
}
