namespace Tundra.Game.Skins.Models;

/// <summary>A joint (or an accessory mount) of the runner rig: an empty object placed under its parent.</summary>
public sealed class ModelJoint
{
    /// <summary>Object name; clips and accessories find it by this name.</summary>
    public string Name { get; init; } = "";

    /// <summary>The parent joint, or null for a joint right under the model's root.</summary>
    public string? Parent { get; init; }

    /// <summary>Rest position relative to the parent, [x, y, z].</summary>
    public float[] Position { get; init; } = [0f, 0f, 0f];
}
