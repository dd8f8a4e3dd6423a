using System.Reflection;

namespace Tundra.Engine.Content;

/// <summary>
/// One settable member of a loadable type: its content key, value type, setter and parser, found once per type. The key
/// is the member's name in camelCase ("FieldOfView" is "fieldOfView", a private "_speed" is "speed").
/// </summary>
internal sealed class FieldSlot
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public FieldSlot(FieldInfo field, ValueParser parser)
    {
        _field = field;
        Name = KeyOf(field.Name);
        MemberName = field.Name;
        ValueType = field.FieldType;
        Required = field.IsDefined(typeof(ContentRequiredAttribute), inherit: true);
        Parser = parser;
    }

    public FieldSlot(PropertyInfo property, ValueParser parser)
    {
        _property = property;
        Name = KeyOf(property.Name);
        MemberName = property.Name;
        ValueType = property.PropertyType;
        Required = property.IsDefined(typeof(ContentRequiredAttribute), inherit: true);
        Parser = parser;
    }

    /// <summary>The key content writes.</summary>
    public string Name { get; }

    /// <summary>The member's name in code.</summary>
    public string MemberName { get; }

    public Type ValueType { get; }

    public bool Required { get; }

    public ValueParser Parser { get; }

    /// <summary>The content key of a member named <paramref name="memberName"/>.</summary>
    public static string KeyOf(string memberName) => System.Text.Json.JsonNamingPolicy.CamelCase.ConvertName(memberName.TrimStart('_'));

    public void Set(object target, object? value)
    {
        if (_field is not null)
        {
            _field.SetValue(target, value);
        }
        else
        {
            _property!.SetValue(target, value);
        }
    }
}
