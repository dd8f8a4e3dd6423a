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
/// The travel is measured in the knob's parent space, the units of the radius, and the knob's resting place on screen
/// is found again at each drag, so the stick keeps its rim at any canvas scale and when the window changes size.
/// Letting go puts the knob back where it rested at start.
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

    private Vector2 _restAnchored;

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

        var parent = _rec?.ParentRect;
        if (_rec is null || parent is null)
        {
            return;
        }

        // Measured in the knob's parent space (canvas units), where the radius is given, at any window size.
        var restLocal = RestLocal(parent);
        m_JoystickPposition = Vector2.Transform(restLocal, parent.LocalToScreen);
        var offset = parent.ScreenToLocal(pointer.Position) - restLocal;
        if (m_radius <= 0f || !float.IsFinite(offset.X) || !float.IsFinite(offset.Y))
        {
            return;
        }

        if (offset.Length() > m_radius)
        {
            offset = Vector2.Normalize(offset) * m_radius;
        }

        _rec.AnchoredPosition = _restAnchored + offset;
        JoyInput = offset / m_radius;
        m_onDrag.Invoke(JoyInput);
    }

    /// <inheritdoc />
    public void OnDragEnd(PointerInfo pointer)
    {
        // Back to where it rested at start: the centre for a knob placed there.
        if (_rec is not null)
        {
            _rec.AnchoredPosition = _restAnchored;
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
            _restAnchored = _rec.AnchoredPosition;
            m_JoystickPposition = Vector2.Transform(Vector2.Zero, _rec.LocalToScreen);
        }
    }

    // The knob's pivot at rest in its parent's space: where it is now, less how far it was moved from rest.
    private Vector2 RestLocal(UiRect parent)
    {
        var pivotOnScreen = Vector2.Transform(Vector2.Zero, _rec!.LocalToScreen);
        return parent.ScreenToLocal(pivotOnScreen) - (_rec.AnchoredPosition - _restAnchored);
    }
}
