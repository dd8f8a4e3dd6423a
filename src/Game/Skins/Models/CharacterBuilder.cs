using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Animation;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;

namespace Tundra.Game.Skins.Models;

/// <summary>
/// Builds runner models from primitives: the shared rig and body of Models/Runner.json in a skin's colours, plus the
/// skin's accessory, with the runner's animation states and a ground shadow on the model's root. Every skin has the
/// same joints and proportions, so any skin fits any runner and any clip.
/// </summary>
public static class CharacterBuilder
{
    /// <summary>Builds the model of skin <paramref name="skinId"/> under <paramref name="parent"/> (feet at its origin,
    /// facing +Z) from the world's <see cref="SkinCatalog"/>; returns the model's root, which carries the
    /// <see cref="AnimationStates"/>.</summary>
    public static SceneObject Build(World world, SceneObject? parent, int skinId) => Build(world, parent, SkinCatalog.Of(world), skinId);

    /// <summary>Builds the model of skin <paramref name="skinId"/> from <paramref name="catalog"/>.</summary>
    public static SceneObject Build(World world, SceneObject? parent, SkinCatalog catalog, int skinId)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(catalog);
        var root = world.CreateObject(catalog.Get(skinId).Name, parent);
        Dress(root, catalog, skinId);
        return root;
    }

    /// <summary>
    /// Builds the rig and parts of skin <paramref name="skinId"/> into an existing object (which becomes the model's
    /// root) and gives it the runner's animation states and a ground shadow; returns the animation states.
    /// </summary>
    public static AnimationStates Dress(SceneObject root, SkinCatalog catalog, int skinId)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(catalog);
        var world = root.World;
        var look = catalog.Get(skinId);
        var nodes = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        foreach (var joint in catalog.Body.Joints)
        {
            var node = world.CreateObject(joint.Name, joint.Parent is null ? root : nodes[joint.Parent]);
            node.LocalPosition = ToVector(joint.Position);
            nodes.Add(joint.Name, node);
        }

        AddParts(catalog, look.Id, catalog.Body.Parts, nodes);
        AddParts(catalog, look.Id, look.Parts, nodes);

        var states = root.Attach<AnimationStates>();
        states.States = catalog.States;
        var shadow = root.Attach<BlobShadow>();
        shadow.Radius = catalog.Body.ShadowRadius;
        return states;
    }

    /// <summary>Builds one model per skin under <paramref name="parent"/>, in id order (a runner's model list); only the
    /// first stays active.</summary>
    public static SceneObject[] BuildAll(World world, SceneObject parent)
    {
        var catalog = SkinCatalog.Of(world);
        var models = new SceneObject[catalog.Count];
        for (int i = 0; i < models.Length; i++)
        {
            models[i] = Build(world, parent, catalog, i);
            models[i].Active = i == 0;
        }

        return models;
    }

    private static void AddParts(SkinCatalog catalog, int skinId, ModelPart[] parts, Dictionary<string, SceneObject> nodes)
    {
        foreach (var part in parts)
        {
            var renderer = ShapeModel.AddPart(
                nodes[part.Parent],
                part.Name,
                part.Shape,
                catalog.ColorOf(skinId, part.Color),
                ToVector(part.Position),
                ToVector(part.Scale),
                ToVector(part.Rotation));
            renderer.Emissive = part.Emissive;
            renderer.CastsShadow = part.Shadow;
            nodes[part.Name] = renderer.Owner;
        }
    }

    private static Vector3 ToVector(float[] values) => new(values[0], values[1], values[2]);
}
