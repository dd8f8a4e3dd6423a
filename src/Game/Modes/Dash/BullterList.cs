using Tundra.Engine.Resources;

namespace Tundra.Game.Modes.Dash;

/// <summary>One entry of a shooter's list: a projectile template (an empty entry fires nothing) and its weight.</summary>
public sealed class BullterList
{
    /// <summary>A label for authoring.</summary>
    public string BullterName = "空白";

    /// <summary>What to fire; may be empty.</summary>
    public ObjectTemplate? BullterObject;

    /// <summary>Weight in the random choice.</summary>
    public int BullterWeight = 5;
}
