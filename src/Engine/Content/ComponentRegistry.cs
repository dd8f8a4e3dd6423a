using System.Reflection;
using Tundra.Engine.Objects;

namespace Tundra.Engine.Content;

/// <summary>
/// The component types content files may name, by simple class name. Built once at start from whole assemblies or
/// from listed types; two classes with the same simple name fail at once, naming both.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);

    /// <summary>The registered names and types.</summary>
    public IReadOnlyDictionary<string, Type> Types => _types;

    /// <summary>
    /// A registry of every non-abstract <see cref="Component"/> subclass with a public parameterless constructor in
    /// <paramref name="assemblies"/>.
    /// </summary>
    /// <exception cref="ContentException">Two classes share a simple name.</exception>
    public static ComponentRegistry Scan(params Assembly[] assemblies)
    {
        var registry = new ComponentRegistry();
        foreach (var assembly in assemblies)
        {
            var types = assembly.GetTypes();
            Array.Sort(types, static (a, b) => string.CompareOrdinal(a.FullName, b.FullName));
            foreach (var type in types)
            {
                if (IsLoadable(type))
                {
                    registry.Add(type);
                }
            }
        }

        return registry;
    }

    /// <summary>True for a type content can make: a concrete, non-generic component with a public parameterless constructor.</summary>
    public static bool IsLoadable(Type type) =>
        type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters && type.IsSubclassOf(typeof(Component))
        && type.GetConstructor(Type.EmptyTypes) is not null;

    /// <summary>Registers <paramref name="type"/> under its simple name; returns this registry.</summary>
    /// <exception cref="ContentException">The type cannot be made by content, or another class has its name.</exception>
    public ComponentRegistry Add(Type type)
    {
        if (!IsLoadable(type))
        {
            throw new ContentException($"{type.FullName} cannot be a content component: it must be a concrete component class with a public parameterless constructor.");
        }

        if (_types.TryGetValue(type.Name, out var other))
        {
            if (other == type)
            {
                return this;
            }

            throw new ContentException($"Component name \"{type.Name}\" is used by both {other.FullName} and {type.FullName}; rename one.");
        }

        _types.Add(type.Name, type);
        return this;
    }

    /// <summary>Registers <typeparamref name="T"/>; returns this registry.</summary>
    public ComponentRegistry Add<T>() where T : Component, new() => Add(typeof(T));

    /// <summary>The type registered as <paramref name="name"/>.</summary>
    public bool TryGet(string name, out Type type) => _types.TryGetValue(name, out type!);
}
