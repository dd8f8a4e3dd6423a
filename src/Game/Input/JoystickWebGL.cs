using System.Numerics;
using Tundra.Engine.Content;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;
using Tundra.Engine.UI;

namespace Tundra.Game.Input;

/// <summary>
/// An on-screen stick: a base with a knob, fed screen points by <see cref="TouchDown"/>, <see cref="TouchDrag"/> and
/// <see cref="TouchUp"/>. It turns the point into a deflection of length at most 1 (relative to the base's radius),
/// applies the axis restriction and the dead zone, moves the knob and reports <see cref="Horizontal"/> and
/// <see cref="Vertical"/>, snapped per axis when asked. The sticks that read pointer events (<see cref="VariableStick"/>)
/// and the ones that route raw fingers (<see cref="VariableJoystickWebGL"/>, <see cref="VariableJoystickShootWebGL"/>)
/// build on it, so every stick maps a point the same way.
/// </summary>
/// <remarks>Screen points are user-interface pixels (origin lower left, y up), as pointer events report them.</remarks>
public class JoystickWebGL : Component
{
    /// <summary>How far the knob travels, as a fraction of the base radius (level data).</summary>
    [ContentField]
    internal float handleRange = 1f;

    /// <summary>Deflections up to this length read as zero (level data).</summary>
    [ContentField]
    internal float deadZone;

    /// <summary>Which axes report (level data).</summary>
    [ContentField]
    internal AxisOptions axisOptions = AxisOptions.Both;

    /// <summary>Snap the horizontal output to -1, 0 or 1 (level data).</summary>
    [ContentField]
    internal bool snapX;

    /// <summary>Snap the vertical output to -1, 0 or 1 (level data).</summary>
    [ContentField]
    internal bool snapY;

    /// <summary>The stick's base (level data): its size sets the radius.</summary>
    public UiRect? background;

    /// <summary>The knob, a child of the base (level data).</summary>
    public UiRect? handle;

    /// <summary>The stick's own rectangle, the touch area; taken at start.</summary>
    protected UiRect? baseRect;

    /// <summary>The enclosing canvas; taken at start.</summary>
    protected UiCanvas? canvas;

    /// <summary>
    /// The camera a canvas drawn in camera space is seen through. Our canvases draw over the screen, so it stays null;
    /// it is passed on so the placement code reads as one mapping for both kinds.
    /// </summary>
    protected ViewCamera? cam;

    /// <summary>The current deflection, length at most 1.</summary>
    protected Vector2 input;

    /// <summary>The knob's travel as a fraction of the base radius; negative values are stored as their size.</summary>
    [ContentIgnore]
    public float HandleRange
    {
        get => handleRange;
        set => handleRange = Math.Abs(value);
    }

    /// <summary>The dead zone; negative values are stored as their size.</summary>
    [ContentIgnore]
    public float DeadZone
    {
        get => deadZone;
        set => deadZone = Math.Abs(value);
    }

    /// <summary>Which axes report.</summary>
    [ContentIgnore]
    public AxisOptions AxisOptions
    {
        get => axisOptions;
        set => axisOptions = value;
    }

    /// <summary>Whether the horizontal output snaps.</summary>
    [ContentIgnore]
    public bool SnapX
    {
        get => snapX;
        set => snapX = value;
    }

    /// <summary>Whether the vertical output snaps.</summary>
    [ContentIgnore]
    public bool SnapY
    {
        get => snapY;
        set => snapY = value;
    }

    /// <summary>Left -1 to right 1.</summary>
    public float Horizontal => snapX ? SnapFloat(input.X, AxisOptions.Horizontal) : input.X;

    /// <summary>Down -1 to up 1.</summary>
    public float Vertical => snapY ? SnapFloat(input.Y, AxisOptions.Vertical) : input.Y;

    /// <summary>(<see cref="Horizontal"/>, <see cref="Vertical"/>).</summary>
    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>The stick's own rectangle (the touch area), once started.</summary>
    public UiRect? TouchArea => baseRect;

    /// <summary>A press at a screen point; the base reads it as a drag to there.</summary>
    public virtual void TouchDown(Vector2 position) => TouchDrag(position);

