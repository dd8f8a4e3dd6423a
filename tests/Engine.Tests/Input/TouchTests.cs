/*
 * Checks how PlayerInput turns the contacts of each frame into fingers with a phase and a
 * movement. A frame is usually BeginFrame followed by SetTouches with the complete set of
 * contacts, and the phase follows from how that set differs from the frame before. Where the mouse
 * plays the finger, pointer and button are set before SetTouches.
 */
using System.Numerics;
using Tundra.Engine.Input;

namespace Tundra.Engine.Tests.Input;

public sealed class TouchTests
{
    /// <summary>
    /// Copies the current fingers into an array so that a whole frame can be compared at once,
    /// order included.
    /// </summary>
    private static FingerTouch[] Touches(PlayerInput input)
    {
        var touches = new FingerTouch[input.FingerCount];
        for (int i = 0; i < touches.Length; i++)
        {
            touches[i] = input.Finger(i);
        }

        return touches;
    }

    /// <summary>
    /// Runs one frame of input. A finger missing from the contacts counts as lifted, so passing
    /// none lifts them all.
    /// </summary>
    private static void Frame(PlayerInput input, params TouchContact[] contacts)
    {
        input.BeginFrame();
        input.SetTouches(contacts);
    }

    [Fact]
    public void A_finger_begins_moves_stays_and_ends()
    {
        var input = new PlayerInput();
        Frame(input, new TouchContact(3, new Vector2(10, 20)));
        Assert.Equal([new FingerTouch(3, new Vector2(10, 20), Vector2.Zero, FingerPhase.Began)], Touches(input));

        // Movement is new minus old position: (15, 18) - (10, 20) = (5, -2).
        Frame(input, new TouchContact(3, new Vector2(15, 18)));
        Assert.Equal([new FingerTouch(3, new Vector2(15, 18), new Vector2(5, -2), FingerPhase.Moved)], Touches(input));

        Frame(input, new TouchContact(3, new Vector2(15, 18)));
        Assert.Equal([new FingerTouch(3, new Vector2(15, 18), Vector2.Zero, FingerPhase.Stationary)], Touches(input));

        // With the contact gone, the last known position is reported, without movement.
        Frame(input);
        Assert.Equal([new FingerTouch(3, new Vector2(15, 18), Vector2.Zero, FingerPhase.Ended)], Touches(input));

        // An ended finger is reported once.
        Frame(input);
        Assert.Empty(Touches(input));
    }

    [Fact]
    public void Fingers_are_tracked_by_id_whatever_their_order()
    {
        var input = new PlayerInput();
        Frame(input, new TouchContact(1, new Vector2(1, 1)), new TouchContact(2, new Vector2(2, 2)));
        Frame(input, new TouchContact(2, new Vector2(2, 5)), new TouchContact(7, new Vector2(7, 7)));
        // Present contacts come first in the order passed in, and the lifted finger 1 goes last.
        // Finger 2 went from second to first place and is still matched by its id.
        Assert.Equal(
            [
                new FingerTouch(2, new Vector2(2, 5), new Vector2(0, 3), FingerPhase.Moved),
                new FingerTouch(7, new Vector2(7, 7), Vector2.Zero, FingerPhase.Began),
                new FingerTouch(1, new Vector2(1, 1), Vector2.Zero, FingerPhase.Ended),
            ],
            Touches(input));
    }

    [Fact]
    public void Without_fingers_the_left_button_is_finger_zero()
    {
        var input = new PlayerInput();
        input.BeginFrame();
        input.SetPointer(new Vector2(100, 50));
        input.SetButton(PointerButton.Left, true);
        // With no contacts, the held left button is reported as finger 0.
        input.SetTouches([]);
        Assert.Equal([new FingerTouch(0, new Vector2(100, 50), Vector2.Zero, FingerPhase.Began)], Touches(input));

        input.BeginFrame();
        input.SetPointer(new Vector2(130, 50));
        input.SetButton(PointerButton.Left, true);
        input.SetTouches([]);
        Assert.Equal([new FingerTouch(0, new Vector2(130, 50), new Vector2(30, 0), FingerPhase.Moved)], Touches(input));

        input.BeginFrame();
        // The pointer is not set in this frame, so it stays at (130, 50) and the lift shows no
        // movement.
        input.SetButton(PointerButton.Left, false);
        input.SetTouches([]);
        Assert.Equal([new FingerTouch(0, new Vector2(130, 50), Vector2.Zero, FingerPhase.Ended)], Touches(input));
    }

    [Fact]
    public void Real_fingers_win_over_the_mouse_and_the_mouse_can_be_turned_off()
    {
        var input = new PlayerInput();
        input.SetPointer(new Vector2(5, 5));
        input.SetButton(PointerButton.Left, true);
        // The left button is down as well, yet only finger 4 may show up.
        input.SetTouches([new TouchContact(4, new Vector2(9, 9))]);
        Assert.Equal(4, Assert.Single(Touches(input)).FingerId);

        var plain = new PlayerInput { MouseIsFinger = false };
        plain.SetButton(PointerButton.Left, true);
        plain.SetTouches([]);
        Assert.Equal(0, plain.FingerCount);
    }

    [Fact]
    public void Cancelling_reports_every_finger_once_as_canceled()
    {
        var input = new PlayerInput();
        Frame(input, new TouchContact(1, new Vector2(1, 1)), new TouchContact(2, new Vector2(2, 2)));
        input.BeginFrame();
        input.CancelTouches();
        Assert.Equal([FingerPhase.Cancelled, FingerPhase.Cancelled], Touches(input).Select(t => t.Phase));
        // The cancelled fingers must not come back as Ended in the next frame.
        Frame(input);
        Assert.Empty(Touches(input));
    }

    [Fact]
    public void More_fingers_than_tracked_are_ignored()
    {
        var input = new PlayerInput();
        var many = Enumerable.Range(0, PlayerInput.MaxTouches + 5).Select(i => new TouchContact(i, new Vector2(i, i))).ToArray();
        Frame(input, many);
        Assert.Equal(PlayerInput.MaxTouches, input.FingerCount);
        // FingerCount equals MaxTouches here, so this index is one past the last finger.
        Assert.Throws<ArgumentOutOfRangeException>(() => input.Finger(PlayerInput.MaxTouches));
    }
}
