using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Tundra.Engine.Data;
using Tundra.Engine.Objects;
using Tundra.Engine.Resources;

namespace Tundra.Engine.Content;

/// <summary>
/// Sets fields of components and plain records from content values. One table maps each value type to its parser
/// (numbers, texts, vectors, colours, curves, object and component references, resources, event lists); enums, arrays,
/// lists and nested records are derived from it. Per-type member tables and parsers are found once and cached.
/// </summary>
public sealed class FieldLoader
{
    private static readonly MethodInfo _bindOne = typeof(FieldLoader).GetMethod(nameof(BindOne), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo _bindResult = typeof(FieldLoader).GetMethod(nameof(BindResult), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo _bindOneResult = typeof(FieldLoader).GetMethod(nameof(BindOneResult), BindingFlags.NonPublic | BindingFlags.Static)!;
    private readonly Dictionary<Type, ValueParser> _known = [];
    private readonly Dictionary<Type, ValueParser> _parsers = [];
    private readonly Dictionary<Type, FieldTable> _tables = [];
    private readonly ResourceLibrary _library;

    internal FieldLoader(ResourceLibrary library)
    {
        _library = library;
        AddNumber<int>("a whole number", static e => e.TryGetInt32(out int v) ? v : null);
        AddNumber<long>("a whole number", static e => e.TryGetInt64(out long v) ? v : null);
        AddNumber<short>("a whole number from -32768 to 32767", static e => e.TryGetInt16(out short v) ? v : null);
        AddNumber<byte>("a whole number from 0 to 255", static e => e.TryGetByte(out byte v) ? v : null);
        AddNumber<uint>("a whole number from 0 up", static e => e.TryGetUInt32(out uint v) ? v : null);
        AddNumber<float>("a number", static e => TryReadFloat(e, out float v) ? v : null);
        AddNumber<double>("a number", static e => e.TryGetDouble(out double v) && double.IsFinite(v) ? v : null);
        _known[typeof(bool)] = static (e, _) => e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw ContentErrors.Expected("true or false", e),
        };
        _known[typeof(string)] = static (e, _) => e.ValueKind switch
        {
            JsonValueKind.String => e.GetString(),
            JsonValueKind.Null => null,
            _ => throw ContentErrors.Expected("a text", e),
        };
        _known[typeof(Vector2)] = static (e, _) => { var n = ReadNumbers(e, 2, "a list of 2 numbers"); return new Vector2(n[0], n[1]); };
        _known[typeof(Vector3)] = static (e, _) => ReadVector3(e);
        _known[typeof(Vector4)] = static (e, _) => { var n = ReadNumbers(e, 4, "a list of 4 numbers"); return new Vector4(n[0], n[1], n[2], n[3]); };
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
        _known[typeof(CallList)] = (e, scope) => ReadCalls(e, scope);
        Forget();
    }

    /// <summary>
    /// Adds (or replaces) the parser of values of <typeparamref name="T"/>. <paramref name="parse"/> returns false when the
    /// value does not fit; the error then reads "expected <paramref name="expected"/>, found ...".
    /// Files already read keep the parsers they were read with; add parsers before loading content.
    /// </summary>
    public void AddParser<T>(string expected, ContentValueParser<T> parse)
    {
        _known[typeof(T)] = (e, _) => parse(e, out var value) ? value : throw ContentErrors.Expected(expected, e);
        Forget();
    }

    /// <summary>True when content can set values of <paramref name="type"/>.</summary>
    public bool CanLoad(Type type) => GetParser(type) != (ValueParser)Unsupported;

    /// <summary>Drops every derived parser and member table (after the table of parsers or the resource kinds changed).</summary>
    internal void Forget()
    {
        _tables.Clear();
        _parsers.Clear();
        foreach (var (type, parser) in _known)
        {
            _parsers[type] = parser;
        }
    }

    internal FieldTable GetTable(Type type)
    {
        if (!_tables.TryGetValue(type, out var table))
        {
            table = new FieldTable(type, this);
            _tables[type] = table;
        }

        return table;
    }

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

    private ValueParser MakeParser(Type type)
    {
        if (type.IsEnum)
        {
            return MakeEnumParser(type);
        }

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

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ValueCallList<>))
        {
            return (e, scope) => ReadValueCalls(e, scope, type);
        }

        if (typeof(Component).IsAssignableFrom(type))
        {
            return (e, scope) => ReadComponent(e, scope, type);
        }

