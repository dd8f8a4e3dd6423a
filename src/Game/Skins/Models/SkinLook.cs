using Tundra.Engine;

namespace Tundra.Game.Skins.Models;

/// <summary>One skin (an entry of Models/Skins.json): its names, its palette and its accessory parts.</summary>
public sealed class SkinLook
{
    /// <summary>Skin number: the position in the list, the shop row and the index in every runner's model list.</summary>
    public int Id { get; init; }

    /// <summary>English name.</summary>
    public string Name { get; init; } = "";

    /// <summary>Chinese name.</summary>
    public string NameZh { get; init; } = "";

    /// <summary>Suggested shop price in coins (0 for the free skin).</summary>
    public int Price { get; init; }

    /// <summary>What the accessory is, for the shop's description ("Beanie", "Crown" ...).</summary>
    public string Accessory { get; init; } = "";

    /// <summary>Colours by role, over the body's base palette.</summary>
    public Dictionary<string, Rgba> Colors { get; init; } = [];

    /// <summary>The accessory's parts, hung from the rig's mounts.</summary>
    public ModelPart[] Parts { get; init; } = [];
}
