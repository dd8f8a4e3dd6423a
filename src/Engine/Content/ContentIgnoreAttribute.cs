namespace Tundra.Engine.Content;

/// <summary>A public field or property content files may not set (run-time state); naming it is an unknown field.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class ContentIgnoreAttribute : Attribute
{
}
