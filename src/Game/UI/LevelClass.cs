using Tundra.Engine.UI;

namespace Tundra.Game.UI;

/// <summary>One level entry of a <see cref="LevelPanelManager"/>: its name, button, label and lock picture.</summary>
public sealed class LevelClass
{
    /// <summary>The level's name.</summary>
    public string levelName = "";

    /// <summary>The level's button.</summary>
    public UiButton? levelBtn;

    /// <summary>The level's label.</summary>
    public UiText? levelText;

    /// <summary>The lock picture.</summary>
    public UiImage? levelLockIcon;
}
