using System.Numerics;
using Tundra.Engine.Animation;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;
using Tundra.Game.Input;

namespace Tundra.Desktop.Dev.Sticks;

/// <summary>
/// The stick test scenes' runner: each fixed step it reads the move stick (tag "MoveBar") and walks over flat ground
/// relative to the camera rig's heading (the main camera's grandparent), turning to face where it goes. No physics.
/// </summary>
public sealed class StickRunner : Component
{
    private VariableStick? _stick;
    private bool _running;

    /// <summary>Walking speed at full deflection, units per second.</summary>
    public float Speed { get; set; } = 5f;

    /// <summary>The model's animation states, when it has some.</summary>
    public AnimationStates? Animation { get; set; }

    /// <summary>The run clip's footstep calls; footsteps are silent here.</summary>
    public void PlayerVoicee()
    {
    }

    /// <inheritdoc />
    protected override void OnStarted() => _stick = World.FirstTagged("MoveBar")?.Attached<VariableStick>();

    /// <inheritdoc />
    protected override void OnFixedStep()
    {
        var direction = _stick?.Direction ?? Vector2.Zero;
        var rig = ViewCamera.FindPrimary(World)?.Owner.Parent?.Parent;
        var forward = Flat(rig?.Forward ?? Vector3.UnitZ);
        var right = Flat(rig?.Right ?? Vector3.UnitX);
        var move = (right * direction.X) + (forward * direction.Y);
        bool running = move.LengthSquared() > 1e-6f;
        if (running)
        {
            Owner.Position += move * Speed * Time.FrameSeconds;
            Owner.LocalAngles = new Vector3(0f, MathF.Atan2(move.X, move.Z) * (180f / MathF.PI), 0f);
        }

        if (running != _running)
        {
            _running = running;
            Animation?.Play(running ? "跑步" : "待机");
        }
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.Zero;
    }
}
