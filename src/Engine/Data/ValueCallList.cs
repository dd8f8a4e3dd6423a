using Tundra.Engine.Logging;

namespace Tundra.Engine.Data;

/// <summary>
/// An event list whose calls receive a value (a drag's 2-vector, a slider's number). In content, a call naming a method
/// of one <typeparamref name="T"/> parameter and no "args" receives the value; a call with "args" makes its call with
/// those constants instead. Calls are bound once at load; a failing call is logged and the rest still run.
/// </summary>
public sealed class ValueCallList<T> : IValueCallList
{
    private readonly List<Action<T>> _calls = [];
    private readonly List<string> _names = [];

    /// <summary>How many calls the list holds.</summary>
    public int Count => _calls.Count;

    /// <summary>Adds a call at the end.</summary>
    public void Add(Action<T> call) => Add(call, call.Method.Name);

    /// <summary>Adds a call at the end with the name its failures are logged under.</summary>
    public void Add(Action<T> call, string name)
    {
        _calls.Add(call);
        _names.Add(name);
    }

    /// <summary>Removes the last occurrence of <paramref name="call"/>; false when it is not in the list.</summary>
    public bool Remove(Action<T> call)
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

    /// <summary>Makes every call in order with <paramref name="value"/>; a call added meanwhile first runs on the next invocation.</summary>
    public void Invoke(T value)
    {
        int count = _calls.Count;
        for (int i = 0; i < count && i < _calls.Count; i++)
        {
            try
            {
                _calls[i](value);
            }
            catch (Exception e)
            {
                GameLog.Error($"Event call {_names[i]} failed.", e);
            }
        }
    }

    Type IValueCallList.ValueType => typeof(T);

    void IValueCallList.AddValueCall(Delegate call, string name) => Add((Action<T>)call, name);

    void IValueCallList.AddFixedCall(Action call, string name) => Add(_ => call(), name);
}
