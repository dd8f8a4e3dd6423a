using Tundra.Engine;
using Tundra.Game.Core;

namespace Tundra.Game.Modes.Dash;

/// <summary>
/// The dash course's speed broadcast (<c>ChangeSpeed</c>), one per world: every subscriber hears each new course speed.
/// </summary>
public sealed class SpeedEvent : WorldSignal<Action<float>>
{
    /// <summary>The world's speed broadcast, made on first use.</summary>
    public static SpeedEvent Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Services.Get<SpeedEvent>();
    }

    /// <summary>Tells every subscriber the new course speed.</summary>
    public void Invoke(float value) => Raise(value, static (subscriber, speed) => subscriber(speed));
}
