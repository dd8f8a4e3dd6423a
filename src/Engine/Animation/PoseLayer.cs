namespace Tundra.Engine.Animation;

/// <summary>
/// One layer of a state set: its own current state and time. Later layers override the joints their clips drive,
/// mixed in by <see cref="Weight"/>; the first layer gives every other joint its pose.
/// </summary>
public sealed class PoseLayer
{
    private readonly PoseState[] _states;
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);

    /// <summary>Makes a layer.</summary>
    /// <param name="name">The layer's name.</param>
    /// <param name="states">Its states; names unique within the layer.</param>
    /// <param name="defaultState">The state entered whenever the animated object wakes, or null to wait for a play request.</param>
    /// <param name="weight">How strongly the layer overrides the ones before it, 0 to 1.</param>
    public PoseLayer(string name, IEnumerable<PoseState> states, string? defaultState = null, float weight = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        _states = [.. states];
        for (int i = 0; i < _states.Length; i++)
        {
            if (!_byName.TryAdd(_states[i].Name, i))
            {
                throw new ArgumentException($"Layer '{name}' has two states named '{_states[i].Name}'.", nameof(states));
            }
        }

        if (defaultState is not null && !_byName.ContainsKey(defaultState))
        {
            throw new ArgumentException($"Layer '{name}' starts in '{defaultState}', which is not one of its states.", nameof(defaultState));
        }

        DefaultState = defaultState;
        Weight = float.IsFinite(weight) ? Math.Clamp(weight, 0f, 1f) : 1f;
    }

    /// <summary>The layer's name.</summary>
    public string Name { get; }

    /// <summary>The state entered when the object wakes, or null.</summary>
    public string? DefaultState { get; }

    /// <summary>How strongly the layer overrides the layers before it.</summary>
    public float Weight { get; }

    /// <summary>The layer's states.</summary>
    public IReadOnlyList<PoseState> States => _states;

    internal PoseState[] StateArray => _states;

    /// <summary>The index of the state named <paramref name="state"/>, or -1.</summary>
    public int IndexOf(string state) => _byName.TryGetValue(state, out int index) ? index : -1;
}
