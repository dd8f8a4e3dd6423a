using System.Numerics;
using Tundra.Engine.Input;
using Tundra.Engine.UI;

namespace Tundra.Game.Input;

/// <summary>
/// The on-screen stick of the levels (the move stick carries the tag "MoveBar"): a variable-placement stick driven by
/// pointer events on its touch area. A press places the base (unless fixed) and deflects, dragging deflects, letting
/// go centres it. The first pointer down keeps the stick until it comes up; other pointers are ignored meanwhile.
/// </summary>
/// <remarks>
/// On a desktop, while no pointer holds it, <see cref="desktopFeed"/> deflects it from the keys or a gamepad as if a
/// finger pushed the knob from the base's resting place, and lets go when they are let go. Code (a play script) can
/// hold it at a deflection with <see cref="Hold"/> until <see cref="Release"/>.
/// </remarks>
public class VariableStick : VariableJoystickBase, IPressReceiver, IDragReceiver
{
    private Holder _holder;
    private int _pointerId;

    /// <summary>What deflects the stick on a desktop while no pointer holds it (level data).</summary>
    public DesktopStickFeed desktopFeed = DesktopStickFeed.MoveKeys;

    private enum Holder
    {
        None,
        Pointer,
        Feed,
        Code,
    }

    /// <summary>True while a pointer, the desktop feed or code holds the stick.</summary>
    public bool IsHeld => _holder != Holder.None;

    /// <inheritdoc />
    public void OnPress(PointerInfo pointer)
    {
        if (_holder == Holder.Pointer || !OpacityGroup.AllowsInteraction(Owner))
        {
            return;
        }

        var was = _holder;
        _holder = Holder.Pointer;
        _pointerId = pointer.Id;
        if (was == Holder.None)
        {
            OnHoldChanged(true);
        }

        TouchDown(pointer.Position);
    }

    /// <inheritdoc />
    public void OnRelease(PointerInfo pointer)
    {
        if (_holder == Holder.Pointer && pointer.Id == _pointerId)
        {
            Release();
        }
    }

    /// <inheritdoc />
    public void OnDragStart(PointerInfo pointer)
    {
        // The move of the same frame follows at once; taking the point twice would pull a dynamic base twice.
    }

    /// <inheritdoc />
    public void OnDrag(PointerInfo pointer)
    {
        if (_holder == Holder.Pointer && pointer.Id == _pointerId)
        {
            TouchDrag(pointer.Position);
        }
    }

    /// <inheritdoc />
    public void OnDragEnd(PointerInfo pointer)
    {
        // The release that follows lets go.
    }

    /// <summary>
    /// Holds the stick at a deflection (x right, y up; longer than 1 is shortened) as a finger pushing the knob from
    /// the base's resting place would, until <see cref="Release"/> or the next hold. A zero deflection releases it.
    /// </summary>
    public void Hold(Vector2 deflection)
    {
        if (deflection == Vector2.Zero)
        {
            Release();
            return;
        }

        var was = _holder;
        _holder = Holder.Code;
        if (was == Holder.None)
        {
            OnHoldChanged(true);
        }

        DeflectFromRest(deflection);
    }

    /// <summary>Lets go, whoever holds the stick: no deflection, knob centred, base hidden unless fixed.</summary>
    public void Release()
    {
        var was = _holder;
        _holder = Holder.None;
        TouchUp();
        if (was != Holder.None)
        {
            OnHoldChanged(false);
        }
    }

    /// <summary>Runs when the stick starts or stops being held.</summary>
    protected virtual void OnHoldChanged(bool held)
    {
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_holder is Holder.Pointer or Holder.Code || desktopFeed == DesktopStickFeed.None)
        {
            return;
        }

        var deflection = ReadFeed();
        if (deflection != Vector2.Zero)
        {
            if (_holder == Holder.None)
            {
                _holder = Holder.Feed;
                OnHoldChanged(true);
            }

            DeflectFromRest(deflection);
        }
        else if (_holder == Holder.Feed)
        {
            Release();
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        // A stick hidden while held lets go, so the runner never keeps running on its own.
        if (_holder != Holder.None)
        {
            Release();
        }
    }

    private void DeflectFromRest(Vector2 deflection)
    {
        if (background is null)
        {
            return;
        }

        if (joystickType != JoystickType.Fixed)
        {
            background.AnchoredPosition = fixedPosition;
            ShowBase(true);
        }

        // Held at the rim at most, so a dynamic base stays at its resting place.
        if (deflection.LengthSquared() > 1f)
        {
            deflection = Vector2.Normalize(deflection);
        }

        var scale = canvas?.CurrentScale ?? 1f;
        TouchDrag(background.ScreenCenter + (deflection * (background.Size / 2f) * scale));
    }

    private Vector2 ReadFeed()
    {
        var input = World.Input;
        if (desktopFeed == DesktopStickFeed.MoveKeys)
        {
            return new Vector2(input.Axis("Horizontal"), input.Axis("Vertical"));
        }

        for (int i = 0; i < PlayerInput.MaxPads; i++)
        {
            var pad = input.Pad(i);
            if (!pad.Connected)
            {
                continue;
            }

            // The pad's y runs down.
            var stick = new Vector2(pad.Axis(PadAxis.RightX), -pad.Axis(PadAxis.RightY));
            return stick.Length() < PlayerInput.StickDeadZone ? Vector2.Zero : stick;
        }

        return Vector2.Zero;
    }
}
