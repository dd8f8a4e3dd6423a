using System.Numerics;
using Tundra.Engine.Animation;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Rendering;
using Tundra.Game.Input;
using Tundra.Game.Input.Cameras;

namespace Tundra.Desktop.Dev;

/// <summary>
/// The Playground's runner: a <see cref="CapsuleMover"/> on the same object walked every frame by the move stick (tag
/// "MoveBar"; on a desktop also WASD, the arrows and a pad's left stick) relative to the view's heading, pulled down by
/// gravity, jumping on Space (or a pad's bottom face button) while on ground, turning to face where it goes. The tuning
/// values are fields, so the runners that follow can be tried out here first.
/// </summary>
/// <remarks>
/// It moves once a frame by the frame's time: the mover's sweeps are continuous, so a long frame cannot carry it through a
/// wall, and the picture stays smooth at any frame rate. It rides the ground it stands on (<see cref="CapsuleMover.RideGround"/>).
/// </remarks>
public sealed class PlaygroundRunner : Component
{
    private CapsuleMover? _mover;
    private VariableStick? _stick;
    private float _fallSpeed;
    private string? _state;

    /// <summary>Running speed at full deflection, units per second.</summary>
    public float Speed { get; set; } = 6f;

    /// <summary>How high a jump lifts the runner's feet, units (the take-off speed follows from it and the gravity).</summary>
    public float JumpHeight { get; set; } = 1.3f;

    /// <summary>Downward acceleration, units per second squared.</summary>
    public float Gravity { get; set; } = 24f;

    /// <summary>The fastest fall, units per second.</summary>
    public float MaxFallSpeed { get; set; } = 30f;

    /// <summary>How fast the runner turns to face its way, degrees per second.</summary>
    public float TurnSpeed { get; set; } = 900f;

    /// <summary>The model's animation states, when it has some.</summary>
    public AnimationStates? Animation { get; set; }

    /// <summary>The upward speed now (negative while falling), units per second.</summary>
    public float VerticalSpeed => -_fallSpeed;

    /// <summary>True when the last move ended on walkable ground.</summary>
    public bool OnGround => _mover?.OnGround ?? false;

    /// <summary>The run clip's footstep calls; footsteps are silent here.</summary>
    public void PlayerVoicee()
    {
    }

    /// <summary>Jumps now if the runner stands on ground (what Space does).</summary>
    public bool Jump()
    {
        if (_mover is null || !_mover.OnGround)
        {
            return false;
        }

        _fallSpeed = -MathF.Sqrt(2f * MathF.Max(0f, Gravity) * MathF.Max(0f, JumpHeight));
        return true;
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        _mover = Attached<CapsuleMover>();
        _stick = World.FirstTagged("MoveBar")?.Attached<VariableStick>();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        float dt = Time.FrameSeconds;
        if (_mover is null || !(dt > 0f))
        {
            return;
        }

        if (JumpKeys.Pressed(World.Input))
        {
            Jump();
        }

        var direction = _stick?.Direction ?? Vector2.Zero;
        var camera = ViewCamera.FindPrimary(World)?.Owner;
        var forward = Flat(camera?.Forward ?? Vector3.UnitZ, Vector3.UnitZ);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var run = ((right * direction.X) + (forward * direction.Y)) * Speed;

        _fallSpeed = MathF.Min(_fallSpeed + (Gravity * dt), MaxFallSpeed);
        var contacts = _mover.Move((run * dt) + new Vector3(0f, -_fallSpeed * dt, 0f));
        if ((_mover.OnGround && _fallSpeed > 0f) || ((contacts & MoverContacts.Ceiling) != 0 && _fallSpeed < 0f))
        {
            _fallSpeed = 0f;
        }

        bool running = run.LengthSquared() > 1e-6f;
        if (running)
        {
            Face(run, dt);
        }

        Play(!_mover.OnGround ? "跳跃" : running ? "跑步" : "待机");
    }

    private void Face(Vector3 run, float dt)
    {
        float want = MathF.Atan2(run.X, run.Z) * (180f / MathF.PI);
        float now = Owner.LocalAngles.Y;
        float turn = ClickEvent.Signed(want - now);
        float most = TurnSpeed * dt;
        Owner.LocalAngles = new Vector3(0f, now + Math.Clamp(turn, -most, most), 0f);
    }

    private void Play(string state)
    {
        if (state != _state)
        {
            _state = state;
            Animation?.Play(state);
        }
    }

    private static Vector3 Flat(Vector3 v, Vector3 fallback)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : fallback;
    }
}
