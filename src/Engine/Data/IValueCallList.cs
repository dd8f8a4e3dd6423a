namespace Tundra.Engine.Data;

/// <summary>How content fills a <see cref="ValueCallList{T}"/> without knowing its value type at compile time.</summary>
internal interface IValueCallList
{
    /// <summary>The type of the value each invocation passes.</summary>
    Type ValueType { get; }

    /// <summary>Adds a call taking the invocation's value (an <see cref="Action{T}"/>).</summary>
    void AddValueCall(Delegate call, string name);

    /// <summary>Adds a call with its own constant arguments.</summary>
    void AddFixedCall(Action call, string name);
}
