using System.Numerics;

namespace Tundra.Engine.Input;

/// <summary>
/// What the player is pressing this frame. The desktop backend (or a play script) feeds it before each tick:
/// call <see cref="BeginFrame"/>, then set keys, buttons and the pointer; game code reads it during the tick.
/// </summary>
public sealed class PlayerInput
{
    private static readonly int _keyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _keys = new bool[_keyCount];
    private readonly bool[] _previousKeys = new bool[_keyCount];
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _previousButtons = new bool[3];
    private readonly FingerTouch[] _touches = new FingerTouch[MaxTouches * 2];
    private readonly TouchContact[] _contacts = new TouchContact[MaxTouches];
    private readonly PadState[] _gamepads = [new(), new(), new(), new()];
    private Vector2 _previousPointer;
    private bool _pointerSeen;
    private int _touchCount;
    private int _contactCount;

    /// <summary>The most fingers tracked at once; further contacts are ignored.</summary>
    public const int MaxTouches = 10;

    /// <summary>How many gamepad slots there are.</summary>
    public const int MaxPads = 4;

    /// <summary>Stick deflection below this counts as centred for the named axes.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>Pointer position in window pixels (origin top left, y down).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the previous frame, in window pixels (y down).</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel movement this frame (positive away from the player).</summary>
    public float Scroll { get; private set; }

    /// <summary>
    /// True on a frame whose buttons and fingers were cut off by <see cref="ReleaseAll"/> (focus lost) rather than let
    /// go: what comes up then is not a click or a tap.
    /// </summary>
    public bool WasCanceled { get; private set; }

    /// <summary>Starts a new frame of input: what was down becomes the previous state.</summary>
    public void BeginFrame()
    {
        Array.Copy(_keys, _previousKeys, _keys.Length);
        Array.Copy(_buttons, _previousButtons, _buttons.Length);
        _previousPointer = PointerPosition;
        PointerDelta = Vector2.Zero;
        Scroll = 0f;
        WasCanceled = false;
        for (int i = 0; i < _gamepads.Length; i++)
        {
            _gamepads[i].BeginFrame();
        }
    }

    /// <summary>The device language, "zh" or "en"; set by the backend at startup (from the system or the command line).</summary>
    public string Language { get; set; } = DeviceLanguage.English;

    /// <summary>
    /// When true (the default) and the device reports no finger, a held left mouse button acts as finger 0 at the
    /// pointer, so touch controls work with a mouse.
    /// </summary>
    public bool MouseIsFinger { get; set; } = true;

    /// <summary>Fingers this frame, including those that ended or were cancelled this frame.</summary>
    public int FingerCount => _touchCount;

