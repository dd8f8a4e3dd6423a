namespace Tundra.Game.Core;

/// <summary>
/// A signal kept one per world (its concrete type is the world's service): every subscriber is told at each raise, in
/// the order it subscribed. A subscriber removed while the signal runs misses the rest of it; one added hears the next.
/// Nothing is allocated by a raise, nor by subscribing a delegate kept in a field.
/// </summary>
/// <typeparam name="TSubscriber">The subscribers' delegate type.</typeparam>
public abstract class WorldSignal<TSubscriber>
    where TSubscriber : Delegate
{
    private readonly List<TSubscriber?> _subscribers = [];
    private int _running;
    private bool _holes;

    /// <summary>How many subscribe.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var s in _subscribers)
            {
                if (s is not null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Adds a subscriber.</summary>
    public void Add(TSubscriber subscriber) => _subscribers.Add(subscriber);

    /// <summary>Removes a subscriber (its first entry); nothing when it never subscribed.</summary>
    public void Remove(TSubscriber subscriber)
    {
        int i = _subscribers.IndexOf(subscriber);
        if (i < 0)
        {
            return;
        }

        if (_running > 0)
        {
            // Raising walks the list by index: leave a hole and close it once the last raise ends.
            _subscribers[i] = null;
            _holes = true;
        }
        else
        {
            _subscribers.RemoveAt(i);
        }
    }

    /// <summary>
    /// Tells every subscriber through <paramref name="tell"/> (a static lambda, so the call allocates nothing).
    /// </summary>
    protected void Raise<TValue>(TValue value, Action<TSubscriber, TValue> tell)
    {
        _running++;
        try
        {
            int count = _subscribers.Count;
            for (int i = 0; i < count; i++)
            {
                if (_subscribers[i] is { } subscriber)
                {
                    tell(subscriber, value);
                }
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
