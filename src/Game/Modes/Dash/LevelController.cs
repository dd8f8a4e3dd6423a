using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Game.Modes.Dash;

/// <summary>
/// The dash course: the course speed (kept in step with the world's <see cref="SpeedEvent"/>, <c>ChangeSpeed</c>) and
/// the shot clock, which runs on course time and tells the shooters to fire through the world's
/// <see cref="LevelEvent"/> (<c>shootEvent</c>) every <see cref="ShootDelay"/>. The one course of a scene is registered
/// in its world's services (<see cref="Of"/>).
/// </summary>
public sealed class LevelController : Component
{
    private Action<float>? _onSpeed;

    /// <summary>Course time between shots.</summary>
    public float ShootDelay = 1.5f;

    /// <summary>The current course speed.</summary>
    public float _speed = 1f;

    /// <summary>Course time since the last shot.</summary>
    public float _time;

    /// <summary>A tuning slider for the speed (optional; hidden at start).</summary>
    public UiSlider? _slider;

    /// <summary>The course of the hosted world.</summary>
    public static LevelController? instance => HostedWorld.Current is { } world ? Of(world) : null;

    /// <summary>The hosted world's speed broadcast.</summary>
    public static SpeedEvent? ChangeSpeed => HostedWorld.Current is { } world ? SpeedEvent.Of(world) : null;

    /// <summary>The hosted world's shot signal.</summary>
    public static LevelEvent? shootEvent => HostedWorld.Current is { } world ? LevelEvent.Of(world) : null;

    /// <summary>The live course of <paramref name="world"/>, or null.</summary>
    public static LevelController? Of(World world) =>
        world.Services.Find<LevelController>() is { IsDestroyed: false } course ? course : null;

    /// <summary>Broadcasts a new course speed to everything of <paramref name="world"/> that moves.</summary>
    public static void Broadcast(World world, float value) => SpeedEvent.Of(world).Invoke(value);

    /// <summary>Follows the broadcast.</summary>
    public void changeSpeed(float value) => _speed = value;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        // A live course already registered keeps its place.
        if (Of(World) is null)
        {
            World.Services.Set(this);
        }
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        _onSpeed = changeSpeed;
        SpeedEvent.Of(World).Add(_onSpeed);
        if (_slider is { } slider)
        {
            slider.SetValueQuietly(_speed);
            slider.WhenChanged.Add(v => Broadcast(World, v));
            slider.Owner.Active = false;
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        _time += _speed * Time.FrameSeconds;
        if (_time >= ShootDelay)
        {
            _time = 0f;
            LevelEvent.Of(World).Invoke();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (_onSpeed is not null)
        {
            SpeedEvent.Of(World).Remove(_onSpeed);
        }

        World.Services.Remove(this);
    }
}
