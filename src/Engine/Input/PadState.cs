namespace Tundra.Engine.Input;

/// <summary>One gamepad slot: whether a pad is plugged in, its axes and its buttons this frame.</summary>
public sealed class PadState
{
    private static readonly int _buttonCount = Enum.GetValues<PadButton>().Length;
    private static readonly int _axisCount = Enum.GetValues<PadAxis>().Length;
    private readonly bool[] _buttons = new bool[_buttonCount];
    private readonly bool[] _previousButtons = new bool[_buttonCount];
    private readonly float[] _axes = new float[_axisCount];

    /// <summary>True while a pad is plugged into this slot.</summary>
    public bool Connected { get; private set; }

    /// <summary>The pad's name as the system reports it, or "" when none is connected.</summary>
    public string Name { get; private set; } = "";

    /// <summary>Plugs a pad in or takes it out; taking it out releases every button and centres every axis.</summary>
    public void SetConnected(bool connected, string name = "")
    {
        Connected = connected;
        Name = connected ? name : "";
        if (!connected)
        {
            Array.Clear(_buttons);
            Array.Clear(_axes);
        }
    }

    /// <summary>Sets whether <paramref name="button"/> is held.</summary>
    public void SetButton(PadButton button, bool down) => _buttons[(int)button] = down;

    /// <summary>Sets an axis, clamped to its range.</summary>
    public void SetAxis(PadAxis axis, float value) =>
        _axes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    /// <summary>True while <paramref name="button"/> is held.</summary>
    public bool IsDown(PadButton button) => _buttons[(int)button];

    /// <summary>True on the frame <paramref name="button"/> went down.</summary>
    public bool WasPressed(PadButton button) => _buttons[(int)button] && !_previousButtons[(int)button];

    /// <summary>True on the frame <paramref name="button"/> came up.</summary>
    public bool WasReleased(PadButton button) => !_buttons[(int)button] && _previousButtons[(int)button];

    /// <summary>The axis value this frame.</summary>
    public float Axis(PadAxis axis) => _axes[(int)axis];

    internal void BeginFrame() => Array.Copy(_buttons, _previousButtons, _buttons.Length);
}
