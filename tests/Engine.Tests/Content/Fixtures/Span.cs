namespace Tundra.Engine.Tests.Content.Fixtures;

/// <summary>A plain struct record.</summary>
public struct Span
{
    public float Min;

    public float Max;
}
