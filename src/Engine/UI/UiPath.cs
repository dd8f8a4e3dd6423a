using Tundra.Engine.Objects;

namespace Tundra.Engine.UI;

/// <summary>
/// Finds user-interface objects by a short path, as play scripts and tests name them: the first step is a panel
/// (any object carrying a component of that class name) or else a root object of that name; each further step is an
/// object of that name at any depth below the previous one ("MainPanel/parkourPlayBtn"). Every step must be
/// unambiguous; inactive objects count, destroyed ones do not.
/// </summary>
public static class UiPath
{
    /// <summary>Finds the object a path names, or says why it cannot.</summary>
    /// <returns>True when exactly one object matches every step.</returns>
    public static bool TryResolve(World world, string path, out SceneObject? found, out string error)
    {
        ArgumentNullException.ThrowIfNull(world);
        found = null;
        var steps = (path ?? string.Empty).Split('/', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (steps.Length == 0)
        {
            error = "an empty path";
            return false;
        }

        var matches = new List<SceneObject>();
        foreach (var root in world.Roots)
        {
            CollectByComponent(root, steps[0], matches);
        }

        if (matches.Count == 0)
        {
            foreach (var root in world.Roots)
            {
                if (!root.IsDestroyed && root.Name == steps[0])
                {
                    matches.Add(root);
                }
            }
        }

        if (!Single(matches, steps[0], null, out var node, out error))
        {
            return false;
        }

        for (int i = 1; i < steps.Length; i++)
        {
            matches.Clear();
            CollectByName(node!, steps[i], matches);
            if (!Single(matches, steps[i], node, out node, out error))
            {
                return false;
            }
        }

        found = node;
        error = string.Empty;
        return true;
    }

    /// <summary>The object a path names.</summary>
    /// <exception cref="InvalidOperationException">No object, or more than one, matches a step; the message says which.</exception>
    public static SceneObject Resolve(World world, string path) =>
        TryResolve(world, path, out var found, out var error) ? found! : throw new InvalidOperationException(error);

    /// <summary>An object's full path of names from its root, for messages ("nothing" for null).</summary>
    public static string Describe(SceneObject? obj) => obj is null ? "nothing" : obj.PathName;

    private static bool Single(List<SceneObject> matches, string step, SceneObject? below, out SceneObject? node, out string error)
    {
        node = null;
        if (matches.Count == 1)
        {
            node = matches[0];
            error = string.Empty;
            return true;
        }

        var where = below is null ? "" : $" below '{below.PathName}'";
        if (matches.Count == 0)
        {
            error = below is null ? $"no panel or root object named '{step}'" : $"no '{step}'{where}";
            return false;
        }

        var names = new List<string>(matches.Count);
        foreach (var match in matches)
        {
            names.Add(match.PathName);
        }

        error = $"'{step}' is ambiguous{where}: {string.Join(", ", names)}";
        return false;
    }

    private static void CollectByComponent(SceneObject node, string typeName, List<SceneObject> into)
    {
        if (node.IsDestroyed)
        {
            return;
        }

        foreach (var component in node.Components)
        {
            if (!component.IsDestroyed && component.GetType().Name == typeName)
            {
                into.Add(node);
                break;
            }
        }

        foreach (var child in node.Children)
        {
            CollectByComponent(child, typeName, into);
        }
    }

    private static void CollectByName(SceneObject node, string name, List<SceneObject> into)
    {
        foreach (var child in node.Children)
        {
            if (child.IsDestroyed)
            {
                continue;
            }

            if (child.Name == name)
            {
                into.Add(child);
            }

            CollectByName(child, name, into);
        }
    }
}
