namespace Tundra.Engine.Content;

/// <summary>A field every content file must set; leaving it out fails the load with the field named.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class ContentRequiredAttribute : Attribute
{
}
