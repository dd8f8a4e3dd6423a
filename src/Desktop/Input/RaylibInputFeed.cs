using System.Numerics;
using Raylib_cs;
using Tundra.Engine.Input;
using Tundra.Engine.Logging;

namespace Tundra.Desktop.Input;

/// <summary>
/// Reads the window's keyboard, mouse, touches and gamepads into the world's input each frame. Positions are in
/// framebuffer pixels (the space everything is drawn in), so high-DPI screens hit what they show.
/// </summary>
public sealed class RaylibInputFeed
{
    private static readonly int _buttonCount = Enum.GetValues<PadButton>().Length;
    private static readonly int _axisCount = Enum.GetValues<PadAxis>().Length;
    private bool _focused = true;

    /// <summary>
    /// Writes this frame's window input into <paramref name="input"/> (after its frame began); pointer and touch
    /// positions are turned from window points into framebuffer pixels by <paramref name="pixelsPerPoint"/>.
    /// </summary>
    public void Poll(PlayerInput input, Vector2 pixelsPerPoint)
    {
        bool focused = Raylib.IsWindowFocused();
        if (!focused)
        {
            // Keys let go while another window had focus never arrive: drop everything held.
            if (_focused)
            {
                input.ReleaseAll();
            }
            else
            {
                input.SetTouches([]);
            }

            _focused = false;
            PollGamepads(input);
            return;
        }

        _focused = true;
        var keys = KeyMap.ToRaylib;
        var all = KeyMap.AllKeys;
        for (int i = 0; i < all.Length; i++)
        {
            input.SetKey(all[i], Raylib.IsKeyDown(keys[(int)all[i]]));
        }

        var scale = pixelsPerPoint;
        input.SetPointer(Raylib.GetMousePosition() * scale);
        input.SetButton(PointerButton.Left, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetButton(PointerButton.Right, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetButton(PointerButton.Middle, Raylib.IsMouseButtonDown(MouseButton.Middle));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.AddScroll(wheel);
        }

        int count = Math.Min(Raylib.GetTouchPointCount(), PlayerInput.MaxTouches);
        Span<TouchContact> contacts = stackalloc TouchContact[PlayerInput.MaxTouches];
        for (int i = 0; i < count; i++)
        {
            contacts[i] = new TouchContact(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i) * scale);
        }

        input.SetTouches(contacts[..count]);
        PollGamepads(input);
    }

    private static void PollGamepads(PlayerInput input)
    {
        for (int i = 0; i < PlayerInput.MaxPads; i++)
        {
            var pad = input.Pad(i);
            bool available = Raylib.IsGamepadAvailable(i);
            if (available != pad.Connected)
            {
                string name = available ? Raylib.GetGamepadName_(i) : "";
                pad.SetConnected(available, name);
                GameLog.Info(available ? $"Gamepad {i} connected: {name}." : $"Gamepad {i} disconnected.");
            }

            if (!available)
            {
                continue;
            }

            // Our buttons follow the window library's order, which starts after its "unknown" button.
            for (int b = 0; b < _buttonCount; b++)
            {
                pad.SetButton((PadButton)b, Raylib.IsGamepadButtonDown(i, (GamepadButton)(b + 1)));
            }

            for (int a = 0; a < _axisCount; a++)
            {
                float value = Raylib.GetGamepadAxisMovement(i, (GamepadAxis)a);

                // Triggers come as -1 released to 1 pressed.
                if ((PadAxis)a is PadAxis.LeftTrigger or PadAxis.RightTrigger)
                {
                    value = (value + 1f) * 0.5f;
                }

                pad.SetAxis((PadAxis)a, value);
            }
        }
    }
}
