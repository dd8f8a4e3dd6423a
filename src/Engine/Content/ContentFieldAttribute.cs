namespace Tundra.Engine.Content;

/// <summary>Lets content files set a non-public field or property (public ones are settable without it).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class ContentFieldAttribute : Attribute
{
}
