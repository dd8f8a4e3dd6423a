using System.Numerics;
using Tundra.Engine.Audio;
using Tundra.Engine.Objects;

namespace Tundra.Game.Modes.Dash;

/// <summary>
/// A projectile whose visual part turns about one axis as it comes and that plays its own voices when it meets the
/// runner: what the rolling and the spinning kinds share, each naming only its axis and sense.
/// </summary>
public abstract class TurningBullter : Bullter
{
    private readonly Vector3 _axis;
    private readonly float _sense;

    /// <summary>Turns the part about <paramref name="axis"/>, forward (1) or backward (−1).</summary>
    protected TurningBullter(Vector3 axis, float sense)
    {
        _axis = axis;
        _sense = sense;
    }

    /// <summary>Played when it meets the runner.</summary>
    public List<SoundClip> HItVoice = [];

    /// <summary>Degrees a second.</summary>
    public float RollingSpeed = 180f;

    /// <summary>The part that turns.</summary>
    public SceneObject? Bullter;

    /// <inheritdoc />
    public override List<SoundClip>? Voices => HItVoice;

    /// <inheritdoc />
    protected override void Turn(float seconds)
    {
        if (Bullter is { } part)
        {
            var turn = Quaternion.CreateFromAxisAngle(_axis, _sense * RollingSpeed * seconds * (MathF.PI / 180f));
            part.Rotation = Quaternion.Normalize(turn * part.Rotation);
        }
    }
}
