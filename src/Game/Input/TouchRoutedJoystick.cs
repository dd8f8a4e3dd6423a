using System.Numerics;
using Tundra.Engine.Input;
using Tundra.Engine.Logging;
using Tundra.Engine.UI;

namespace Tundra.Game.Input;

/// <summary>
/// A variable-placement stick fed by raw fingers instead of pointer events. Two of them share the screen: every frame
/// each looks at up to two fingers and takes the one over its own named area ("Move" for the left stick, "Shoot" for
/// the right), or, with two fingers down, the one that is not on the other stick's area. With three or more fingers
/// both keep their state; with none both let go.
/// </summary>
/// <remarks>
/// Only the topmost user-interface object under a finger counts, so the areas' objects must be what a finger meets
/// first (the base and knob above them catch no pointer). A stick follows only the finger it saw touch down, and a
/// finger routed to it twice in one frame is taken once. The diagnostic lines ("Touch Began", "Touch Moved",
/// "Touch Ended", the name under a finger) are written when they change, not every frame.
/// </remarks>
public abstract class TouchRoutedJoystick : VariableJoystickBase
{
    /// <summary>The left stick's area.</summary>
    public const string MoveArea = "Move";

    /// <summary>The right stick's area.</summary>
    public const string ShootArea = "Shoot";

    /// <summary>The left stick's side.</summary>
    public const string LeftSide = "L";

    /// <summary>The right stick's side.</summary>
    public const string RightSide = "R";

    private static readonly string[] _areasInOrder = [ShootArea, MoveArea];
    private string? _lastLine;
    private string? _lastHitName;
    private int _heldFinger = NoFinger;
    private long _lastFrame = -1;
    private int _lastFrameFinger = NoFinger;

    private const int NoFinger = int.MinValue;

    /// <summary>The finger driving this stick, as last seen (cleared and cancelled at start and with no finger down).</summary>
    protected FingerTouch touchRecord = new(0, Vector2.Zero, Vector2.Zero, FingerPhase.Cancelled);

    /// <summary>"L" or "R".</summary>
    protected abstract string Side { get; }

    /// <summary>The name of this stick's own area.</summary>
    protected string OwnArea => Side == LeftSide ? MoveArea : ShootArea;

    /// <summary>Feeds finger <paramref name="index"/> of this frame to the stick when <paramref name="side"/> is its own.</summary>
    public void CreateTouch(int index, string side)
    {
        if (side != Side)
        {
            return;
        }

        var input = World.Input;
        if (index < 0 || index >= input.FingerCount)
        {
            return;
        }

        var touch = input.Finger(index);

        // The same finger routed here twice in one frame is taken once (a dynamic base would be pulled twice).
        long frame = Time.Frame;
        if (frame == _lastFrame && touch.FingerId == _lastFrameFinger)
        {
            return;
        }

        // Only a finger that touched down for this stick moves or lifts it: one sliding in from elsewhere would drag
        // a base that is not shown.
        if (touch.Phase != FingerPhase.Began && touch.FingerId != _heldFinger)
        {
            return;
        }

        _lastFrame = frame;
        _lastFrameFinger = touch.FingerId;
        touchRecord = touch;
        var position = ScreenPoint(touch.Position);
        switch (touch.Phase)
        {
            case FingerPhase.Began:
                Diagnose("Touch Began");
                _heldFinger = touch.FingerId;
                TouchDown(position);
                break;
            case FingerPhase.Moved:
                Diagnose("Touch Moved");
                TouchDrag(position);
                break;
            case FingerPhase.Ended:
            case FingerPhase.Cancelled:
                Diagnose("Touch Ended");
                TouchUp();
                break;
            default:
                break;
        }
    }

    /// <inheritdoc />
    public override void TouchUp()
    {
        _heldFinger = NoFinger;
        base.TouchUp();
    }

    /// <summary>True when the topmost user-interface object at a screen point (y up) is named <paramref name="uiName"/>.</summary>
    public bool IsPointerOverUiObject(Vector2 position, string uiName)
    {
        var system = UiSystem.Find(World);
        var hit = system?.HitTest(position);
        if (hit is null)
        {
            return false;
        }

        string name = hit.Owner.Name;
        if (!string.Equals(name, _lastHitName, StringComparison.Ordinal))
        {
            _lastHitName = name;
            GameLog.Info("检测到点击的UI名字:" + name);
        }

        return name == uiName;
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        base.OnStarted();
        touchRecord = new FingerTouch(0, Vector2.Zero, Vector2.Zero, FingerPhase.Cancelled);
    }

    /// <inheritdoc />
    protected override void OnFrame() => Route();

    /// <summary>This frame's routing of the fingers to this stick.</summary>
    protected void Route()
    {
        var input = World.Input;
        switch (input.FingerCount)
        {
            case 0:
                touchRecord = new FingerTouch(0, touchRecord.Position, Vector2.Zero, FingerPhase.Cancelled);
                TouchUp();
                break;
            case 1:
                if (Over(0, OwnArea))
                {
                    CreateTouch(0, Side);
                }
                else
                {
                    TouchUp();
                }

                break;
            case 2:
                // Shoot before Move, the first finger before the second: a finger on this stick's own area is taken,
                // a finger on the other area hands this stick the other finger.
                foreach (var area in _areasInOrder)
                {
                    for (int i = 0; i < 2; i++)
                    {
                        if (Over(i, area))
                        {
                            CreateTouch(area == OwnArea ? i : 1 - i, Side);
                        }
                    }
                }

                break;
            default:
                break;
        }
    }

    private bool Over(int index, string area) => IsPointerOverUiObject(ScreenPoint(World.Input.Finger(index).Position), area);

    private Vector2 ScreenPoint(Vector2 windowPoint)
    {
        var system = UiSystem.Find(World);
        return system is null ? windowPoint : system.FromWindow(windowPoint);
    }

    private void Diagnose(string line)
    {
        if (!ReferenceEquals(line, _lastLine))
        {
            _lastLine = line;
            GameLog.Info(line);
        }
    }
}
