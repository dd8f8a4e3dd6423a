using Tundra.Engine.Objects;
using Tundra.Game.Core;
using Tundra.Game.Modes.ColorJump;
using Tundra.Game.Modes.Dash;
using Tundra.Game.Modes.Parkour;

namespace Tundra.Game.UI.Flow;

/// <summary>
/// The loading scene's script: time runs, the panels of the menu and of the last level go, and the loading panel's
/// bar leads to the level scene the chosen mode and level route to (<see cref="LevelScenes.Route"/>), readied
/// meanwhile (<see cref="Engine.Scenes.SceneLoader.Prepare"/>).
/// </summary>
public sealed class LoadScene : Component
{
    /// <inheritdoc />
    protected override void OnStarted()
    {
        Time.TimeScale = 1f;
        var ui = UIManager.Of(World);
        ui.HidePanel<SettingPanel>();
        ui.HidePanel<PausePanel>();
        ui.HidePanel<WinPanel>();
        ui.HidePanel<LostPanel>();
        ui.HidePanel<MainPanel>();
        ui.HidePanel<LevelPanel>();
        var mode = LevelChoice.Of(World).Mode;
        if (mode == GameMode.Parkour)
        {
            ui.HidePanel<ParkourGamePanel>();
        }
        else if (mode == GameMode.Running)
        {
            ui.HidePanel<DashGamePanel>();
            ui.HidePanel<RunGamePanel>();
        }

        ui.ShowPanel<LoadPanel>()?.GoMain(Route);

        // The level's first visit compiles while the bar fills rather than in the frame that switches to it.
        if (LevelScenes.Destination(LevelChoice.Of(World)) is { } next)
        {
            World.Scenes.Prepare(next);
        }
    }

    private void Route()
    {
        if (LevelScenes.Route(BrawnManager.Of(World), LevelChoice.Of(World)) is { } scene)
        {
            World.Scenes.Load(scene);
        }
    }
}
