using System.Collections.Concurrent;
using System.Reflection;
using Tundra.Engine.Objects;

namespace Tundra.Engine.Animation;

/// <summary>
/// Finds the methods clip calls name: once per component type and name, as a typed open delegate, so firing an event
/// is a plain delegate call with no reflection.
/// </summary>
internal static class PoseEventTargets
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<(Type Type, string Method), Action<Component, string?>?> _cache = new();
    private static readonly MethodInfo _wrapPlain = typeof(PoseEventTargets).GetMethod(nameof(WrapPlain), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo _wrapText = typeof(PoseEventTargets).GetMethod(nameof(WrapText), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>
    /// The receivers of <paramref name="method"/>: every component of the nearest object, starting at
    /// <paramref name="owner"/> and going up through its ancestors, that has such a method.
    /// </summary>
    public static EventReceiver[] Bind(SceneObject owner, string method)
    {
        var found = new List<EventReceiver>();
        for (var node = owner; node is not null && found.Count == 0; node = node.Parent)
        {
            foreach (var component in node.Components)
            {
                if (component.IsDestroyed)
                {
                    continue;
                }

                var call = Find(component.GetType(), method);
                if (call is not null)
                {
                    found.Add(new EventReceiver(component, call));
                }
            }
        }

        return [.. found];
    }

    /// <summary>The call of the void method <paramref name="method"/> (no parameters, or one text) on <paramref name="type"/> or a base type.</summary>
    public static Action<Component, string?>? Find(Type type, string method) =>
        _cache.GetOrAdd((type, method), static key => Resolve(key.Type, key.Method));

    private static Action<Component, string?>? Resolve(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var candidate in t.GetMethods(Flags))
            {
                if (candidate.Name != name || candidate.ReturnType != typeof(void) || candidate.IsGenericMethodDefinition)
                {
                    continue;
                }

                var parameters = candidate.GetParameters();
                if (parameters.Length == 0)
                {
                    return (Action<Component, string?>)_wrapPlain.MakeGenericMethod(t).Invoke(null, [candidate])!;
                }

                if (parameters.Length == 1 && parameters[0].ParameterType == typeof(string))
                {
                    return (Action<Component, string?>)_wrapText.MakeGenericMethod(t).Invoke(null, [candidate])!;
                }
            }
        }

        return null;
    }

    private static Action<Component, string?> WrapPlain<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return (component, _) => call((T)component);
    }

    private static Action<Component, string?> WrapText<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T, string?>>();
        return (component, text) => call((T)component, text);
    }
}
