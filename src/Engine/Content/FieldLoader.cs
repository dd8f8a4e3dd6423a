/*
 * Turns JSON values into the values of component and record fields. A parser is looked up by type
 * in a cache, and when missing it is derived from the type's shape, with list and table parsers
 * capturing the parser of their element. Records go through a member table whose slots each carry
 * a parser, so nested data is read by recursion. A misfit is thrown as a ValueError that gains an
 * index or key at each level on its way out; the public read method then turns it into a
 * ContentException with file and place. Parsers must be registered before content is loaded,
 * because registering one drops the derived ones.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using Tundra.Engine.Data;
using Tundra.Engine.Objects;
using Tundra.Engine.Resources;

namespace Tundra.Engine.Content;

/// <summary>
/// Sets fields of components and plain records from content values. One table maps each value type to its parser
/// (numbers, texts, vectors, colours, curves, object and component references, resources, event lists); enums, arrays,
/// lists, text-keyed tables and nested records are derived from it. Per-type member tables and parsers are found once
/// and cached. Event lists are bound by <see cref="CallBinder"/>.
/// </summary>
public sealed class FieldLoader
{
    private const string KeyShape = "[time, value] or [time, value, in slope, out slope]";
    private const int PlainKeyLength = 2;
    private const int SlopedKeyLength = 4;
    private const char ReferenceMark = '@';
    private const char ComponentMark = ':';

    /// <summary>
    /// Parsers registered by type, either in the constructor or through AddParser. This table
    /// survives Forget and is what the cache is refilled from.
    /// </summary>
    private readonly Dictionary<Type, ValueParser> _known = [];
    /// <summary>
    /// The lookup cache: a copy of the registered parsers plus those derived on demand, including
    /// the Unsupported marker for types that cannot be read.
    /// </summary>
    private readonly Dictionary<Type, ValueParser> _parsers = [];
    /// <summary>
    /// Member tables by type, built on first use and dropped together with the derived parsers,
    /// since they are built from this loader.
    /// </summary>
    private readonly Dictionary<Type, FieldTable> _tables = [];
    private readonly ResourceLibrary _library;
    private readonly CallBinder _calls;

    /// <summary>
    /// Fills the table of registered parsers first and calls Forget last, because lookups go to the
    /// cache and Forget is what copies the registered parsers into it.
    /// </summary>
    internal FieldLoader(ResourceLibrary library)
    {
        _library = library;
        _calls = new CallBinder(this);
        // Each reader returns null when the number does not fit its type, which AddNumber turns
        // into the error: 1.5 for an int gives "expected a whole number, found 1.5".
        AddNumber<int>("a whole number", static e => e.TryGetInt32(out int v) ? v : null);
        AddNumber<long>("a whole number", static e => e.TryGetInt64(out long v) ? v : null);
        AddNumber<short>("a whole number from -32768 to 32767", static e => e.TryGetInt16(out short v) ? v : null);
        AddNumber<byte>("a whole number from 0 to 255", static e => e.TryGetByte(out byte v) ? v : null);
        AddNumber<uint>("a whole number from 0 up", static e => e.TryGetUInt32(out uint v) ? v : null);
        _known[typeof(float)] = static (e, _) => ReadFloat(e);
        // The finite check is needed because a number past the double range, such as 1e400, may be
        // read as infinity instead of failing.
        _known[typeof(double)] = static (e, _) =>
            e.ValueKind != JsonValueKind.Number ? throw ContentErrors.Expected("a number", e)
            : e.TryGetDouble(out double v) && double.IsFinite(v) ? v
            : throw ContentErrors.Expected("a number within the double range", e);
        _known[typeof(bool)] = static (e, _) => e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw ContentErrors.Expected("true or false", e),
        };
        // A JSON null is accepted and sets the text to null; numbers and booleans are refused, not
        // converted to text.
        _known[typeof(string)] = static (e, _) => e.ValueKind switch
        {
            JsonValueKind.String => e.GetString(),
            JsonValueKind.Null => null,
            _ => throw ContentErrors.Expected("a text", e),
        };
        _known[typeof(Vector2)] = static (e, _) => { var n = ReadNumbers(e, 2, "a list of 2 numbers"); return new Vector2(n[0], n[1]); };
        _known[typeof(Vector3)] = static (e, _) => ReadVector3(e);
        _known[typeof(Vector4)] = static (e, _) => { var n = ReadNumbers(e, 4, "a list of 4 numbers"); return new Vector4(n[0], n[1], n[2], n[3]); };
        // Rotations are written as three angles in degrees, not as four quaternion parts, so a
        // list of four numbers is refused.
        _known[typeof(Quaternion)] = static (e, _) =>
        {
            var n = ReadNumbers(e, 3, "a list of 3 angles in degrees");
            return Rotations.FromAngles(new Vector3(n[0], n[1], n[2]));
        };
        _known[typeof(Rgba)] = static (e, _) =>
            e.ValueKind == JsonValueKind.String && Rgba.TryParse(e.GetString()!, out var colour)
                ? colour
                : throw ContentErrors.Expected("a colour \"#rrggbb\" or \"#rrggbbaa\"", e);
        _known[typeof(Curve)] = static (e, _) => ReadCurve(e);
        _known[typeof(SceneObject)] = static (e, scope) => ReadObject(e, scope);
        _known[typeof(CallList)] = (e, scope) => _calls.ReadCalls(e, scope);
        Forget();
    }

    internal ComponentRegistry Registry => _library.Registry;

    /// <summary>
    /// Adds (or replaces) the parser of values of <typeparamref name="T"/>. <paramref name="parse"/> returns false when the
    /// value does not fit; the error then reads "expected <paramref name="expected"/>, found ...".
    /// Files already read keep the parsers they were read with; add parsers before loading content.
    /// </summary>
    public void AddParser<T>(string expected, ContentValueParser<T> parse)
    {
        // Overwrites an earlier parser of the same type. The Forget that follows matters for
        // derived parsers too: one for a list of T has captured the old parser of T and would go
        // on using it.
        _known[typeof(T)] = (e, _) => parse(e, out var value) ? value : throw ContentErrors.Expected(expected, e);
        Forget();
    }

    /// <summary>True when content can set values of <paramref name="type"/>.</summary>
    public bool CanLoad(Type type) => GetParser(type) != (ValueParser)Unsupported;

    /// <summary>
    /// Reads a plain record of type <typeparamref name="T"/> (public fields and settable properties, by their camelCase
    /// keys) from <paramref name="value"/> of <paramref name="document"/> (its root when not given). Data files use this
    /// to read with the same parsers, keys and messages as components; references to objects cannot appear.
    /// </summary>
    /// <exception cref="ContentException">A value does not fit; the message gives the file, line, column and field path.</exception>
    public T Read<T>(ContentDocument document, JsonElement? value = null)
    {
        ArgumentNullException.ThrowIfNull(document);
        // The chosen element is also the fallback place of an error that carries no element of its
        // own.
        var json = value ?? document.Root;
        try
        {
            // A data kind's own type reads as a record here, not as a path to itself.
            return IsRecord(typeof(T)) ? (T)ReadRecord(json, null, typeof(T)) : (T)GetParser(typeof(T))(json, null)!;
        }
        catch (ValueError error)
        {
            // The scope passed down is null, so a reference anywhere inside the value ends here as
            // an error as well.
            throw ContentErrors.At(document, json, null, null, null, error);
        }
    }

    /// <summary>Drops every derived parser and member table (after the table of parsers or the resource kinds changed).</summary>
    internal void Forget()
    {
        // Both caches go together, since either may hold parsers derived from a replaced one.
        // Refilling from the registered parsers puts them ahead of anything MakeParser would
        // derive for the same type.
        _tables.Clear();
        _parsers.Clear();
        foreach (var (type, parser) in _known)
        {
            _parsers[type] = parser;
        }
    }

    /// <summary>
    /// Returns the same table for a type until Forget is called. The table is stored only after its
    /// constructor returns.
    /// </summary>
    internal FieldTable GetTable(Type type)
    {
        if (!_tables.TryGetValue(type, out var table))
        {
            table = new FieldTable(type, this);
            _tables[type] = table;
        }

        return table;
    }

    /// <summary>
    /// Does not return null or throw for a type content cannot set: that type gets the Unsupported
    /// parser, which is cached like the others and fails only when a value is read with it.
    /// </summary>
    internal ValueParser GetParser(Type type)
    {
        if (_parsers.TryGetValue(type, out var parser))
        {
            return parser;
        }

        parser = MakeParser(type);
        _parsers[type] = parser;
        return parser;
    }

    /// <summary>A JSON number that fits a float; the number itself is named when it is too large.</summary>
    internal static float ReadFloat(JsonElement e) =>
        ContentErrors.TryReadFloat(e, out float value, out string? error) ? value : throw new ValueError(error!, e);

    /// <summary>
    /// Reads a list of exactly the given length; a shorter or longer one is refused whole, with the
    /// expected text as the message.
    /// </summary>
    internal static float[] ReadNumbers(JsonElement e, int count, string expected)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count)
        {
            throw ContentErrors.Expected(expected, e);
        }

        var numbers = new float[count];
        int i = 0;
        foreach (var value in e.EnumerateArray())
        {
            try
            {
                numbers[i] = ReadFloat(value);
            }
            catch (ValueError error)
            {
                // Adds the index counted from 0, so in [1, "x", 3] the error is placed at item 1.
                throw error.InItem(i);
            }

            i++;
        }

        return numbers;
    }

    internal static Vector3 ReadVector3(JsonElement e)
    {
        var n = ReadNumbers(e, 3, "a list of 3 numbers");
        return new Vector3(n[0], n[1], n[2]);
    }

    /// <summary>The object and optional component a reference ("@Root/Child:Type") names.</summary>
    internal static (string Path, string? Component) ReadReference(JsonElement e, BuildScope? scope)
    {
        // Anything but a text becomes null, which the pattern below refuses too. The pattern asks
        // for the mark and at least one more character, so "@" alone is no reference.
        string? text = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
        if (text is not [ReferenceMark, _, ..])
        {
            throw ContentErrors.Expected("an object path such as \"@Root/Child\"", e);
        }

        // There is no scope when data is read outside an object build, so there are no objects to
        // look up. Callers rely on this check when they use the scope afterwards without testing
        // it.
        if (scope is null)
        {
            throw new ValueError("references cannot appear here", e);
        }

        int colon = text.IndexOf(ComponentMark, StringComparison.Ordinal);
        return colon < 0 ? (text[1..], null) : (text[1..colon], text[(colon + 1)..]);
    }

    /// <summary>
    /// Takes the first match in the object's component order, counting derived types as matches and
    /// passing over destroyed components; null when nothing matches.
    /// </summary>
    internal static Component? FindAttached(SceneObject target, Type type)
    {
        foreach (var component in target.Components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
            {
                return component;
            }
        }

        return null;
    }

    /// <summary>
    /// Derives a parser from the shape of a type that has no registered one. The order of the tests
    /// is part of the result: component and resource types may also pass the record test, and must
    /// be caught before it to be read as references and paths instead of field by field.
    /// </summary>
    private ValueParser MakeParser(Type type)
    {
        if (type.IsEnum)
        {
            return MakeEnumParser(type);
        }

        // Arrays of arrays work through the recursive lookup of the element's parser. Arrays of
        // more than one dimension are not taken here.
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var element = type.GetElementType()!;
            var item = GetParser(element);
            return (e, scope) =>
            {
                var items = ReadItems(e, item, scope);
                var array = Array.CreateInstance(element, items.Count);
                for (int i = 0; i < items.Count; i++)
                {
                    array.SetValue(items[i], i);
                }

                return array;
            };
        }

        // Only List itself matches, not its interfaces or classes derived from it. The element's
        // parser is looked up once, now, and captured.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var item = GetParser(type.GetGenericArguments()[0]);
            return (e, scope) =>
            {
                var items = ReadItems(e, item, scope);
                var list = (IList)Activator.CreateInstance(type, items.Count)!;
                foreach (var value in items)
                {
                    list.Add(value);
                }

                return list;
            };
        }

        // Only tables keyed by text are taken, since JSON keys are texts.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
        {
            var item = GetParser(type.GetGenericArguments()[1]);
            return (e, scope) => ReadTable(e, item, scope, type);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ValueCallList<>))
        {
            return (e, scope) => _calls.ReadValueCalls(e, scope, type);
        }

        if (typeof(Component).IsAssignableFrom(type))
        {
            return (e, scope) => ReadComponent(e, scope, type);
        }

        if (_library.IsResourceType(type))
        {
            return (e, _) => ReadResource(e, type);
        }

        // The member table is not touched until a value is read, so a record type that holds a
        // list of itself does not send this lookup into endless recursion.
        if (IsRecord(type))
        {
            return (e, scope) => ReadRecord(e, scope, type);
        }

        return Unsupported;
    }

    /// <summary>
    /// Serves as parser and as marker: CanLoad recognises it by delegate equality, so it has to be
    /// returned as it is, not wrapped in a lambda.
    /// </summary>
    private static object? Unsupported(JsonElement json, BuildScope? scope) => throw new ValueError("this field's type cannot be set by content", json);

    /// <summary>
    /// Accepts types that can be created empty and then filled: value types, and classes with a
    /// public constructor without parameters. Types whose namespace starts with "System" are left
    /// out, so Vector2 goes to its registered parser instead of being read field by field. A type
    /// without a namespace passes that test.
    /// </summary>
    private static bool IsRecord(Type type) =>
        !type.IsPrimitive && !type.IsInterface && !type.IsAbstract && !type.IsPointer && !type.ContainsGenericParameters
        && !typeof(Delegate).IsAssignableFrom(type) && type != typeof(object) && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
        && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null);

    private void AddNumber<T>(string expected, Func<JsonElement, T?> read) where T : struct
    {
        _known[typeof(T)] = (e, _) =>
        {
            // The kind is tested first because the TryGet methods of JsonElement throw on a value
            // that is not a number, instead of returning false.
            if (e.ValueKind == JsonValueKind.Number)
            {
                var value = read(e);
                if (value is not null)
                {
                    return value.Value;
                }
            }

            throw ContentErrors.Expected(expected, e);
        };
    }

    private static ValueParser MakeEnumParser(Type type)
    {
        var names = Enum.GetNames(type);
        string expected = "one of " + string.Join(", ", names);
        return (e, _) =>
        {
            // Names must match exactly, case included. The test comes before Enum.Parse because
            // that would also take numbers in text such as "3" and comma-separated names, which
            // are refused here.
            if (e.ValueKind == JsonValueKind.String && Array.IndexOf(names, e.GetString()) >= 0)
            {
                return Enum.Parse(type, e.GetString()!);
            }

            throw ContentErrors.Expected(expected, e);
        };
    }

    /// <summary>
    /// A null clears the field; an empty text is an error, not another way to write null.
    /// </summary>
    private object? ReadResource(JsonElement e, Type type)
    {
        if (e.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (e.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(e.GetString()))
        {
            throw ContentErrors.Expected("a resource path", e);
        }

        try
        {
            return _library.Load(type, e.GetString()!);
        }
        catch (ContentException error)
        {
            // The levels above catch only ValueError to add their index or key. Rewording the load
            // error as one lets the final message name the field that asked for the resource as
            // well as what went wrong inside it.
            throw new ValueError(error.Message, e);
        }
    }

    /// <summary>
    /// Reads each item with the given parser into a neutral list, from which the callers fill an
    /// array or a typed list. An empty JSON list gives an empty result, and whether null items are
    /// allowed is up to the item's parser.
    /// </summary>
    private static List<object?> ReadItems(JsonElement e, ValueParser item, BuildScope? scope)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw ContentErrors.Expected("a list", e);
        }

        var items = new List<object?>(e.GetArrayLength());
        int i = 0;
        foreach (var value in e.EnumerateArray())
        {
            try
            {
                items.Add(item(value, scope));
            }
            catch (ValueError error)
            {
                throw error.InItem(i);
            }

            i++;
        }

        return items;
    }

    private static object ReadTable(JsonElement e, ValueParser item, BuildScope? scope, Type type)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw ContentErrors.Expected("an object of named values", e);
        }

        // Keys are compared ordinally, so "Door" and "door" are two entries.
        var table = (IDictionary)Activator.CreateInstance(type, StringComparer.Ordinal)!;
        foreach (var part in e.EnumerateObject())
        {
            // JsonElement lists a repeated key each time it is written, so duplicates are found
            // here, before the second value is parsed. This error already carries its key and is
            // thrown outside the try, which would otherwise add the key a second time.
            if (table.Contains(part.Name))
            {
                throw new ValueError("set twice", part.Value, "." + part.Name);
            }

            try
            {
                table.Add(part.Name, item(part.Value, scope));
            }
            catch (ValueError error)
            {
                throw error.InKey(part.Name);
            }
        }

        return table;
    }

    /// <summary>
    /// Keys are passed to the curve in the order they are written; neither their order in time nor
    /// an empty list is checked here.
    /// </summary>
    private static Curve ReadCurve(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw ContentErrors.Expected("a list of keys [time, value] or {\"time\": t, \"value\": v}", e);
        }

        var keys = new List<CurveKey>();
        int i = 0;
        foreach (var key in e.EnumerateArray())
        {
            try
            {
                keys.Add(ReadKey(key));
            }
            catch (ValueError error)
            {
                throw error.InItem(i);
            }

            i++;
        }

        return new Curve(keys);
    }

    private static CurveKey ReadKey(JsonElement key)
    {
        if (key.ValueKind == JsonValueKind.Array)
        {
            if (key.GetArrayLength() == PlainKeyLength)
            {
                var n = ReadNumbers(key, PlainKeyLength, KeyShape);
                return new CurveKey(n[0], n[1]);
            }

            // Every length other than two comes here and ReadNumbers refuses all but four. A list
            // of three thus gives an error that names both allowed shapes.
            var m = ReadNumbers(key, SlopedKeyLength, KeyShape);
            return new CurveKey(m[0], m[1], m[2], m[3]);
        }

        if (key.ValueKind != JsonValueKind.Object)
        {
            throw ContentErrors.Expected("[time, value] or {\"time\": t, \"value\": v}", key);
        }

        // NaN marks a part that was not given. It cannot be confused with a written value, because
        // ReadFloat lets only finite numbers through.
        float time = float.NaN, value = float.NaN, inSlope = float.NaN, outSlope = float.NaN;
        foreach (var part in key.EnumerateObject())
        {
            float number;
            try
            {
                number = ReadFloat(part.Value);
            }
            catch (ValueError error)
            {
                throw error.InKey(part.Name);
            }

            // The number is read before the name is checked, so a misspelt key holding a text is
            // reported for its value first. A part written twice keeps its last number.
            switch (part.Name)
            {
                case "time": time = number; break;
                case "value": value = number; break;
                case "inSlope": inSlope = number; break;
                case "outSlope": outSlope = number; break;
                default: throw new ValueError(ContentErrors.UnknownKey(part.Name, ["time", "value", "inSlope", "outSlope"]), part.Value, "." + part.Name);
            }
        }

        // Only time and value are required. A slope left out is handed to the key as NaN.
        if (float.IsNaN(time) || float.IsNaN(value))
        {
            throw new ValueError("a key needs both \"time\" and \"value\"", key);
        }

        return new CurveKey(time, value, inSlope, outSlope);
    }

    private static SceneObject? ReadObject(JsonElement e, BuildScope? scope)
    {
        if (e.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        var (path, component) = ReadReference(e, scope);
        if (component is not null)
        {
            throw new ValueError($"\"{e.GetString()}\" names a component, but this field holds an object", e);
        }

        // The scope is not null here, since ReadReference throws without one.
        return scope!.ResolveObject(path, e);
    }

    private Component? ReadComponent(JsonElement e, BuildScope? scope, Type type)
    {
        if (e.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        var (path, componentName) = ReadReference(e, scope);
        var target = scope!.ResolveObject(path, e);
        // Without a component name the field's own type is searched for, so the first attached
        // component of that type or a derived one is taken. A name narrows the search to the
        // registered type.
        var wanted = type;
        if (componentName is not null)
        {
            if (!_library.Registry.TryGet(componentName, out wanted))
            {
                throw new ValueError($"unknown component type \"{componentName}\"", e);
            }

            // The named type must be the field's type or derived from it; naming a base type is
            // refused even if the attached component would fit the field.
            if (!type.IsAssignableFrom(wanted))
            {
                throw new ValueError($"a \"{componentName}\" is not a \"{type.Name}\"", e);
            }
        }

        // Looks at what is attached at this moment, so the target's components must exist before
        // this parser runs.
        return FindAttached(target, wanted)
            ?? throw new ValueError($"object \"{path}\" has no \"{wanted.Name}\"", e);
    }

    /// <summary>
    /// Creates the record first and sets only the keys that are written, so members left out keep
    /// what the constructor gave them.
    /// </summary>
    private object ReadRecord(JsonElement e, BuildScope? scope, Type type)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw ContentErrors.Expected("an object of fields", e);
        }

        var table = GetTable(type);
        // Kept as object so that a value type stays in one box while its fields are set; casting
        // it to its own type earlier would send the later sets into a copy.
        var record = Activator.CreateInstance(type)!;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var part in e.EnumerateObject())
        {
            if (!table.TryGet(part.Name, out var slot))
            {
                throw new ValueError(table.NoSuchField(part.Name, type.Name), part.Value, "." + part.Name);
            }

            // A repeated key would otherwise silently overwrite the first value.
            if (!seen.Add(part.Name))
            {
                throw new ValueError("set twice", part.Value, "." + part.Name);
            }

            try
            {
                // The slot's parser gets the same scope, so references work at any depth of nested
                // records.
                slot.Set(record, slot.Parser(part.Value, scope));
            }
            catch (ValueError error)
            {
                throw error.InKey(part.Name);
            }
        }

        // Required members are checked by whether the key is written, not by its value, so an
        // explicit null that the parser accepts counts as set. Errors in the written fields are
        // reported before a missing one.
        foreach (var slot in table.Required)
        {
            if (!e.TryGetProperty(slot.Name, out _))
            {
                throw new ValueError("required but not set", e, "." + slot.Name);
            }
        }

        return record;
    }
}
