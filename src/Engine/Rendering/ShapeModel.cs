using System.Numerics;
using Tundra.Engine.Objects;

namespace Tundra.Engine.Rendering;

/// <summary>Builds composite models: object trees with one <see cref="ShapeRenderer"/> per part.</summary>
public static class ShapeModel
{
    /// <summary>
    /// Adds a part object named <paramref name="name"/> under <paramref name="parent"/>, placed locally and drawing
    /// <paramref name="shape"/> in <paramref name="color"/>; returns its renderer.
    /// </summary>
    public static ShapeRenderer AddPart(SceneObject parent, string name, Shape shape, Rgba color, Vector3 localPosition, Vector3 localScale, Vector3 localAngles = default)
    {
        var part = parent.World.CreateObject(name, parent);
        part.LocalPosition = localPosition;
        part.LocalScale = localScale;
        if (localAngles != Vector3.Zero)
        {
            part.LocalAngles = localAngles;
        }

        var renderer = part.Attach<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return renderer;
    }

    /// <summary>Sets the colour of every renderer in <paramref name="root"/>'s tree (inactive parts too).</summary>
    public static void Tint(SceneObject root, Rgba color)
    {
        foreach (var component in root.Components)
        {
            if (component is ShapeRenderer renderer)
            {
                renderer.Color = color;
            }
        }

        foreach (var child in root.Children)
        {
            Tint(child, color);
        }
    }
}
