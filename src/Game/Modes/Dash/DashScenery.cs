using System.Numerics;
using Tundra.Engine.Objects;

namespace Tundra.Game.Modes.Dash;

/// <summary>
/// Scenery that streams past the dash runner: every child moves toward −z at <see cref="UnitsPerSecond"/> times the
/// course speed and, once it is <see cref="Behind"/> units behind the runner, goes back by <see cref="Loop"/> to the
/// far end, so lane marks, walls and towers pass forever at the speed the projectiles come at.
/// </summary>
public sealed class DashScenery : Component
{
    private Action<float>? _onSpeed;
    private SceneObject[] _parts = [];

    /// <summary>Units a second at course speed 1 (the projectiles' own speed).</summary>
    public float UnitsPerSecond = 5f;

    /// <summary>The length of the repeating stretch.</summary>
    public float Loop = 160f;

    /// <summary>How far behind the runner a part goes before it comes round again.</summary>
    public float Behind = 20f;

    /// <summary>The current course speed.</summary>
    public float Speed { get; private set; } = 1f;

    /// <summary>Follows the course speed broadcast.</summary>
    public void changeSpeed(float value) => Speed = value;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        _parts = [.. Owner.Children];
        Speed = LevelController.Of(World)?._speed ?? 1f;
        _onSpeed = changeSpeed;
        SpeedEvent.Of(World).Add(_onSpeed);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        float step = UnitsPerSecond * MathF.Max(0f, Speed) * Time.FrameSeconds;
        if (step <= 0f)
        {
            return;
        }

        var back = new Vector3(0f, 0f, step);
        foreach (var part in _parts)
        {
            var p = part.LocalPosition - back;
            if (p.Z < -Behind)
            {
                p.Z += Loop;
            }

            part.LocalPosition = p;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (_onSpeed is not null)
        {
            SpeedEvent.Of(World).Remove(_onSpeed);
        }
    }
}
