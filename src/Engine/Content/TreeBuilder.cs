using System.Reflection;
using Tundra.Engine.Objects;

namespace Tundra.Engine.Content;

/// <summary>
/// Builds a checked content file into the world in three passes: every object and component is made under inactive
/// top objects; then every field is set (references now find their objects); then the top objects are activated, so
/// created and enabled hooks run on a complete tree with resolved references. An include builds its template with the
/// template's own references, then the includer's changes go on top (their fields set after the template's).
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
                scope.AddTop(obj.Name, obj);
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
            innerScope.AddTop(included.TopName, obj);
            if (node.Name is not null)
            {
                obj.Name = node.Name;
            }
        }
        else
        {
            active = node.Active ?? true;
            obj = world.CreateObject(node.Name!, parent, active: !isTop && active);
            tops?.Add(obj);
        }

        active = node.Active ?? active;
        if (!isTop)
        {
            obj.Active = active;
        }

        Fill(node, obj, world, scope, pending);
        return obj;
    }

    // The node's settings, components and children on obj: a new object's, or changes of a template's object.
    private static void Fill(ContentNode node, SceneObject obj, World world, BuildScope scope, List<Pending> pending)
    {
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
            var component = plan.ChangesExisting ? OfExactType(obj, plan.Type) : Make(plan, obj, scope, node);
            pending.Add(new Pending(component, plan, scope, node.Path));
        }

        foreach (var child in node.Children)
        {
            if (child.ChangesExisting)
            {
                var existing = ChildNamed(obj, child.Name!);
                if (child.Active is { } childActive)
                {
                    existing.Active = childActive;
                }

                Fill(child, existing, world, scope, pending);
            }
            else
            {
                Create(child, world, obj, scope, pending, null, out _);
            }
        }
    }

    private static Component Make(ComponentPlan plan, SceneObject obj, BuildScope scope, ContentNode node)
    {
        Component component;
        try
        {
            component = (Component)Activator.CreateInstance(plan.Type)!;
        }
        catch (TargetInvocationException e)
        {
            throw ContentErrors.At(scope.File.Document, plan.Source, node.Path, plan.Type.Name, null, $"could not be made: {e.InnerException?.Message}");
        }

        obj.Attach(component);
        return component;
    }

    // The compiler matched the change against the template: exactly one component of the type, exactly one such child.
    private static Component OfExactType(SceneObject obj, Type type)
    {
        foreach (var component in obj.Components)
        {
            if (component.GetType() == type)
            {
                return component;
            }
        }

        throw new InvalidOperationException($"The template of \"{obj.PathName}\" has no {type.Name} to change.");
    }

    private static SceneObject ChildNamed(SceneObject obj, string name)
    {
        foreach (var child in obj.Children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }

        throw new InvalidOperationException($"The template of \"{obj.PathName}\" has no child \"{name}\" to change.");
    }

    private static void Assign(Pending item)
    {
        var document = item.Scope.File.Document;
        foreach (var (slot, value) in item.Plan.Values)
        {
            try
            {
                slot.Set(item.Component, slot.Parser(value, item.Scope));
            }
            catch (ValueError error)
            {
                throw ContentErrors.At(document, value, item.Path, item.Plan.Type.Name, slot.Name, error);
            }
            catch (TargetInvocationException error)
            {
                throw ContentErrors.At(document, value, item.Path, item.Plan.Type.Name, slot.Name, $"setting it failed: {error.InnerException?.Message}");
            }
        }
    }

    private readonly record struct Pending(Component Component, ComponentPlan Plan, BuildScope Scope, string Path);
}