    /// <summary>The finger at <paramref name="index"/> (0 to <see cref="FingerCount"/> - 1) this frame.</summary>
    public FingerTouch Finger(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _touchCount);
        return _touches[index];
    }

    /// <summary>
    /// Sets the fingers down right now, once per frame after the pointer and buttons: new ids begin, known ids move or
    /// stay, ids no longer present end. With no contacts the mouse may stand in (see <see cref="MouseIsFinger"/>).
    /// </summary>
    public void SetTouches(ReadOnlySpan<TouchContact> contacts)
    {
        Span<TouchContact> now = stackalloc TouchContact[MaxTouches];
        int nowCount = 0;
        if (contacts.IsEmpty)
        {
            if (MouseIsFinger && IsDown(PointerButton.Left))
            {
                now[nowCount++] = new TouchContact(0, PointerPosition);
            }
        }
        else
        {
            for (int i = 0; i < contacts.Length && nowCount < MaxTouches; i++)
            {
                if (IndexOfContact(now[..nowCount], contacts[i].FingerId) < 0)
                {
                    now[nowCount++] = contacts[i];
                }
            }
        }

        _touchCount = 0;
        var last = _contacts.AsSpan(0, _contactCount);
        for (int i = 0; i < nowCount; i++)
        {
            var contact = now[i];
            int before = IndexOfContact(last, contact.FingerId);
            if (before < 0)
            {
                _touches[_touchCount++] = new FingerTouch(contact.FingerId, contact.Position, Vector2.Zero, FingerPhase.Began);
            }
            else
            {
                var delta = contact.Position - last[before].Position;
                var phase = delta == Vector2.Zero ? FingerPhase.Stationary : FingerPhase.Moved;
                _touches[_touchCount++] = new FingerTouch(contact.FingerId, contact.Position, delta, phase);
            }
        }

        for (int i = 0; i < last.Length; i++)
        {
            if (IndexOfContact(now[..nowCount], last[i].FingerId) < 0)
            {
                _touches[_touchCount++] = new FingerTouch(last[i].FingerId, last[i].Position, Vector2.Zero, FingerPhase.Ended);
            }
        }

        now[..nowCount].CopyTo(_contacts);
        _contactCount = nowCount;
    }

    /// <summary>Cancels every finger down (the window lost focus): each is reported once as <see cref="FingerPhase.Cancelled"/>.</summary>
    public void CancelTouches()
    {
        _touchCount = 0;
        for (int i = 0; i < _contactCount; i++)
        {
            _touches[_touchCount++] = new FingerTouch(_contacts[i].FingerId, _contacts[i].Position, Vector2.Zero, FingerPhase.Cancelled);
        }

        _contactCount = 0;
    }

    /// <summary>The gamepad slot <paramref name="index"/> (0 to <see cref="MaxPads"/> - 1), connected or not.</summary>
    public PadState Pad(int index) => _gamepads[index];

    /// <summary>Releases every key, button and finger (focus lost, or a script takes over the input).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keys);
        Array.Clear(_buttons);
        CancelTouches();
        WasCanceled = true;
    }

    private static int IndexOfContact(ReadOnlySpan<TouchContact> contacts, int fingerId)
    {
        for (int i = 0; i < contacts.Length; i++)
        {
            if (contacts[i].FingerId == fingerId)
            {
                return i;
            }
        }

        return -1;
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
    /// "Mouse ScrollWheel" (wheel movement), "Horizontal" and "Vertical" (arrow keys and WASD, -1 to 1, up positive; the
    /// first connected gamepad's left stick or direction pad when pushed further). Unknown names give 0.
    /// </summary>
    public float Axis(string name) => name switch
    {
        "Mouse X" => PointerDelta.X * AxisScale,
        "Mouse Y" => -PointerDelta.Y * AxisScale,
        "Mouse ScrollWheel" => Scroll * ScrollAxisPerNotch,
        "Horizontal" => Stronger(
            Pair(Key.Right, Key.D) - Pair(Key.Left, Key.A),
            PadReading(PadAxis.LeftX, PadButton.DPadRight, PadButton.DPadLeft, 1f)),
        "Vertical" => Stronger(
            Pair(Key.Up, Key.W) - Pair(Key.Down, Key.S),
            PadReading(PadAxis.LeftY, PadButton.DPadUp, PadButton.DPadDown, -1f)),
        _ => 0f,
    };

    /// <summary>What "Mouse ScrollWheel" reads for one notch of the wheel.</summary>
    public const float ScrollAxisPerNotch = 0.1f;

    /// <summary>Pixels to axis units for the pointer axes; the backend sets it from the screen height.</summary>
    public float AxisScale { get; set; } = 0.1f;

    private float Pair(Key a, Key b) => IsDown(a) || IsDown(b) ? 1f : 0f;

    private static float Stronger(float a, float b) => Math.Abs(b) > Math.Abs(a) ? b : a;

    // The first connected pad; the stick's y runs down, so the vertical axis flips it.
    private float PadReading(PadAxis axis, PadButton positive, PadButton negative, float sign)
    {
        for (int i = 0; i < _gamepads.Length; i++)
        {
            var pad = _gamepads[i];
            if (!pad.Connected)
            {
                continue;
            }

            float pads = (pad.IsDown(positive) ? 1f : 0f) - (pad.IsDown(negative) ? 1f : 0f);
            float stick = pad.Axis(axis) * sign;
            return Stronger(Math.Abs(stick) < StickDeadZone ? 0f : stick, pads);
        }

        return 0f;
    }
}
