using System.Numerics;
using Tundra.Engine.Objects;

namespace Tundra.Game.Modes.ColorJump;

/// <summary>
/// The color-floor levels' camera: behind and above the runner by <see cref="offset"/>, looking at a point
/// <see cref="lookAhead"/> units ahead of it. It keeps the course's line sideways (no sway), follows along the run
/// closely and eases after the runner's height, so a jump lifts the view gently and the floors ahead stay in sight.
/// Placed by level data; it follows once a frame, after everything has moved.
/// </summary>
public sealed class JumpCamera : Component
{
    /// <summary>Where the camera rests from the runner (level data).</summary>
    public Vector3 offset = new(0f, 4.2f, -7.5f);

    /// <summary>How far ahead of the runner it looks (level data).</summary>
    public float lookAhead = 6f;

    /// <summary>Seconds the height takes to catch up by about two thirds (level data).</summary>
    public float heightEase = 0.45f;

    /// <summary>Seconds the distance along the run takes to catch up by about two thirds (level data).</summary>
    public float followEase = 0.08f;

    /// <summary>How much of a jump's height the camera follows at most (level data).</summary>
    public float heightShare = 0.5f;

    private JumpController? _runner;
    private float _baseHeight;
    private float _height;
    private float _along;

    /// <inheritdoc />
    protected override void OnStarted() => Snap();

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        if (_runner is null || _runner.IsDestroyed)
        {
            Snap();
            return;
        }

        float dt = Time.RealFrameSeconds * Time.TimeScale;
        var at = _runner.Owner.Position;
        float height = _baseHeight + ((at.Y - _baseHeight) * heightShare);
        _height += (height - _height) * Ease(dt, heightEase);
        _along += (at.Z - _along) * Ease(dt, followEase);
        Place(at.X);
    }

    private static float Ease(float dt, float seconds) => seconds <= 0f ? 1f : 1f - MathF.Exp(-dt / seconds);

    private void Snap()
    {
        _runner = JumpController.Of(World);
        if (_runner is null)
        {
            return;
        }

        var at = _runner.Owner.Position;
        _baseHeight = at.Y;
        _height = at.Y;
        _along = at.Z;
        Place(at.X);
    }

    private void Place(float x)
    {
        var eye = new Vector3(x + offset.X, _height + offset.Y, _along + offset.Z);
        var target = new Vector3(x, _height + 1f, _along + lookAhead);
        Owner.Position = eye;
        var forward = Vector3.Normalize(target - eye);
        float yaw = MathF.Atan2(forward.X, forward.Z);
        float pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        Owner.Rotation = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
