using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Game.Bridge;
using Tundra.Game.Core;
using Tundra.Game.Modes.ColorJump;
using Tundra.Game.Modes.Dash;
using Tundra.Game.Modes.Parkour;

namespace Tundra.Game.UI.Flow;

/// <summary>
/// A level scene's script: its HUD shows as the scene is made; when the level starts the host hears of it (operation
/// moment "2") and, half a second of game time later, the level-intro message pauses the game until OK.
/// </summary>
public sealed class GameScene : Component
{
    /// <summary>The operation moment of a level start.</summary>
    public const string OperateMoment = "2";

    /// <summary>Seconds of game time from the level start to the intro message.</summary>
    public const float IntroDelay = 0.5f;

    /// <summary>True while the level played is the dash: running mode with both the progress and the level at 4.</summary>
    public static bool IsDash(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var choice = LevelChoice.Of(world);
        return choice.Mode == GameMode.Running
            && !(BrawnManager.Of(world).RuningLevels < GameLevels.Dash || choice.Level < GameLevels.Dash);
    }

    /// <summary>The level-intro text for the chosen mode and level, in the language of <paramref name="world"/>; empty for an unknown mode.</summary>
    public static string IntroText(World world)
    {
        return LevelChoice.Of(world).Mode switch
        {
            GameMode.Parkour => LanguageManager.Pick(world, "通过各种障碍和陷阱抵达终点!", "Reaching the finish line through various obstacles and traps!"),
            GameMode.Running when !IsDash(world) => LanguageManager.Pick(world, "请落到和持有球的颜色相同的地板!", "Please land on the same color floor as the one holding the ball!"),
            GameMode.Running => LanguageManager.Pick(world, "尽情的冲刺!不过要小心你的体力!", "Sprint to the fullest! But be careful of your physical strength!"),
            _ => "",
        };
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        var ui = UIManager.Of(World);
        var mode = LevelChoice.Of(World).Mode;
        if (mode == GameMode.Parkour)
        {
            ui.ShowPanel<ParkourGamePanel>();
        }
        else if (mode == GameMode.Running)
        {
            if (IsDash(World))
            {
                ui.ShowPanel<DashGamePanel>();
            }
            else
            {
                ui.ShowPanel<RunGamePanel>();
            }
        }
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        ClientIdeSystem.Control(World, ClientIde.ReqOperate, OperateMoment);
        Delay(IntroDelay, ShowIntro);
    }

    private void ShowIntro()
    {
        var ui = UIManager.Of(World);
        ui.ShowPanel<MsgPanel>();
        ui.GetPanel<MsgPanel>()?.message?.Text = IntroText(World);
    }
}
