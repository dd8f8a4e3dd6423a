using System.Text.Json;

namespace Tundra.Engine.Content;

/// <summary>Turns one JSON value into a field's value; throws <see cref="ValueError"/> when it does not fit.</summary>
/// <param name="json">The value as written.</param>
/// <param name="scope">The file instance being built, for references; null where references cannot appear.</param>
internal delegate object? ValueParser(JsonElement json, BuildScope? scope);
