using System.Numerics;
using Tundra.Engine.Content;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Game.Input;

/// <summary>
/// A minimal drag stick: dragging on the area moves the knob with the pointer, no farther than the rim, and reports
/// the direction (length at most 1) to <see cref="m_onDrag"/>; letting go centres the knob and reports zero to
/// <see cref="m_onEndDrag"/>.
/// </summary>
/// <remarks>
/// The travel is measured in screen pixels (the radius times the canvas scale), and the knob's resting place on
/// screen is read again at each drag, so the stick keeps its rim when the window changes size. Letting go puts the
/// knob back where it rested at start.
/// </remarks>
public class JoystickAreaDemo : Component, IDragReceiver
{
    /// <summary>The knob (level data; the first child's rectangle when left unset).</summary>
    public UiRect? Joystick;

    /// <summary>The knob's travel radius in canvas units: half of the area's width less the knob's, computed on creation.</summary>
    [ContentIgnore]
    public float m_radius = 1f;

    /// <summary>The knob's anchored position on creation.</summary>
    [ContentIgnore]
    public Vector2 m_initialPposition;

    /// <summary>The knob's resting place on screen (user-interface pixels), taken at start and at each drag.</summary>
    [ContentIgnore]
    public Vector2 m_JoystickPposition;

    /// <summary>The knob's rectangle, taken at start.</summary>
    [ContentIgnore]
    public UiRect? _rec;

    /// <summary>The last reported direction.</summary>
    [ContentIgnore]
    public Vector2 JoyInput;

    /// <summary>Writes the diagnostic drag lines (level data).</summary>
    public bool LogSwitch;

    /// <summary>Receives the direction on every drag (level data).</summary>
    public Vector2_HostEvent m_onDrag = new();

    /// <summary>Receives zero when the drag ends (level data).</summary>
    public Vector2_HostEvent m_onEndDrag = new();

    private Vector3 _restLocal;

    /// <inheritdoc />
    public void OnDragStart(PointerInfo pointer)
    {
        if (LogSwitch)
        {
            GameLog.Info("拖拽开始时");
        }
    }

    /// <inheritdoc />
    public void OnDrag(PointerInfo pointer)
    {
        if (LogSwitch)
        {
            GameLog.Info("拖拽中");
        }

        if (_rec is null)
        {
            return;
        }

        m_JoystickPposition = RestOnScreen();
        float radius = m_radius * (Owner.AttachedAbove<UiCanvas>()?.CurrentScale ?? 1f);
        JoyInput = pointer.Position - m_JoystickPposition;
        if (radius <= 0f)
        {
            JoyInput = Vector2.Zero;
        }
        else if (JoyInput.Length() > radius)
        {
            JoyInput = Vector2.Normalize(JoyInput) * radius;
        }

        PlaceKnobAt(m_JoystickPposition + JoyInput);
        if (radius > 0f)
        {
            JoyInput /= radius;
        }

        m_onDrag.Invoke(JoyInput);
    }

    /// <inheritdoc />
    public void OnDragEnd(PointerInfo pointer)
    {
        // Back to where it rested at start: the centre for a knob placed there.
        if (_rec is not null)
        {
            _rec.Owner.LocalPosition = _restLocal;
        }

        JoyInput = Vector2.Zero;
        m_onEndDrag.Invoke(Vector2.Zero);
        if (LogSwitch)
        {
            GameLog.Info("拖拽结束");
        }
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (Joystick is null && Owner.Children.Count > 0)
        {
            Joystick = Owner.Children[0].Attached<UiRect>();
        }

        var area = Owner.Attached<UiRect>();
        if (Joystick is not null && area is not null)
        {
            m_radius = (area.Size.X - Joystick.Size.X) * 0.5f;
            m_initialPposition = Joystick.AnchoredPosition;
        }
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        _rec = Joystick;
        if (_rec is not null)
        {
            _restLocal = _rec.Owner.LocalPosition;
            m_JoystickPposition = RestOnScreen();
        }
    }

    // The knob's local position is its pivot relative to the parent's pivot, so the parent's mapping places it.
    private Vector2 RestOnScreen()
    {
        var parent = _rec?.ParentRect;
        var rest = new Vector2(_restLocal.X, _restLocal.Y);
        return parent is null ? rest : Vector2.Transform(rest, parent.LocalToScreen);
    }

    private void PlaceKnobAt(Vector2 screenPoint)
    {
        var parent = _rec!.ParentRect;
        var local = parent is null ? screenPoint : parent.ScreenToLocal(screenPoint);
        _rec.Owner.LocalPosition = new Vector3(local.X, local.Y, _rec.Owner.LocalPosition.Z);
    }
}
