using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Content;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;

namespace Tundra.Game.Modes.Parkour;

/// <summary>
/// The flag on a checkpoint's pole: it hangs low in <see cref="waitingColor"/> until <see cref="Raise"/> (a checkpoint's
/// save event) runs it up the pole in <see cref="reachedColor"/>, lighting the knob on top. It waves all the while. The
/// animation runs on real time, so the flag goes up behind the message that pauses the game.
/// </summary>
public sealed class CheckpointFlag : Component
{
    /// <summary>The flag's object, moved up the pole (level data).</summary>
    public SceneObject? flag;

    /// <summary>The cloth, recoloured when reached (level data; the flag's renderer when unset).</summary>
    public ShapeRenderer? cloth;

    /// <summary>The knob on top of the pole, lit when reached (level data, optional).</summary>
    public ShapeRenderer? knob;

    /// <summary>The cloth's colour before the checkpoint is reached.</summary>
    public Rgba waitingColor = new(0.93f, 0.33f, 0.27f);

    /// <summary>The cloth's colour once reached.</summary>
    public Rgba reachedColor = new(0.3f, 0.85f, 0.4f);

    /// <summary>The flag's local height on the pole before it is reached.</summary>
    public float lowHeight = 1.1f;

    /// <summary>The flag's local height once raised.</summary>
    public float highHeight = 2.6f;

    /// <summary>Seconds the flag takes to go up.</summary>
    public float riseSeconds = 0.8f;

    /// <summary>How far the flag swings each way as it waves, degrees.</summary>
    public float waveDegrees = 10f;

    private float _rise;
    private float _clock;

    /// <summary>True once raised.</summary>
    [ContentIgnore]
    public bool IsRaised { get; private set; }

    /// <summary>Runs the flag up and recolours it (again from the top if it was already raised: nothing changes then).</summary>
    public void Raise()
    {
        if (!IsRaised)
        {
            _rise = 0f;
        }

        IsRaised = true;
        if (cloth is not null)
        {
            cloth.Color = reachedColor;
        }

        if (knob is not null)
        {
            knob.Emissive = true;
            knob.Color = reachedColor;
        }
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        cloth ??= flag?.AttachedBelow<ShapeRenderer>(TreeReach.All);
        if (cloth is not null)
        {
            cloth.Color = waitingColor;
        }

        Place(lowHeight);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        float dt = Time.RealFrameSeconds;
        _clock += dt;
        if (IsRaised && _rise < 1f)
        {
            _rise = riseSeconds > 0f ? MathF.Min(1f, _rise + (dt / riseSeconds)) : 1f;
            float eased = 1f - ((1f - _rise) * (1f - _rise) * (1f - _rise));
            Place(lowHeight + ((highHeight - lowHeight) * eased));
        }

        if (flag is not null)
        {
            // Faster and wider once raised, as in a stronger wind at the top.
            float speed = IsRaised ? 5f : 2.5f;
            var angles = flag.LocalAngles;
            flag.LocalAngles = new Vector3(angles.X, waveDegrees * MathF.Sin(_clock * speed), angles.Z);
        }
    }

    private void Place(float height)
    {
        if (flag is not null)
        {
            var at = flag.LocalPosition;
            flag.LocalPosition = new Vector3(at.X, height, at.Z);
        }
    }
}
