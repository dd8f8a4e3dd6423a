namespace Tundra.Engine.Services;

/// <summary>The world's engine services by type (audio, renderers, tweens, canvases, physics, input).</summary>
public sealed class ServiceTable
{
    private readonly Dictionary<Type, object> _services = [];

    /// <summary>Registers <paramref name="service"/> as the one <typeparamref name="T"/>, replacing any earlier one.</summary>
    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>The registered <typeparamref name="T"/>, or null.</summary>
    public T? Find<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// Unregisters <paramref name="service"/> when it is the registered <typeparamref name="T"/> (an object leaving the
    /// world); a newer registration of another object stays. True when it was removed.
    /// </summary>
    public bool Remove<T>(T service) where T : class
    {
        if (!_services.TryGetValue(typeof(T), out var s) || !ReferenceEquals(s, service))
        {
            return false;
        }

        _services.Remove(typeof(T));
        return true;
    }

    /// <summary>The registered <typeparamref name="T"/>; made with its parameterless constructor on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        if (!_services.TryGetValue(typeof(T), out var s))
        {
            s = new T();
            _services[typeof(T)] = s;
        }

        return (T)s;
    }
}
