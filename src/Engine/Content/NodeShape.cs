namespace Tundra.Engine.Content;

/// <summary>
/// What a content object is made of once its includes and changes are applied: its children by name and the types of its
/// components. An include's changes are matched against it when the including file is read, so a change of a child by
/// name or of a component by type is known to hit exactly one thing before anything is built.
/// </summary>
internal sealed class NodeShape
{
    public Dictionary<string, NodeShape> Children { get; } = new(StringComparer.Ordinal);

    public List<Type> Components { get; } = [];

    /// <summary>How many components of exactly <paramref name="type"/> there are.</summary>
    public int CountOf(Type type)
    {
        int count = 0;
        foreach (var component in Components)
        {
            if (component == type)
            {
                count++;
            }
        }

        return count;
    }

    public NodeShape Copy()
    {
        var copy = new NodeShape();
        copy.Components.AddRange(Components);
        foreach (var (name, child) in Children)
        {
            copy.Children.Add(name, child.Copy());
        }

        return copy;
    }
}
