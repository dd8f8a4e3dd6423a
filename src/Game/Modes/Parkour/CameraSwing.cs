using System.Numerics;
using Tundra.Engine.Content;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;

namespace Tundra.Game.Modes.Parkour;

/// <summary>
/// A camera move for finish sequences: <see cref="Play"/> swings the camera rig (the main camera's grandparent) round
/// the runner by <see cref="turnDegrees"/>, tilts the pivot to <see cref="pitch"/> and narrows the view to
/// <see cref="fieldOfView"/>, easing in and out over <see cref="seconds"/> of real time. The rig keeps following the
/// runner meanwhile.
/// </summary>
public sealed class CameraSwing : Component
{
    /// <summary>How far the rig turns about the vertical, degrees (level data; 180 looks at the runner's face).</summary>
    public float turnDegrees = 160f;

    /// <summary>The pivot's pitch at the end, degrees (level data).</summary>
    public float pitch = 12f;

    /// <summary>The camera's field of view at the end, degrees (level data).</summary>
    public float fieldOfView = 42f;

    /// <summary>Seconds the move takes (level data).</summary>
    public float seconds = 1.8f;

    private SceneObject? _rig;
    private SceneObject? _pivot;
    private ViewCamera? _camera;
    private float _fromYaw;
    private float _fromPitch;
    private float _fromView;
    private float _progress = 1f;

    /// <summary>True while the move runs.</summary>
    [ContentIgnore]
    public bool IsMoving => _progress < 1f;

    /// <summary>Starts the move from where the camera is now.</summary>
    public void Play()
    {
        _camera = ViewCamera.FindPrimary(World);
        _pivot = _camera?.Owner.Parent;
        _rig = _pivot?.Parent;
        if (_camera is null)
        {
            return;
        }

        _fromYaw = _rig?.LocalAngles.Y ?? 0f;
        _fromPitch = _pivot?.LocalAngles.X ?? 0f;
        _fromView = _camera.FieldOfView;
        _progress = 0f;
    }

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        if (_progress >= 1f || _camera is null || _camera.IsDestroyed)
        {
            return;
        }

        _progress = seconds > 0f ? MathF.Min(1f, _progress + (Time.RealFrameSeconds / seconds)) : 1f;
        float t = _progress * _progress * (3f - (2f * _progress));
        if (_rig is not null)
        {
            var angles = _rig.LocalAngles;
            _rig.LocalAngles = new Vector3(angles.X, _fromYaw + (turnDegrees * t), angles.Z);
        }

        if (_pivot is not null)
        {
            var angles = _pivot.LocalAngles;
            _pivot.LocalAngles = new Vector3(_fromPitch + ((pitch - _fromPitch) * t), angles.Y, angles.Z);
        }

        _camera.FieldOfView = _fromView + ((fieldOfView - _fromView) * t);
    }
}
