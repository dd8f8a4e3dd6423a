namespace Tundra.Engine.Tests.Content.Fixtures;

/// <summary>Another data record, claimed as one file in a folder of <see cref="Page"/>s.</summary>
public sealed class PageIndex
{
    public int Pages;
}
