namespace Tundra.Engine.Tests.Content.Fixtures;

/// <summary>A data record read from its own JSON file.</summary>
public sealed class Page
{
    public string Text = "";
}
