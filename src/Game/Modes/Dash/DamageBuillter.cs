using System.Numerics;
using Tundra.Engine.Audio;
using Tundra.Engine.Objects;

namespace Tundra.Game.Modes.Dash;

/// <summary>A rolling damaging projectile: its visual part rolls about the world's right axis as it comes.</summary>
public sealed class DamageBuillter : Bullter
{
    /// <summary>Played when it hits the runner.</summary>
    public List<SoundClip> HItVoice = [];

    /// <summary>Degrees a second.</summary>
    public float RollingSpeed = 180f;

    /// <summary>The part that rolls.</summary>
    public SceneObject? Bullter;

    /// <inheritdoc />
    public override List<SoundClip>? Voices => HItVoice;

    /// <inheritdoc />
    protected override void Turn(float seconds)
    {
        if (Bullter is { } part)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -RollingSpeed * seconds * (MathF.PI / 180f));
            part.Rotation = Quaternion.Normalize(turn * part.Rotation);
        }
    }
}
