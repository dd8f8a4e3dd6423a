using System.Globalization;
using Tundra.Engine.UI;
using Tundra.Game.Core;
using Tundra.Game.UI;

namespace Tundra.Game.Modes.ColorJump;

/// <summary>
/// The color-floor levels' HUD: its jump button presses the runner's jump, and a thin bar shows how far the runner has
/// come from its start to the finish.
/// </summary>
public sealed class RunGamePanel : LevelHudPanel
{
    /// <summary>The mode's name, as the menu and the level select name it.</summary>
    public const string ModeNameChinese = "冲刺模式", ModeNameEnglish = "DashMode";

    /// <summary>The progress bar's fill (optional): filled from the start to the finish.</summary>
    public UiImage? progressFill;

    /// <summary>The runner's progress, 0 at its start and 1 at the finish.</summary>
    public float Progress { get; private set; }

    /// <inheritdoc />
    protected override void Jump() => JumpController.Of(World)?.PressJump();

    /// <inheritdoc />
    protected override string LevelTitle()
    {
        string level = BrawnManager.Of(World).tempLevelId.ToString(CultureInfo.InvariantCulture);
        return LanguageManager.Pick(World, ModeNameChinese + " · 第" + level + "关", ModeNameEnglish + " · Level " + level);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (JumpController.Of(World) is not { } runner || runner.FinishLine is not { } finish)
        {
            return;
        }

        float whole = finish - runner.StartPosition.Z;
        float done = whole > 0f ? (runner.Owner.Position.Z - runner.StartPosition.Z) / whole : 0f;
        Progress = runner.IsWon ? 1f : Math.Clamp(done, 0f, 1f);
        progressFill?.FillAmount = Progress;
    }
}
