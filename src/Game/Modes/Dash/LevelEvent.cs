using Tundra.Engine;
using Tundra.Game.Core;

namespace Tundra.Game.Modes.Dash;

/// <summary>
/// The dash course's shot clock signal (<c>shootEvent</c>), one per world: every subscriber is told at each shot.
/// </summary>
public sealed class LevelEvent : WorldSignal<Action>
{
    /// <summary>The world's shot signal, made on first use.</summary>
    public static LevelEvent Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Services.Get<LevelEvent>();
    }

    /// <summary>Tells every subscriber to fire.</summary>
    public void Invoke() => Raise(0, static (subscriber, _) => subscriber());
}
