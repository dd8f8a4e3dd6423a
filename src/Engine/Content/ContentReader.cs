namespace Tundra.Engine.Content;

/// <summary>Reads one data resource of kind <typeparamref name="T"/> from its parsed file.</summary>
/// <param name="path">The resource path ("Sounds/Button").</param>
/// <param name="document">The file, read through the content pipeline: fail through <see cref="ContentDocument.Fail"/>.</param>
public delegate T ContentReader<out T>(string path, ContentDocument document);
