using System.Numerics;
using Tundra.Engine.Input;

namespace Tundra.Desktop.Input;

/// <summary>
/// Input a play script injects in place of the window's: keys and buttons held until released, taps that last one
/// frame, a pointer position, wheel movement and fingers. The input module feeds it into the world's
/// <see cref="PlayerInput"/> at the start of each frame.
/// </summary>
public sealed class ScriptInput
{
    private readonly HashSet<Key> _keys = [];
    private readonly HashSet<Key> _tappedKeys = [];
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _tappedButtons = new bool[3];
    private readonly List<TouchContact> _contacts = [];
    private Vector2 _pointer;
    private float _scroll;

    /// <summary>Holds <paramref name="key"/> down from the next frame until <see cref="Release(Key)"/>.</summary>
    public void Press(Key key) => _keys.Add(key);

    /// <summary>Lets <paramref name="key"/> up from the next frame.</summary>
    public void Release(Key key)
    {
        _keys.Remove(key);
        _tappedKeys.Remove(key);
    }

    /// <summary>Holds <paramref name="key"/> down for the next frame only.</summary>
    public void Tap(Key key)
    {
        _keys.Add(key);
        _tappedKeys.Add(key);
    }

    /// <summary>True when the script holds <paramref name="key"/>.</summary>
    public bool IsHeld(Key key) => _keys.Contains(key);

    /// <summary>Holds or releases a mouse button from the next frame.</summary>
    public void SetButton(PointerButton button, bool down)
    {
        _buttons[(int)button] = down;
        _tappedButtons[(int)button] = false;
    }

    /// <summary>Holds a mouse button for the next frame only (a click: down one frame, up the next).</summary>
    public void TapButton(PointerButton button)
    {
        _buttons[(int)button] = true;
        _tappedButtons[(int)button] = true;
    }

    /// <summary>Where the pointer is from the next frame on, in window pixels.</summary>
    public Vector2 PointerAt
    {
        get => _pointer;
        set => _pointer = value;
    }

    /// <summary>Adds wheel movement to the next frame.</summary>
    public void Scroll(float amount) => _scroll += amount;

    /// <summary>Puts finger <paramref name="fingerId"/> down at <paramref name="position"/> (or moves it there).</summary>
    public void SetFinger(int fingerId, Vector2 position)
    {
        for (int i = 0; i < _contacts.Count; i++)
        {
            if (_contacts[i].FingerId == fingerId)
            {
                _contacts[i] = new TouchContact(fingerId, position);
                return;
            }
        }

        _contacts.Add(new TouchContact(fingerId, position));
    }

    /// <summary>Lifts finger <paramref name="fingerId"/> from the next frame.</summary>
    public void LiftFinger(int fingerId) => _contacts.RemoveAll(c => c.FingerId == fingerId);

    /// <summary>Writes the injected state into <paramref name="input"/> (after its frame began), then lets taps go.</summary>
    public void Feed(PlayerInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        foreach (var key in KeyMap.AllKeys)
        {
            input.SetKey(key, _keys.Contains(key));
        }

        for (int i = 0; i < _buttons.Length; i++)
        {
            input.SetButton((PointerButton)i, _buttons[i]);
            if (_tappedButtons[i])
            {
                _buttons[i] = false;
                _tappedButtons[i] = false;
            }
        }

        input.SetPointer(_pointer);
        if (_scroll != 0f)
        {
            input.AddScroll(_scroll);
            _scroll = 0f;
        }

        input.SetTouches(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_contacts));
        foreach (var key in _tappedKeys)
        {
            _keys.Remove(key);
        }

        _tappedKeys.Clear();
    }
}
