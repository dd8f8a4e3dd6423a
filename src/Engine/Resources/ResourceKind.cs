namespace Tundra.Engine.Resources;

/// <summary>A registered kind of non-object resource: its loader (resource path, full file, file as messages name it), file extension and, optionally, the folder it owns.</summary>
internal sealed record ResourceKind(Type Type, Func<string, string, string, object> Load, string Extension, string? Folder);
