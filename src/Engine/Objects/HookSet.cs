/*
 * Finds by reflection which of the three per-step hooks a component type overrides, and caches the
 * answer per type as bit flags, which Component.BindOwner reads on attaching.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tundra.Engine.Objects;

/// <summary>Which per-step hooks a component type overrides; found once per type so empty hooks cost nothing.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    Frame = 1,
    FixedStep = 2,
    LateFrame = 4,
}

/// <summary>Caches the <see cref="HookSet"/> of each component type.</summary>
internal static class HookSets
{
    private static readonly ConcurrentDictionary<Type, HookSet> _cache = new();

    /// <summary>
    /// Racing threads may both run Find for a new type; they compute the same set, and one is kept.
    /// </summary>
    public static HookSet Of(Type type) => _cache.GetOrAdd(type, Find);

    private static HookSet Find(Type type)
    {
        var set = HookSet.None;
        if (Overrides(type, "OnFrame"))
        {
            set |= HookSet.Frame;
        }

        if (Overrides(type, "OnFixedStep"))
        {
            set |= HookSet.FixedStep;
        }

        if (Overrides(type, "OnLateFrame"))
        {
            set |= HookSet.LateFrame;
        }

        // Overriding OnFrame and OnLateFrame gives 1 | 4 = 5.
        return set;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts; a method hiding the hook
        // with "new" does not, as its base definition is not Component's.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
