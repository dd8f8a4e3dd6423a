namespace Tundra.Engine.Content;

/// <summary>A value that does not fit its field; caught where the file, object and field are known and reworded.</summary>
internal sealed class ValueError : Exception
{
    public ValueError(string detail)
        : base(detail)
    {
    }

    public ValueError()
    {
    }

    public ValueError(string message, Exception inner)
        : base(message, inner)
    {
    }

    /// <summary>The same error one level further in ("item 2: ..." or "field \"x\": ...").</summary>
    public ValueError Within(string step) => new($"{step}: {Message}");
}
