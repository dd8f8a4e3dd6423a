namespace Tundra.Engine.Resources;

/// <summary>A folder holding <c>Scenes/</c> and <c>Resources/</c>; <paramref name="Label"/> starts file names in messages.</summary>
/// <param name="Folder">The folder on disk.</param>
/// <param name="Label">How messages name it ("assets").</param>
public sealed record ContentRoot(string Folder, string Label);
