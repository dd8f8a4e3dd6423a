using System.Numerics;
using Tundra.Engine.Audio;
using Tundra.Engine.Objects;

namespace Tundra.Game.Modes.Dash;

/// <summary>A spinning projectile (the course's items): its visual part turns about the vertical axis as it comes.</summary>
public sealed class ItemBullter : Bullter
{
    /// <summary>Played when the runner takes it.</summary>
    public List<SoundClip> HItVoice = [];

    /// <summary>Degrees a second.</summary>
    public float RollingSpeed = 180f;

    /// <summary>The part that spins.</summary>
    public SceneObject? Bullter;

    /// <inheritdoc />
    public override List<SoundClip>? Voices => HItVoice;

    /// <inheritdoc />
    protected override void Turn(float seconds)
    {
        if (Bullter is { } part)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, RollingSpeed * seconds * (MathF.PI / 180f));
            part.Rotation = Quaternion.Normalize(turn * part.Rotation);
        }
    }
}
