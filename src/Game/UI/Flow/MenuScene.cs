using Tundra.Engine.Objects;
using Tundra.Game.Bridge;
using Tundra.Game.Modes.ColorJump;
using Tundra.Game.Modes.Dash;
using Tundra.Game.Modes.Parkour;

namespace Tundra.Game.UI.Flow;

/// <summary>
/// The main menu scene's script: time runs, the level HUDs and the start panel left by earlier scenes go, the main
/// panel shows and the host hears that the main menu has come (operation moment "1").
/// </summary>
public sealed class MenuScene : Component
{
    /// <summary>The operation moment of the main menu.</summary>
    public const string OperateMoment = "1";

    /// <inheritdoc />
    protected override void OnStarted()
    {
        Time.TimeScale = 1f;
        var ui = UIManager.Of(World);
        ui.HidePanel<RunGamePanel>();
        ui.HidePanel<DashGamePanel>();
        ui.HidePanel<ParkourGamePanel>();
        ui.HidePanel<StartPanel>();
        ui.ShowPanel<MainPanel>();
        ClientIdeSystem.Control(World, ClientIde.ReqOperate, OperateMoment);
    }
}
