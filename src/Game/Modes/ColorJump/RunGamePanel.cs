using System.Globalization;
using Tundra.Game.Core;
using Tundra.Game.UI;

namespace Tundra.Game.Modes.ColorJump;

/// <summary>The color-floor levels' HUD.</summary>
public sealed class RunGamePanel : LevelHudPanel
{
    /// <summary>
    /// The jump button's hook. The color-floor runner comes with its mode and its <c>Jump</c> is called here; until then
    /// the button does nothing.
    /// </summary>
    protected override void Jump()
    {
    }

    /// <inheritdoc />
    protected override string LevelTitle()
    {
        string level = BrawnManager.Of(World).tempLevelId.ToString(CultureInfo.InvariantCulture);
        return LanguageManager.Pick(World, "彩色跳跃 · 第" + level + "关", "Color jump · Level " + level);
    }
}
