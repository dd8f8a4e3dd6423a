using System.Globalization;
using Tundra.Game.Core;
using Tundra.Game.UI;

namespace Tundra.Game.Modes.Parkour;

/// <summary>The parkour levels' HUD: its jump button makes the parkour runner jump.</summary>
public sealed class ParkourGamePanel : LevelHudPanel
{
    /// <inheritdoc />
    protected override void Jump() => RunPlayerController.Of(World)?.ButtonJump();

    /// <inheritdoc />
    protected override string LevelTitle()
    {
        string level = BrawnManager.Of(World).tempLevelId.ToString(CultureInfo.InvariantCulture);
        return LanguageManager.Pick(World, "跑酷 · 第" + level + "关", "Parkour · Level " + level);
    }
}
