using System.Numerics;

namespace Tundra.Engine.Input;

/// <summary>
/// What the player is pressing this frame. The desktop backend (or a play script) feeds it before each tick:
/// call <see cref="BeginFrame"/>, then set keys, buttons and the pointer; game code reads it during the tick.
/// </summary>
public sealed class InputState
{
    private static readonly int _keyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _keys = new bool[_keyCount];
    private readonly bool[] _previousKeys = new bool[_keyCount];
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _previousButtons = new bool[3];
    private Vector2 _previousPointer;
    private bool _pointerSeen;

    /// <summary>Pointer position in window pixels (origin top left, y down).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame, in window pixels (y down).</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel movement this frame (positive away from the player).</summary>
    public float Scroll { get; private set; }

    /// <summary>Starts a new frame of input: what was down becomes the previous state.</summary>
    public void BeginFrame()
    {
        Array.Copy(_keys, _previousKeys, _keys.Length);
        Array.Copy(_buttons, _previousButtons, _buttons.Length);
        _previousPointer = PointerPosition;
        PointerDelta = Vector2.Zero;
        Scroll = 0f;
    }

    /// <summary>Sets whether <paramref name="key"/> is held.</summary>
    public void SetKey(Key key, bool down) => _keys[(int)key] = down;

    /// <summary>Sets whether <paramref name="button"/> is held.</summary>
    public void SetButton(PointerButton button, bool down) => _buttons[(int)button] = down;

    /// <summary>Moves the pointer; the first position ever set gives no movement.</summary>
    public void SetPointer(Vector2 position)
    {
        if (!_pointerSeen)
        {
            _previousPointer = position;
            _pointerSeen = true;
        }

        PointerPosition = position;
        PointerDelta = position - _previousPointer;
    }

    /// <summary>Adds wheel movement for this frame.</summary>
    public void AddScroll(float amount) => Scroll += amount;

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public bool IsDown(Key key) => _keys[(int)key];

    /// <summary>True on the frame <paramref name="key"/> went down.</summary>
    public bool WasPressed(Key key) => _keys[(int)key] && !_previousKeys[(int)key];

    /// <summary>True on the frame <paramref name="key"/> came up.</summary>
    public bool WasReleased(Key key) => !_keys[(int)key] && _previousKeys[(int)key];

    /// <summary>True while <paramref name="button"/> is held.</summary>
    public bool IsDown(PointerButton button) => _buttons[(int)button];

    /// <summary>True on the frame <paramref name="button"/> went down.</summary>
    public bool WasPressed(PointerButton button) => _buttons[(int)button] && !_previousButtons[(int)button];

    /// <summary>True on the frame <paramref name="button"/> came up.</summary>
    public bool WasReleased(PointerButton button) => !_buttons[(int)button] && _previousButtons[(int)button];

    /// <summary>
    /// A named axis: "Mouse X" and "Mouse Y" (pointer movement this frame, y up, in hundredths of the window height),
    /// "Mouse ScrollWheel" (wheel movement), "Horizontal" and "Vertical" (arrow keys and WASD, -1 to 1). Unknown names give 0.
    /// </summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => PointerDelta.X * AxisScale,
        "Mouse Y" => -PointerDelta.Y * AxisScale,
        "Mouse ScrollWheel" => Scroll * 0.1f,
        "Horizontal" => Pair(Key.Right, Key.D) - Pair(Key.Left, Key.A),
        "Vertical" => Pair(Key.Up, Key.W) - Pair(Key.Down, Key.S),
        _ => 0f,
    };

    /// <summary>Pixels to axis units for the pointer axes; the backend sets it from the window height.</summary>
    public float AxisScale { get; set; } = 0.1f;

    private float Pair(Key a, Key b) => IsDown(a) || IsDown(b) ? 1f : 0f;
}
