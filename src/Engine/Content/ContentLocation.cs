namespace Tundra.Engine.Content;

/// <summary>Where a value stands in a content file, counted from 1 (the column in characters).</summary>
/// <param name="Line">The line, from 1.</param>
/// <param name="Column">The column, from 1.</param>
public readonly record struct ContentLocation(int Line, int Column)
{
    /// <summary>"line 12, column 5", as messages give it.</summary>
    public override string ToString() => $"line {Line}, column {Column}";
}
