using System.Numerics;
using Tundra.Engine.Objects;

namespace Tundra.Game.Modes.Dash;

/// <summary>
/// The speed lines' streaks: thin glowing bars that rush past the camera toward −z and come round again, while the
/// effect shows (the runner shows it while dashing).
/// </summary>
public sealed class SpeedStreaks : Component
{
    private SceneObject[] _streaks = [];

    /// <summary>Units a second the streaks rush by.</summary>
    public float UnitsPerSecond = 60f;

    /// <summary>The length of the stretch they repeat over.</summary>
    public float Loop = 40f;

    /// <summary>How far behind the runner a streak comes round.</summary>
    public float Behind = 8f;

    /// <inheritdoc />
    protected override void OnStarted() => _streaks = [.. Owner.Children];

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var back = new Vector3(0f, 0f, UnitsPerSecond * Time.FrameSeconds);
        foreach (var streak in _streaks)
        {
            var p = streak.LocalPosition - back;
            if (p.Z < -Behind)
            {
                p.Z += Loop;
            }

            streak.LocalPosition = p;
        }
    }
}