    /// <summary>The pointer is at a screen point: the deflection is its offset from the base's centre over the radius.</summary>
    public void TouchDrag(Vector2 position)
    {
        if (background is null || handle is null)
        {
            return;
        }

        // Canvases draw over the screen; there is no canvas camera to project through.
        cam = null;
        var centre = background.ScreenCenter;
        var radius = background.Size / 2f;
        var scale = canvas?.CurrentScale ?? 1f;
        if (radius.X <= 0f || radius.Y <= 0f || scale <= 0f)
        {
            return;
        }

        input = (position - centre) / (radius * scale);
        FormatInput();
        HandleInput(input.Length(), Normalised(input), radius, cam);
        handle.AnchoredPosition = input * radius * handleRange;
    }

    /// <summary>The pointer let go: no deflection, knob centred.</summary>
    public virtual void TouchUp()
    {
        input = Vector2.Zero;
        if (handle is not null)
        {
            handle.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        HandleRange = handleRange;
        DeadZone = deadZone;
        baseRect = Owner.Attached<UiRect>();
        canvas = Owner.AttachedAbove<UiCanvas>();
        if (canvas is null)
        {
            GameLog.Error("The Joystick is not placed inside a canvas");
        }

        if (background is not null)
        {
            background.Pivot = new Vector2(0.5f, 0.5f);
        }

        if (handle is not null)
        {
            handle.LowerAnchor = new Vector2(0.5f, 0.5f);
            handle.UpperAnchor = new Vector2(0.5f, 0.5f);
            handle.Pivot = new Vector2(0.5f, 0.5f);
            handle.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>
    /// Settles the deflection: beyond the dead zone it is kept, shortened to length 1 when longer; inside it, zero.
    /// </summary>
    /// <param name="magnitude">The deflection's length.</param>
    /// <param name="normalised">The deflection's direction (zero for no deflection).</param>
    /// <param name="radius">The base's half size, canvas units.</param>
    /// <param name="cam">The canvas camera, when there is one.</param>
    protected virtual void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, ViewCamera? cam)
    {
        if (magnitude > deadZone)
        {
            if (magnitude > 1f)
            {
                input = normalised;
            }
        }
        else
        {
            input = Vector2.Zero;
        }
    }

    /// <summary>
    /// The anchored position for the base (a child of the touch area) that puts its pivot under a screen point, or zero
    /// when the point does not map into the touch area's space.
    /// </summary>
    protected Vector2 ScreenPointToAnchoredPosition(Vector2 screenPosition)
    {
        if (baseRect is null || background is null)
        {
            return Vector2.Zero;
        }

        var local = baseRect.ScreenToLocal(screenPosition);
        if (!float.IsFinite(local.X) || !float.IsFinite(local.Y))
        {
            return Vector2.Zero;
        }

        // The touch area's whole size, so a stretched area (no extra size) works as well as a placed one.
        var size = baseRect.Size;
        return local - (background.UpperAnchor * size) + (baseRect.Pivot * size);
    }

    /// <summary>
    /// Snaps one axis of the deflection. With both axes in use the deflection's angle from straight up decides: the
    /// horizontal output is 0 within 22.5° of the vertical, the vertical output 0 within 22.5° of the horizontal, else ±1.
    /// With one axis in use the output is its sign.
    /// </summary>
    protected float SnapFloat(float value, AxisOptions snapAxis)
    {
        if (value == 0f)
        {
            return value;
        }

        if (axisOptions == AxisOptions.Both)
        {
            float angle = AngleFromUp(input);
            if (snapAxis == AxisOptions.Horizontal)
            {
                return angle < 22.5f || angle > 157.5f ? 0f : Math.Sign(value);
            }

            if (snapAxis == AxisOptions.Vertical)
            {
                return angle > 67.5f && angle < 112.5f ? 0f : Math.Sign(value);
            }

            return value;
        }

        return value > 0f ? 1f : -1f;
    }

    private void FormatInput()
    {
        if (axisOptions == AxisOptions.Horizontal)
        {
            input = new Vector2(input.X, 0f);
        }
        else if (axisOptions == AxisOptions.Vertical)
        {
            input = new Vector2(0f, input.Y);
        }
    }

    private static Vector2 Normalised(Vector2 v)
    {
        float length = v.Length();
        return length > 0f ? v / length : Vector2.Zero;
    }

    private static float AngleFromUp(Vector2 v)
    {
        float length = v.Length();
        if (length <= 0f)
        {
            return 0f;
        }

        float cos = Math.Clamp(v.Y / length, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }
}
