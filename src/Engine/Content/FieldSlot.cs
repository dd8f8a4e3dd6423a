using System.Reflection;

namespace Tundra.Engine.Content;

/// <summary>One settable member of a loadable type: its name, value type, setter and parser, found once per type.</summary>
internal sealed class FieldSlot
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public FieldSlot(FieldInfo field, ValueParser parser)
    {
        _field = field;
        Name = field.Name;
        ValueType = field.FieldType;
        Required = field.IsDefined(typeof(ContentRequiredAttribute), inherit: true);
        Parser = parser;
    }

    public FieldSlot(PropertyInfo property, ValueParser parser)
    {
        _property = property;
        Name = property.Name;
        ValueType = property.PropertyType;
        Required = property.IsDefined(typeof(ContentRequiredAttribute), inherit: true);
        Parser = parser;
    }

    public string Name { get; }

    public Type ValueType { get; }

    public bool Required { get; }

    public ValueParser Parser { get; }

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
