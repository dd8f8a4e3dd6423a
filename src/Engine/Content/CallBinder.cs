/*
 * Resolves the entries of a JSON event list into delegates that are ready to call. ReadCalls and
 * ReadValueCalls walk the list and pass each entry to Bind, which splits it with ReadParts, finds
 * the object or component with FindReceiver, chooses an overload and lets MakeCall wrap it.
 * Written arguments are parsed once and kept, so repeated invocations pass the same values.
 * Failures travel up as ValueError, and the levels they pass add a key or an index, so the error
 * points to its place in the JSON.
 */
using System.Reflection;
using System.Text.Json;
using Tundra.Engine.Data;
using Tundra.Engine.Objects;

namespace Tundra.Engine.Content;

/// <summary>
/// Binds the calls of content event lists (<see cref="CallList"/>, <see cref="ValueCallList{T}"/>) once at load:
/// <c>{"target": "@path", "component": "Type", "method": "Name", "args": [...]}</c> becomes a typed delegate on the
/// target's component (or object), so an invocation is a plain delegate call with no lookup by name.
/// </summary>
internal sealed class CallBinder
{
    private const string CallShape = "a list of calls {\"target\": \"@path\", \"component\": \"Type\", \"method\": \"Name\", \"args\": [...]}";
    private const string SetterPrefix = "set_";
    private static readonly string[] _callKeys = ["target", "component", "method", "args"];
    /// <summary>
    /// The generic helpers are looked up once and closed over the actual types in MakeCall. They
    /// must stay private and static to match these flags.
    /// </summary>
    private static readonly MethodInfo _bindOne = typeof(CallBinder).GetMethod(nameof(BindOne), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo _bindResult = typeof(CallBinder).GetMethod(nameof(BindResult), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo _bindOneResult = typeof(CallBinder).GetMethod(nameof(BindOneResult), BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly FieldLoader _fields;

    public CallBinder(FieldLoader fields) => _fields = fields;

    public CallList ReadCalls(JsonElement e, BuildScope? scope)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            throw ContentErrors.Expected(CallShape, e);
        }

        var list = new CallList();
        int i = 0;
        foreach (var call in e.EnumerateArray())
        {
            // Caught per entry, so the error carries the index of the call that failed.
            try
            {
                var bound = Bind(call, scope, null);
                // Without a value type Bind can only return a fixed call, so Fixed is set here.
                list.Add(bound.Fixed!, bound.Name);
            }
            catch (ValueError error)
            {
                throw error.InItem(i);
            }

            i++;
        }

        return list;
    }

    /// <summary>
    /// The list's value type is known only at run time, so the list is made by reflection. The type
    /// passed in must implement IValueCallList and have a parameterless constructor.
    /// </summary>
    public object ReadValueCalls(JsonElement e, BuildScope? scope, Type type)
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
                var bound = Bind(call, scope, list.ValueType);
                // Exactly one of the two delegates is set: Value receives what the event passes,
                // Fixed ignores it and uses the arguments from the file.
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
                throw error.InItem(i);
            }

