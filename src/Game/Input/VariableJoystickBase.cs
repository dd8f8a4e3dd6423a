using System.Numerics;
using Tundra.Engine.Content;
using Tundra.Engine.Rendering;

namespace Tundra.Game.Input;

/// <summary>
/// A stick whose base can sit still (<see cref="JoystickType.Fixed"/>), appear under the finger
/// (<see cref="JoystickType.Floating"/>) or also trail a finger pulled past <see cref="moveThreshold"/>
/// (<see cref="JoystickType.Dynamic"/>). The pointer-driven and the finger-routed sticks share this placement.
/// </summary>
public abstract class VariableJoystickBase : JoystickWebGL
{
    /// <summary>Deflection beyond which a dynamic base follows the finger (level data).</summary>
    [ContentField]
    internal float moveThreshold = 1f;

    /// <summary>The placement mode (level data).</summary>
    public JoystickType joystickType = JoystickType.Fixed;

    /// <summary>Where a fixed base sits: the base's anchored position at start.</summary>
    internal Vector2 fixedPosition;

    /// <summary>The move threshold; negative values are stored as their size.</summary>
    [ContentIgnore]
    public float MoveThreshold
    {
        get => moveThreshold;
        set => moveThreshold = Math.Abs(value);
    }

    /// <summary>The base's resting place (its anchored position when the stick started).</summary>
    public Vector2 FixedPosition => fixedPosition;

    /// <summary>Changes the placement mode: a fixed base goes back to its place and shows; the others hide until touched.</summary>
    public void SetMode(JoystickType type)
    {
        joystickType = type;
        if (type == JoystickType.Fixed)
        {
            if (background is not null)
            {
                background.AnchoredPosition = fixedPosition;
            }

            ShowBase(true);
        }
        else
        {
            ShowBase(false);
        }
    }

    /// <inheritdoc />
    public override void TouchDown(Vector2 position)
    {
        if (joystickType != JoystickType.Fixed && background is not null)
        {
            background.AnchoredPosition = ScreenPointToAnchoredPosition(position);
            ShowBase(true);
        }

        base.TouchDown(position);
    }

    /// <inheritdoc />
    public override void TouchUp()
    {
        if (joystickType != JoystickType.Fixed)
        {
            ShowBase(false);
        }

        base.TouchUp();
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        base.OnStarted();
        MoveThreshold = moveThreshold;
        fixedPosition = background?.AnchoredPosition ?? Vector2.Zero;
        SetMode(joystickType);
    }

    /// <inheritdoc />
    protected override void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, ViewCamera? cam)
    {
        if (joystickType == JoystickType.Dynamic && magnitude > moveThreshold && background is not null)
        {
            var difference = normalised * (magnitude - moveThreshold) * radius;
            background.AnchoredPosition += difference;
        }

        base.HandleInput(magnitude, normalised, radius, cam);
    }

    /// <summary>Shows or hides the base (never the stick's own object, which must keep hearing the pointer).</summary>
    protected void ShowBase(bool shown)
    {
        if (background is not null && background.Owner != Owner)
        {
            background.Owner.Active = shown;
        }
    }
}
