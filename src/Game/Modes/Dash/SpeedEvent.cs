using Tundra.Engine;

namespace Tundra.Game.Modes.Dash;

/// <summary>
/// The dash course's speed broadcast (<c>ChangeSpeed</c>), one per world: every subscriber hears each new course speed,
/// in the order it subscribed. A subscriber removed while a broadcast runs misses the rest of it; one added hears the
/// next. Nothing is allocated by a broadcast.
/// </summary>
public sealed class SpeedEvent
{
    private readonly List<Action<float>?> _subscribers = [];
    private int _running;
    private bool _holes;

    /// <summary>The world's speed broadcast, made on first use.</summary>
    public static SpeedEvent Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Services.Get<SpeedEvent>();
    }

    /// <summary>How many subscribe.</summary>
    public int Count => _subscribers.Count(s => s is not null);

    /// <summary>Adds a subscriber.</summary>
    public void Add(Action<float> subscriber) => _subscribers.Add(subscriber);

    /// <summary>Removes a subscriber (its first entry); nothing when it never subscribed.</summary>
    public void Remove(Action<float> subscriber)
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

    /// <summary>Tells every subscriber the new course speed.</summary>
    public void Invoke(float value)
    {
        _running++;
        try
        {
            int count = _subscribers.Count;
            for (int i = 0; i < count; i++)
            {
                _subscribers[i]?.Invoke(value);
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