        if (_library.IsResourceType(type))
        {
            return (e, _) =>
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
                    throw new ValueError(error.Message, error);
                }
            };
        }

        if (IsRecord(type))
        {
            return (e, scope) => ReadRecord(e, scope, type);
        }

        return Unsupported;
    }

    private static object? Unsupported(JsonElement json, BuildScope? scope) => throw new ValueError("this field's type cannot be set by content");

    private static bool IsRecord(Type type) =>
        !type.IsPrimitive && !type.IsInterface && !type.IsAbstract && !type.IsPointer && !type.ContainsGenericParameters
        && !typeof(Delegate).IsAssignableFrom(type) && type != typeof(object) && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
        && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null);

    private void AddNumber<T>(string expected, Func<JsonElement, T?> read) where T : struct
    {
        _known[typeof(T)] = (e, _) =>
        {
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
            if (e.ValueKind == JsonValueKind.String && Array.IndexOf(names, e.GetString()) >= 0)
            {
                return Enum.Parse(type, e.GetString()!);
            }

            throw ContentErrors.Expected(expected, e);
        };
    }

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
                throw error.Within($"item {i}");
            }

            i++;
        }

        return items;
    }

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
            if (!TryReadFloat(value, out numbers[i++]))
            {
                throw ContentErrors.Expected(expected, e);
            }
        }

        return numbers;
    }

    /// <summary>
    /// A JSON number that fits a float. System.Text.Json reads numbers past the double range (1e400) as infinity and
    /// the float cast turns anything past 3.4e38 into infinity too; such a value would poison every transform it reaches.
    /// </summary>
    internal static bool TryReadFloat(JsonElement e, out float value)
    {
        value = 0f;
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double number) || !float.IsFinite((float)number))
        {
            return false;
        }

        value = (float)number;
        return true;
    }

    internal static Vector3 ReadVector3(JsonElement e)
    {
        var n = ReadNumbers(e, 3, "a list of 3 numbers");
        return new Vector3(n[0], n[1], n[2]);
    }

    private static Curve ReadCurve(JsonElement e)
    {
        const string Expected = "a list of keys [time, value] or {\"time\": t, \"value\": v}";
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw ContentErrors.Expected(Expected, e);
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
                throw error.Within($"key {i}");
            }

            i++;
        }

        return new Curve(keys);
    }

    private static CurveKey ReadKey(JsonElement key)
    {
        if (key.ValueKind == JsonValueKind.Array)
        {
            int length = key.GetArrayLength();
            if (length == 2)
            {
                var n = ReadNumbers(key, 2, "[time, value] or [time, value, in slope, out slope]");
                return new CurveKey(n[0], n[1]);
            }

            var m = ReadNumbers(key, 4, "[time, value] or [time, value, in slope, out slope]");
            return new CurveKey(m[0], m[1], m[2], m[3]);
        }

        if (key.ValueKind != JsonValueKind.Object)
        {
            throw ContentErrors.Expected("[time, value] or {\"time\": t, \"value\": v}", key);
        }

        float time = float.NaN, value = float.NaN, inSlope = float.NaN, outSlope = float.NaN;
        foreach (var part in key.EnumerateObject())
        {
            if (!TryReadFloat(part.Value, out float number))
            {
                throw ContentErrors.Expected("a number", part.Value).Within($"\"{part.Name}\"");
            }

            switch (part.Name)
            {
                case "time": time = number; break;
                case "value": value = number; break;
                case "inSlope": inSlope = number; break;
                case "outSlope": outSlope = number; break;
                default: throw new ValueError($"unknown key \"{part.Name}\" (a key has time, value, inSlope, outSlope)");
            }
        }

        if (float.IsNaN(time) || float.IsNaN(value))
        {
            throw new ValueError("a key needs both \"time\" and \"value\"");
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
            throw new ValueError($"\"{e.GetString()}\" names a component, but this field holds an object");
        }

        return scope!.ResolveObject(path);
    }

    private Component? ReadComponent(JsonElement e, BuildScope? scope, Type type)
    {
        if (e.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        var (path, componentName) = ReadReference(e, scope);
        var target = scope!.ResolveObject(path);
        var wanted = type;
        if (componentName is not null)
        {
            if (!_library.Registry.TryGet(componentName, out wanted))
            {
                throw new ValueError($"unknown component type \"{componentName}\"");
            }

            if (!type.IsAssignableFrom(wanted))
            {
                throw new ValueError($"a \"{componentName}\" is not a \"{type.Name}\"");
            }
        }

        return FindAttached(target, wanted)
            ?? throw new ValueError($"object \"{path}\" has no \"{wanted.Name}\"");
    }

    private static (string Path, string? Component) ReadReference(JsonElement e, BuildScope? scope)
    {
        string? text = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
        if (text is null || text.Length < 2 || text[0] != '@')
        {
            throw ContentErrors.Expected("an object path such as \"@Root/Child\"", e);
        }

        if (scope is null)
        {
            throw new ValueError("references cannot appear here");
        }

        int colon = text.IndexOf(':', StringComparison.Ordinal);
        return colon < 0 ? (text[1..], null) : (text[1..colon], text[(colon + 1)..]);
    }

    private static Component? FindAttached(SceneObject target, Type type)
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

    private object ReadRecord(JsonElement e, BuildScope? scope, Type type)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw ContentErrors.Expected("an object of fields", e);
        }

        var table = GetTable(type);
        var record = Activator.CreateInstance(type)!;
        foreach (var part in e.EnumerateObject())
        {
            if (!table.TryGet(part.Name, out var slot))
            {
                throw new ValueError($"field \"{part.Name}\": no such field in {type.Name}");
            }

            try
            {
                slot.Set(record, slot.Parser(part.Value, scope));
            }
            catch (ValueError error)
            {
                throw error.Within($"field \"{part.Name}\"");
            }
        }

        foreach (var slot in table.Required)
        {
            if (!e.TryGetProperty(slot.Name, out _))
            {
                throw new ValueError($"field \"{slot.Name}\": required but not set");
            }
        }

        return record;
    }

    private const string CallShape = "a list of calls {\"target\": \"@path\", \"component\": \"Type\", \"method\": \"Name\", \"args\": [...]}";

    private CallList ReadCalls(JsonElement e, BuildScope? scope)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw ContentErrors.Expected(CallShape, e);
        }

        var list = new CallList();
        int i = 0;
        foreach (var call in e.EnumerateArray())
        {
            try
            {
                var bound = BindCall(call, scope, null);
                list.Add(bound.Fixed!, bound.Name);
            }
            catch (ValueError error)
            {
                throw error.Within($"call {i}");
            }

            i++;
        }

        return list;
    }

    private object ReadValueCalls(JsonElement e, BuildScope? scope, Type type)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw ContentErrors.Expected(CallShape, e);
        }

        var list = (IValueCallList)Activator.CreateInstance(type)!;
        int i = 0;
        foreach (var call in e.EnumerateArray())
        {
            try
            {
                var bound = BindCall(call, scope, list.ValueType);
                if (bound.Value is not null)
                {
                    list.AddValueCall(bound.Value, bound.Name);
                }
                else
                {
                    list.AddFixedCall(bound.Fixed!, bound.Name);
                }
            }
            catch (ValueError error)
            {
                throw error.Within($"call {i}");
            }

            i++;
        }

        return list;
    }

    // valueType: for a value list, a method of one such parameter and no "args" is bound to receive the value.
    private (Action? Fixed, Delegate? Value, string Name) BindCall(JsonElement call, BuildScope? scope, Type? valueType)
    {
        if (call.ValueKind != JsonValueKind.Object)
        {
            throw ContentErrors.Expected("an object {\"target\": \"@path\", \"method\": \"Name\"}", call);
        }

        JsonElement target = default, method = default, args = default;
        string? componentName = null;
        foreach (var part in call.EnumerateObject())
        {
            switch (part.Name)
            {
                case "target": target = part.Value; break;
                case "method": method = part.Value; break;
                case "args": args = part.Value; break;
                case "component":
                    componentName = part.Value.ValueKind == JsonValueKind.String
                        ? part.Value.GetString()
                        : throw ContentErrors.Expected("a component type name", part.Value).Within("\"component\"");
                    break;
                default: throw new ValueError($"unknown key \"{part.Name}\" (a call has target, component, method, args)");
            }
        }

        if (target.ValueKind == JsonValueKind.Undefined)
        {
            throw new ValueError("\"target\" is missing");
        }

        if (method.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(method.GetString()))
        {
            throw new ValueError("\"method\" must name a method");
        }

        if (args.ValueKind is not JsonValueKind.Undefined and not JsonValueKind.Array)
        {
            throw ContentErrors.Expected("a list of values", args).Within("\"args\"");
        }

        string path;
        SceneObject targetObject;
        try
        {
            (path, _) = ReadReference(target, scope);
            targetObject = scope!.ResolveObject(path);
        }
        catch (ValueError error)
        {
            throw error.Within("\"target\"");
        }

        object receiver = targetObject;
        if (componentName is not null)
        {
            if (!_library.Registry.TryGet(componentName, out var componentType))
            {
                throw new ValueError($"unknown component type \"{componentName}\"");
            }

            receiver = FindAttached(targetObject, componentType) ?? throw new ValueError($"object \"{path}\" has no \"{componentName}\"");
        }

        string methodName = method.GetString()!;
        string name = $"{path} {receiver.GetType().Name}.{methodName}";
        bool hasArgs = args.ValueKind == JsonValueKind.Array;
        int argCount = hasArgs ? args.GetArrayLength() : 0;
        var candidates = receiver.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public);
        if (valueType is not null && !hasArgs)
        {
            foreach (var candidate in candidates)
            {
                var parameters = candidate.GetParameters();
                if (Names(candidate, methodName) && !candidate.IsGenericMethodDefinition && candidate.ReturnType == typeof(void)
                    && parameters.Length == 1 && parameters[0].ParameterType == valueType)
                {
                    return (null, candidate.CreateDelegate(typeof(Action<>).MakeGenericType(valueType), receiver), name);
                }
            }
        }

        ValueError? lastError = null;
        foreach (var candidate in candidates)
        {
            if (!Names(candidate, methodName) || candidate.IsGenericMethodDefinition || candidate.GetParameters().Length != argCount)
            {
                continue;
            }

            object?[] values;
            try
            {
                values = ReadArguments(candidate, args, scope);
            }
            catch (ValueError error)
            {
                lastError = error;
                continue;
            }

            return (MakeCall(receiver, candidate, values), null, name);
        }

        string taking = $"taking {argCount} argument{(argCount == 1 ? "" : "s")}";
        if (valueType is not null && !hasArgs)
        {
            taking += $" or one {valueType.Name}";
        }

        throw lastError?.Within("\"args\"")
            ?? new ValueError($"{receiver.GetType().Name} has no public method \"{methodName}\" {taking}");
    }

    // A call names a public method, or a writable property whose setter takes the one argument ("Active": [false]).
    private static bool Names(MethodInfo candidate, string methodName) =>
        candidate.Name == methodName || (candidate.IsSpecialName && candidate.Name.Length == methodName.Length + 4
            && candidate.Name.StartsWith("set_", StringComparison.Ordinal) && candidate.Name.EndsWith(methodName, StringComparison.Ordinal));

    private object?[] ReadArguments(MethodInfo method, JsonElement args, BuildScope? scope)
    {
        var parameters = method.GetParameters();
        var values = new object?[parameters.Length];
        if (parameters.Length == 0)
        {
            return values;
        }

        int i = 0;
        foreach (var arg in args.EnumerateArray())
        {
            try
            {
                values[i] = GetParser(parameters[i].ParameterType)(arg, scope);
            }
            catch (ValueError error)
            {
                throw error.Within($"item {i}");
            }

            i++;
        }

        return values;
    }

    // Typed delegates bound once here, so an invocation is a plain delegate call with no lookup by name, and a method
    // returning a value (a bool TryX()) does not box its result on every call.
    private static Action MakeCall(object receiver, MethodInfo method, object?[] values)
    {
        var result = method.ReturnType;
        bool isVoid = result == typeof(void);
        bool typedResult = isVoid || !(result.IsByRef || result.IsPointer || result.IsByRefLike);
        if (typedResult && values.Length == 0)
        {
            return isVoid
                ? method.CreateDelegate<Action>(receiver)
                : (Action)_bindResult.MakeGenericMethod(result).Invoke(null, [receiver, method])!;
        }

        if (typedResult && values.Length == 1)
        {
            var parameter = method.GetParameters()[0].ParameterType;
            return isVoid
                ? (Action)_bindOne.MakeGenericMethod(parameter).Invoke(null, [receiver, method, values[0]])!
                : (Action)_bindOneResult.MakeGenericMethod(parameter, result).Invoke(null, [receiver, method, values[0]])!;
        }

        // The method's own exception reaches the call list's log line, not a TargetInvocationException around it.
        return () => method.Invoke(receiver, BindingFlags.DoNotWrapExceptions, null, values, null);
    }

    private static Action BindOne<T>(object receiver, MethodInfo method, object? value)
    {
        var call = method.CreateDelegate<Action<T>>(receiver);
        var argument = (T)value!;
        return () => call(argument);
    }

    private static Action BindResult<TResult>(object receiver, MethodInfo method)
    {
        var call = method.CreateDelegate<Func<TResult>>(receiver);
        return () => call();
    }

    private static Action BindOneResult<T, TResult>(object receiver, MethodInfo method, object? value)
    {
        var call = method.CreateDelegate<Func<T, TResult>>(receiver);
        var argument = (T)value!;
        return () => call(argument);
    }
}
