using Tundra.Engine.Logging;

namespace Tundra.Engine.Data;

/// <summary>
/// An event list: calls made in order by <see cref="Invoke"/>. Content files fill it with calls of component methods
/// on objects of the same file (bound once at load to typed delegates); code adds its own with <see cref="Add"/>.
/// A failing call is logged and the rest still run.
/// </summary>
public sealed class CallList
{
    private readonly List<Action> _calls = [];
    private readonly List<string> _names = [];

    /// <summary>How many calls the list holds.</summary>
    public int Count => _calls.Count;

    /// <summary>Adds a call at the end.</summary>
    public void Add(Action call) => Add(call, call.Method.Name);

    /// <summary>Adds a call at the end with the name its failures are logged under.</summary>
    public void Add(Action call, string name)
    {
        _calls.Add(call);
        _names.Add(name);
    }

    /// <summary>Removes the last occurrence of <paramref name="call"/>; false when it is not in the list.</summary>
    public bool Remove(Action call)
    {
        int index = _calls.LastIndexOf(call);
        if (index < 0)
        {
            return false;
        }

        _calls.RemoveAt(index);
        _names.RemoveAt(index);
        return true;
    }

    /// <summary>Removes every call.</summary>
    public void Clear()
    {
        _calls.Clear();
        _names.Clear();
    }

    /// <summary>Makes every call in order; a call added meanwhile first runs on the next invocation.</summary>
    public void Invoke()
    {
        int count = _calls.Count;
        for (int i = 0; i < count && i < _calls.Count; i++)
        {
            try
            {
                _calls[i]();
            }
            catch (Exception e)
            {
                GameLog.Error($"Event call {_names[i]} failed.", e);
            }
        }
    }
}
