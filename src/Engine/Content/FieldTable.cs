using System.Reflection;
using Tundra.Engine.Objects;

namespace Tundra.Engine.Content;

/// <summary>
/// The members content may set on one type: public instance fields and settable properties, plus non-public ones marked
/// <see cref="ContentFieldAttribute"/>, less those marked <see cref="ContentIgnoreAttribute"/>. A member of a derived
/// class hides a base member of the same key; two members of one class with the same key fail at once. Keys are
/// compared exactly: a key in another case is no field.
/// </summary>
internal sealed class FieldTable
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private readonly Dictionary<string, FieldSlot> _slots = new(StringComparer.Ordinal);

    public FieldTable(Type type, FieldLoader loader)
    {
        Type = type;
        var required = new List<FieldSlot>();
        for (var level = type; level is not null && level != typeof(object); level = level.BaseType)
        {
            var own = new List<FieldSlot>();
            foreach (var field in level.GetFields(Members))
            {
                if (IsLoadable(field))
                {
                    own.Add(new FieldSlot(field, loader.GetParser(field.FieldType)));
                }
            }

            foreach (var property in level.GetProperties(Members))
            {
                if (IsLoadable(property))
                {
                    own.Add(new FieldSlot(property, loader.GetParser(property.PropertyType)));
                }
            }

            var seen = new Dictionary<string, FieldSlot>(StringComparer.Ordinal);
            foreach (var slot in own)
            {
                if (seen.TryGetValue(slot.Name, out var other))
                {
                    throw new ContentException($"{level.FullName}: members {other.MemberName} and {slot.MemberName} are both the content field \"{slot.Name}\"; mark one [ContentIgnore].");
                }

                seen.Add(slot.Name, slot);
                if (!_slots.ContainsKey(slot.Name))
                {
                    Add(slot, required);
                }
            }
        }

        Required = [.. required];
    }

    public Type Type { get; }

    public IReadOnlyCollection<FieldSlot> Slots => _slots.Values;

    public FieldSlot[] Required { get; }

    public bool TryGet(string name, out FieldSlot slot) => _slots.TryGetValue(name, out slot!);

    /// <summary>The detail of a key that is no field, with the right spelling when only its case is wrong.</summary>
    /// <param name="key">The key as written.</param>
    /// <param name="owner">The record type to name ("no such field in Waypoint"), or null for a component's own table.</param>
    public string NoSuchField(string key, string? owner = null)
    {
        string detail = owner is null ? "no such field" : $"no such field in {owner}";
        foreach (var name in _slots.Keys)
        {
            if (string.Equals(name, key, StringComparison.OrdinalIgnoreCase))
            {
                return $"{detail} (keys are case-sensitive: \"{name}\")";
            }
        }

        return detail;
    }

    private void Add(FieldSlot slot, List<FieldSlot> required)
    {
        _slots.Add(slot.Name, slot);
        if (slot.Required)
        {
            required.Add(slot);
        }
    }

    private static bool IsLoadable(FieldInfo field)
    {
        if (field.IsStatic || field.IsLiteral || field.Name.Contains('<', StringComparison.Ordinal) || field.IsDefined(typeof(ContentIgnoreAttribute), true))
        {
            return false;
        }

        if (field.IsDefined(typeof(ContentFieldAttribute), true))
        {
            return true;
        }

        return field.IsPublic && !field.IsInitOnly && !IsEngineOwned(field.DeclaringType);
    }

    private static bool IsLoadable(PropertyInfo property)
    {
        if (property.GetIndexParameters().Length > 0 || property.SetMethod is null || property.IsDefined(typeof(ContentIgnoreAttribute), true))
        {
            return false;
        }

        if (property.IsDefined(typeof(ContentFieldAttribute), true))
        {
            return true;
        }

        return property.SetMethod.IsPublic && !property.SetMethod.IsStatic
            && (!IsEngineOwned(property.DeclaringType) || property.Name == nameof(Component.Enabled));
    }

    // The component base class's own state is not level data, except whether the component starts enabled.
    private static bool IsEngineOwned(Type? declaring) => declaring == typeof(Component);
}
