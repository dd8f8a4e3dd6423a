using System.Reflection;
using Tundra.Engine.Objects;

namespace Tundra.Engine.Content;

/// <summary>
/// Builds a checked content file into the world in three passes: every object and component is made under inactive
/// top objects; then every field is set (references now find their objects); then the top objects are activated, so
/// created and enabled hooks run on a complete tree with resolved references.
/// </summary>
internal static class TreeBuilder
{
    /// <summary>Builds the file's top objects under <paramref name="parent"/> (or at the root) and returns them.</summary>
    /// <exception cref="ContentException">A value does not fit; nothing of the file stays in the world.</exception>
    public static List<SceneObject> Build(ContentFile file, World world, SceneObject? parent)
    {
        var pending = new List<Pending>();
        var scope = new BuildScope(file);
        var tops = new List<SceneObject>(file.Tops.Count);
        var activeTops = new List<bool>(file.Tops.Count);
        try
        {
            foreach (var node in file.Tops)
            {
                var obj = Create(node, world, parent, scope, pending, tops, out bool active);
                scope.AddTop(node.Name ?? node.Include!.Tops[0].Name!, obj);
                activeTops.Add(active);
            }

            foreach (var item in pending)
            {
                Assign(item);
            }
        }
        catch
        {
            foreach (var top in tops)
            {
                world.Destroy(top);
            }

            throw;
        }

        for (int i = 0; i < tops.Count; i++)
        {
            if (activeTops[i])
            {
                tops[i].Active = true;
            }
        }

        return tops;
    }

    // tops is non-null for a top object: it is made inactive and listed at once, so a failure can remove it.
    private static SceneObject Create(ContentNode node, World world, SceneObject? parent, BuildScope scope, List<Pending> pending, List<SceneObject>? tops, out bool active)
    {
        bool isTop = tops is not null;
        SceneObject obj;
        if (node.Include is { } included)
        {
            // The included file's own references resolve against its own top object.
            var innerScope = new BuildScope(included);
            var inner = included.Tops[0];
            obj = Create(inner, world, parent, innerScope, pending, tops, out active);
            innerScope.AddTop(inner.Name!, obj);
            if (node.Name is not null)
            {
                obj.Name = node.Name;
            }

            active = node.Active ?? active;
            if (!isTop)
            {
                obj.Active = active;
            }
        }
        else
        {
            active = node.Active ?? true;
            obj = world.CreateObject(node.Name!, parent, active: !isTop && active);
            tops?.Add(obj);
        }

        if (node.Tag is not null)
        {
            obj.Tag = node.Tag;
        }

        if (node.Position is { } position)
        {
            obj.LocalPosition = position;
        }

        if (node.Angles is { } degrees)
        {
            obj.LocalAngles = degrees;
        }

        if (node.Scale is { } scale)
        {
            obj.LocalScale = scale;
        }

        foreach (var plan in node.Components)
        {
            Component component;
            try
            {
                component = (Component)Activator.CreateInstance(plan.Type)!;
            }
            catch (TargetInvocationException e)
            {
                throw ContentErrors.At(scope.File.DisplayName, node.Path, plan.Type.Name, null, $"could not be made: {e.InnerException?.Message}");
            }

            obj.Attach(component);
            pending.Add(new Pending(component, plan, scope, node.Path));
        }

        foreach (var child in node.Children)
        {
            Create(child, world, obj, scope, pending, null, out _);
        }

        return obj;
    }

    private static void Assign(Pending item)
    {
        foreach (var (slot, value) in item.Plan.Values)
        {
            try
            {
                slot.Set(item.Component, slot.Parser(value, item.Scope));
            }
            catch (ValueError error)
            {
                throw ContentErrors.At(item.Scope.File.DisplayName, item.Path, item.Plan.Type.Name, slot.Name, error.Message);
            }
            catch (TargetInvocationException error)
            {
                throw ContentErrors.At(item.Scope.File.DisplayName, item.Path, item.Plan.Type.Name, slot.Name, $"setting it failed: {error.InnerException?.Message}");
            }
        }
    }

    private readonly record struct Pending(Component Component, ComponentPlan Plan, BuildScope Scope, string Path);
}
