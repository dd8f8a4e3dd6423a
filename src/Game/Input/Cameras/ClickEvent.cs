using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Game.Input.Cameras;

/// <summary>
/// Drag to look, on a user-interface area: dragging sideways turns the follow rig about the world vertical, dragging
/// up and down tilts its pivot (up lifts the view), the pitch held between -60 and 80 degrees.
/// </summary>
/// <remarks>
/// The turn is the dragging pointer's own movement, scaled like the mouse axes ("Mouse X", "Mouse Y"), times
/// <see cref="MoveSpeed"/> and the frame time; so a second finger holding the move stick does not turn the view.
/// The starting pitch is read between -180 and 180 degrees, so a pivot pitched upward (reported near 360) does not
/// jump to the 80-degree limit on the first drag.
/// </remarks>
public class ClickEvent : Component, IDragReceiver
{
    /// <summary>The lowest pitch (looking up), degrees.</summary>
    public const float LowestPitch = -60f;

    /// <summary>The highest pitch (looking down), degrees.</summary>
    public const float HighestPitch = 80f;

    /// <summary>The drag area of the hosted world (<see cref="HostedWorld.Current"/>), for callers without a world in hand.</summary>
    public static ClickEvent? instance => HostedWorld.Current is { } world ? Of(world) : null;

    /// <summary>Turn speed factor (level data).</summary>
    public float MoveSpeed = 1f;

    /// <summary>The follow rig's node, taken at start.</summary>
    public SceneObject? _cam { get; private set; }

    /// <summary>The rig's first child (the pivot), taken at start.</summary>
    public SceneObject? WatchPoint { get; private set; }

    /// <summary>The pivot's current pitch, degrees.</summary>
    public float X_Angles { get; private set; }

    /// <inheritdoc />
    public void OnDragStart(PointerInfo pointer)
    {
    }

    /// <inheritdoc />
    public void OnDrag(PointerInfo pointer)
    {
        if (_cam is null || WatchPoint is null)
        {
            return;
        }

        float scale = World.Input.AxisScale;
        float dt = Time.FrameSeconds;
        float mouseX = pointer.Delta.X * scale;
        float mouseY = pointer.Delta.Y * scale;
        _cam.Angles += new Vector3(0f, mouseX * MoveSpeed * dt, 0f);
        X_Angles = Math.Clamp(X_Angles - (mouseY * MoveSpeed * dt), LowestPitch, HighestPitch);
        WatchPoint.LocalAngles = new Vector3(X_Angles, 0f, 0f);
    }

    /// <inheritdoc />
    public void OnDragEnd(PointerInfo pointer)
    {
    }

    /// <summary>An angle in degrees as the same direction between -180 and 180.</summary>
    public static float Signed(float degrees)
    {
        float wrapped = degrees % 360f;
        if (wrapped > 180f)
        {
            wrapped -= 360f;
        }
        else if (wrapped < -180f)
        {
            wrapped += 360f;
        }

        return wrapped;
    }

    /// <summary>The live drag area of <paramref name="world"/> (the last one made), or null.</summary>
    public static ClickEvent? Of(World world) =>
        world.Services.Find<ClickEvent>() is { IsDestroyed: false } area ? area : null;

    /// <inheritdoc />
    protected override void OnCreated() => World.Services.Set(this);

    /// <inheritdoc />
    protected override void OnStarted()
    {
        // The world's current rig; any rig of the world when that one is gone.
        var rig = CameraController.Of(World) ?? World.FindAttached<CameraController>();

        _cam = rig?.Owner;
        WatchPoint = _cam is not null && _cam.Children.Count > 0 ? _cam.Children[0] : null;
        X_Angles = WatchPoint is null ? 0f : Signed(WatchPoint.LocalAngles.X);
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => World.Services.Remove(this);
}
