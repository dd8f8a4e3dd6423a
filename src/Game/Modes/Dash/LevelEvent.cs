using Tundra.Engine;

namespace Tundra.Game.Modes.Dash;

/// <summary>
/// The dash course's shot clock signal (<c>shootEvent</c>), one per world: every subscriber is told at each shot,
/// in the order it subscribed. A subscriber removed while the signal runs misses the rest of it; one added hears the
/// next. Nothing is allocated by a signal.
/// </summary>
public sealed class LevelEvent
{
    private readonly List<Action?> _subscribers = [];
    private int _running;
    private bool _holes;

    /// <summary>The world's shot signal, made on first use.</summary>
    public static LevelEvent Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Services.Get<LevelEvent>();
    }

    /// <summary>How many subscribe.</summary>
    public int Count => _subscribers.Count(s => s is not null);

    /// <summary>Adds a subscriber.</summary>
    public void Add(Action subscriber) => _subscribers.Add(subscriber);

    /// <summary>Removes a subscriber (its first entry); nothing when it never subscribed.</summary>
    public void Remove(Action subscriber)
    {
        int i = _subscribers.IndexOf(subscriber);
        if (i < 0)
        {
            return;
        }

        if (_running > 0)
        {
            _subscribers[i] = null;
            _holes = true;
        }
        else
        {
            _subscribers.RemoveAt(i);
        }
    }

    /// <summary>Tells every subscriber to fire.</summary>
    public void Invoke()
    {
        _running++;
        try
        {
            int count = _subscribers.Count;
            for (int i = 0; i < count; i++)
            {
                _subscribers[i]?.Invoke();
            }
        }
        finally
        {
            if (--_running == 0 && _holes)
            {
                _holes = false;
                _subscribers.RemoveAll(s => s is null);
            }
        }
    }
}