            i++;
        }

        return list;
    }

    // valueType: for a value list, a method of one such parameter and no "args" is bound to receive the value.
    private (Action? Fixed, Delegate? Value, string Name) Bind(JsonElement call, BuildScope? scope, Type? valueType)
    {
        var parts = ReadParts(call);
        var (receiver, path) = FindReceiver(parts, scope);
        string methodName = parts.Method.GetString()!;
        string name = $"{path} {receiver.GetType().Name}.{methodName}";
        // Leaving out "args" differs from writing an empty list: only when it is absent may the
        // method receive the event's value, while [] asks for a method without parameters.
        bool hasArgs = parts.Args.ValueKind == JsonValueKind.Array;
        int argCount = hasArgs ? parts.Args.GetArrayLength() : 0;
        var candidates = receiver.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public);
        // Tried before the fixed overloads, so with both Set() and Set(float) on the receiver, a
        // float list without "args" binds Set(float).
        if (valueType is not null && !hasArgs && FindValueMethod(candidates, methodName, valueType) is { } receiving)
        {
            return (null, receiving.CreateDelegate(typeof(Action<>).MakeGenericType(valueType), receiver), name);
        }

        ValueError? lastError = null;
        // Overloads are told apart by argument count and then by whether the arguments parse; the
        // first that passes both is bound.
        foreach (var candidate in candidates)
        {
            if (!Names(candidate, methodName) || candidate.IsGenericMethodDefinition || candidate.GetParameters().Length != argCount)
            {
                continue;
            }

            object?[] values;
            try
            {
                values = ReadArguments(candidate, parts.Args, scope);
            }
            catch (ValueError error)
            {
                // Kept rather than thrown, since a later overload may accept the same arguments.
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

        // If some overload had the right name and count, its argument error says more than a
        // missing method would, so it is preferred.
        throw lastError?.InKey("args")
            ?? new ValueError($"{receiver.GetType().Name} has no public method \"{methodName}\" {taking}", parts.Method);
    }

    private static CallParts ReadParts(JsonElement call)
    {
        if (call.ValueKind != JsonValueKind.Object)
        {
            throw ContentErrors.Expected("an object {\"target\": \"@path\", \"method\": \"Name\"}", call);
        }

        // Parts that are not in the file stay Undefined, which tells a missing key from one
        // written as null.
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
                        : throw ContentErrors.Expected("a component type name", part.Value).InKey("component");
                    break;
                // Unknown keys are refused, so a misspelt "arg" fails at load instead of silently
                // calling without arguments.
                default: throw new ValueError(ContentErrors.UnknownKey(part.Name, _callKeys), part.Value, "." + part.Name);
            }
        }

        if (target.ValueKind == JsonValueKind.Undefined)
        {
            throw new ValueError("\"target\" is missing", call);
        }

        // The kind is checked first because GetString throws on numbers or objects. A missing
        // method has no element to point at, so the error is placed at the whole call.
        if (method.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(method.GetString()))
        {
            throw new ValueError("\"method\" must name a method", method.ValueKind == JsonValueKind.Undefined ? call : method);
        }

        // An explicit null is refused as well; only an absent key means no arguments.
        if (args.ValueKind is not JsonValueKind.Undefined and not JsonValueKind.Array)
        {
            throw ContentErrors.Expected("a list of values", args).InKey("args");
        }

        return new CallParts(target, componentName, method, args);
    }

    private (object Receiver, string Path) FindReceiver(CallParts parts, BuildScope? scope)
    {
        string path;
        SceneObject targetObject;
        try
        {
            (path, _) = FieldLoader.ReadReference(parts.Target, scope);
            targetObject = scope!.ResolveObject(path, parts.Target);
        }
        catch (ValueError error)
        {
            throw error.InKey("target");
        }

        // With no component named, the method is looked up on the scene object itself.
        if (parts.Component is null)
        {
            return (targetObject, path);
        }

        if (!_fields.Registry.TryGet(parts.Component, out var componentType))
        {
            throw new ValueError($"unknown component type \"{parts.Component}\"", parts.Target);
        }

        // The component must be attached to the target already; binding does not add one.
        var component = FieldLoader.FindAttached(targetObject, componentType)
            ?? throw new ValueError($"object \"{path}\" has no \"{parts.Component}\"", parts.Target);
        return (component, path);
    }

    private static MethodInfo? FindValueMethod(MethodInfo[] candidates, string methodName, Type valueType)
    {
        foreach (var candidate in candidates)
        {
            var parameters = candidate.GetParameters();
            // The parameter must be exactly the value type and the return void, to fit an Action
            // of that type. Setters qualify too, so a bool list can drive "Active" directly.
            if (Names(candidate, methodName) && !candidate.IsGenericMethodDefinition && candidate.ReturnType == typeof(void)
                && parameters.Length == 1 && parameters[0].ParameterType == valueType)
            {
                return candidate;
            }
        }

        return null;
    }

    // A call names a public method, or a writable property whose setter takes the one argument ("Active": [false]).
    private static bool Names(MethodInfo candidate, string methodName) =>
        candidate.Name == methodName || (candidate.IsSpecialName && candidate.Name.Length == methodName.Length + SetterPrefix.Length
            && candidate.Name.StartsWith(SetterPrefix, StringComparison.Ordinal) && candidate.Name.EndsWith(methodName, StringComparison.Ordinal));

    private object?[] ReadArguments(MethodInfo method, JsonElement args, BuildScope? scope)
    {
        var parameters = method.GetParameters();
        var values = new object?[parameters.Length];
        // Must return before the loop, because "args" may be absent here and an undefined element
        // cannot be enumerated. Otherwise Bind has matched the counts, so the index stays within
        // the array.
        if (parameters.Length == 0)
        {
            return values;
        }

        int i = 0;
        foreach (var arg in args.EnumerateArray())
        {
            try
            {
                // The parameter's type chooses the parser, so the same JSON value may suit one
                // overload and fail for another.
                values[i] = _fields.GetParser(parameters[i].ParameterType)(arg, scope);
            }
            catch (ValueError error)
            {
                throw error.InItem(i);
            }

            i++;
        }

        return values;
    }

    // Typed delegates bound once here, so a method returning a value (a bool TryX()) does not box its result on every call.
    private static Action MakeCall(object receiver, MethodInfo method, object?[] values)
    {
        var result = method.ReturnType;
        bool isVoid = result == typeof(void);
        // By-ref, pointer and by-ref-like results cannot be the type argument of a Func, so such
        // methods go to the reflection call at the end, as do methods with two or more arguments.
        bool typedResult = isVoid || !(result.IsByRef || result.IsPointer || result.IsByRefLike);
        if (typedResult && values.Length == 0)
        {
            // A void method without parameters already has the shape of an Action and needs no
            // wrapper.
            return isVoid
                ? method.CreateDelegate<Action>(receiver)
                : (Action)_bindResult.MakeGenericMethod(result).Invoke(null, [receiver, method])!;
        }

        if (typedResult && values.Length == 1)
        {
            // The helpers need the parameter's declared type, since the parsed value arrives as a
            // plain object that may be null.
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
        // The cast runs once at binding, so a struct argument is unboxed here and not on each
        // call.
        var argument = (T)value!;
        return () => call(argument);
    }

    private static Action BindResult<TResult>(object receiver, MethodInfo method)
    {
        var call = method.CreateDelegate<Func<TResult>>(receiver);
        // The result is dropped, which lets a method that returns something stand in an Action
        // list.
        return () => call();
    }

    private static Action BindOneResult<T, TResult>(object receiver, MethodInfo method, object? value)
    {
        // Combines the two helpers above: a typed argument captured once and a typed result
        // discarded.
        var call = method.CreateDelegate<Func<T, TResult>>(receiver);
        var argument = (T)value!;
        return () => call(argument);
    }

    /// <summary>
    /// One entry after its shape has been checked: Method is a non-empty string, and Args is either
    /// an array or Undefined.
    /// </summary>
    private readonly record struct CallParts(JsonElement Target, string? Component, JsonElement Method, JsonElement Args);
}
