namespace Tundra.Game.Skins.Models;

/// <summary>The root of Models/Skins.json.</summary>
public sealed class SkinBook
{
    /// <summary>The skins in id order.</summary>
    public SkinLook[] Skins { get; init; } = [];
}
