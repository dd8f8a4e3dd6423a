using Tundra.Engine.Rendering;

namespace Tundra.Game.Skins.Models;

/// <summary>One primitive of a character: a unit shape placed, sized and coloured under a joint or another part.</summary>
public sealed class ModelPart
{
    /// <summary>Object name of the part.</summary>
    public string Name { get; init; } = "";

    /// <summary>The joint, mount or earlier part it hangs from.</summary>
    public string Parent { get; init; } = "";

    /// <summary>Which unit shape to draw.</summary>
    public Shape Shape { get; init; } = Shape.Sphere;

    /// <summary>A colour role of the skin's palette ("body", "accent" ...) or a "#rrggbb" colour.</summary>
    public string Color { get; init; } = "body";

    /// <summary>Position relative to the parent, [x, y, z].</summary>
    public float[] Position { get; init; } = [0f, 0f, 0f];

    /// <summary>Size, [x, y, z].</summary>
    public float[] Scale { get; init; } = [1f, 1f, 1f];

    /// <summary>Rotation in Euler degrees, [x, y, z].</summary>
    public float[] Rotation { get; init; } = [0f, 0f, 0f];

    /// <summary>Drawn at full colour (eye shines, gems).</summary>
    public bool Emissive { get; init; }

    /// <summary>Whether the part casts a sun shadow (tiny face details do not).</summary>
    public bool Shadow { get; init; } = true;
}
