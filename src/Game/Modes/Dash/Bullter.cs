using Tundra.Engine.Audio;
using Tundra.Engine.Objects;

namespace Tundra.Game.Modes.Dash;

/// <summary>
/// A projectile of the dash course: flies along its own forward direction at <see cref="m_Speed"/> times the course
/// speed and goes once it is behind its removal line (<see cref="RemovalLine"/>). Fired by a
/// <see cref="ShooterController"/>, which takes it back to fire again (a long run makes no garbage); one placed by
/// hand is destroyed.
/// </summary>
/// <remarks>
/// At the last, slightly negative speed of the finishing slow-down a projectile stands still rather than drifting
/// back toward the horizon: the course stops, and nothing a player watched come at them should reverse.
/// </remarks>
public class Bullter : Component
{
    private Action<float>? _onSpeed;
    private bool _leaving;

    /// <summary>Own speed, units a second at course speed 1.</summary>
    public float m_Speed = 5f;

    /// <summary>The current course speed.</summary>
    public float Speed_Factor = 1f;

    /// <summary>The largest of the template's scale components, whole; taken from the object's scale when left 0.</summary>
    public int m_maxScale;

    /// <summary>The shooter that takes this projectile back when it goes (null for one placed by hand).</summary>
    internal ShooterController? Shooter { get; set; }

    /// <summary>True while the projectile waits in its shooter's store.</summary>
    internal bool Stored { get; set; }

    /// <summary>The track position behind which it goes: trunc(−<see cref="m_maxScale"/> / 2) − 20.</summary>
    public float RemovalLine => (-m_maxScale / 2) - 20;

    /// <summary>The hit voices the runner plays when it touches this projectile (none for a plain one).</summary>
    public virtual List<SoundClip>? Voices => null;

    /// <summary>Follows the course speed broadcast.</summary>
    public void changeSpeed(float value) => Speed_Factor = value;

    /// <summary>Goes now: back to its shooter's store, or destroyed.</summary>
    public void Remove()
    {
        if (Shooter is { IsDestroyed: false } shooter)
        {
            shooter.TakeBack(this);
        }
        else
        {
            Owner.Destroy();
        }
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (m_maxScale == 0)
        {
            var s = Owner.LocalScale;
            m_maxScale = (int)MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _leaving = false;
        _onSpeed ??= changeSpeed;
        SpeedEvent.Of(World).Add(_onSpeed);
        Speed_Factor = LevelController.Of(World)?._speed ?? 1f;
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (_onSpeed is not null)
        {
            SpeedEvent.Of(World).Remove(_onSpeed);
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Owner.Position.Z < RemovalLine)
        {
            _leaving = true;
        }

        float dt = Time.FrameSeconds;
        Owner.Position += Owner.Forward * (m_Speed * MathF.Max(0f, Speed_Factor) * dt);
        Turn(dt);
        if (_leaving)
        {
            Remove();
        }
    }

    /// <summary>Rolls or spins the visual part for this frame; nothing for a plain projectile.</summary>
    protected virtual void Turn(float seconds)
    {
    }
}
