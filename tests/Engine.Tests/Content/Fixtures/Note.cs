namespace Tundra.Engine.Tests.Content.Fixtures;

/// <summary>A non-object resource kind: a text file under Resources/Notes.</summary>
public sealed record Note(string Path, string Text);
