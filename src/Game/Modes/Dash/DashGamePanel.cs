using Tundra.Game.Core;
using Tundra.Game.UI;

namespace Tundra.Game.Modes.Dash;

/// <summary>The dash level's HUD: pause, settings and the sidebar (its dash gauges come with the dash mode).</summary>
public sealed class DashGamePanel : LevelHudPanel
{
    /// <inheritdoc />
    protected override string LevelTitle() => LanguageManager.Pick(World, "无尽冲刺", "Endless dash");
}
