using Tundra.Engine.Data;
using Tundra.Engine.Objects;

namespace Tundra.Engine.UI;

/// <summary>
/// A press-and-hold control: <see cref="Pressed"/> when a pointer goes down on it, <see cref="Released"/> when that
/// pointer comes up (wherever it is), and how long it has been held. Dash and jump buttons are of this kind.
/// </summary>
public sealed class HoldButton : Component, IPressReceiver
{
    private double _pressedAt;
    private int _holders;

    /// <summary>Whether presses are taken (an opacity group above can still turn it off).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True from a press to its release.</summary>
    public bool IsHeld => _holders > 0;

    /// <summary>Real seconds since the press, while held; 0 otherwise.</summary>
    public float HeldSeconds => IsHeld ? HeldFor() : 0f;

    /// <summary>A pointer went down on the control.</summary>
    public event Action? Pressed;

    /// <summary>The pointer that held the control came up; the argument is how long it was held, in real seconds.</summary>
    public event Action<float>? Released;

    /// <summary>Calls made on a press after <see cref="Pressed"/> (content files wire them here).</summary>
    public CallList OnPressed { get; set; } = new();

    /// <summary>Calls made on a release after <see cref="Released"/>.</summary>
    public CallList OnReleased { get; set; } = new();

    /// <inheritdoc />
    public void OnPress(PointerInfo pointer)
    {
        if (!Interactable || !OpacityGroup.AllowsInteraction(Owner))
        {
            return;
        }

        if (_holders++ == 0)
        {
            _pressedAt = Time.RealElapsed;
            Pressed?.Invoke();
            OnPressed.Invoke();
        }
    }

    /// <inheritdoc />
    public void OnRelease(PointerInfo pointer)
    {
        if (_holders == 0)
        {
            return;
        }

        if (--_holders == 0)
        {
            Released?.Invoke(HeldFor());
            OnReleased.Invoke();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        // A control hidden while held lets go, so nothing stays stuck down.
        if (_holders > 0)
        {
            _holders = 0;
            Released?.Invoke(HeldFor());
            OnReleased.Invoke();
        }
    }

    private float HeldFor() => (float)(Time.RealElapsed - _pressedAt);
}
