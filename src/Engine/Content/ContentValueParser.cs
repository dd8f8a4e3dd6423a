using System.Text.Json;

namespace Tundra.Engine.Content;

/// <summary>Reads a content value of type <typeparamref name="T"/>; false when <paramref name="json"/> does not fit.</summary>
public delegate bool ContentValueParser<T>(JsonElement json, out T value);
