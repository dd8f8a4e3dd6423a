/*
 * Checks that ending a level, won or lost, hides the settings and pause panels and shows only the
 * panel for that result.
 */
using Tundra.Game.UI;
using Tundra.Game.UI.Flow;

namespace Tundra.Game.Tests.UI.Flow;

public sealed class LevelEndTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_end_hides_the_settings_and_pause_panels_and_shows_the_win_or_lose_panel(bool won)
    {
        using var game = FlowStage.Start();
        var ui = UIManager.Of(game.World);
        ui.ShowPanel<SettingPanel>();
        ui.ShowPanel<PausePanel>();
        game.Frames(1);

        if (won)
        {
            LevelEnd.Won(game.World);
        }
        else
        {
            LevelEnd.Lost(game.World);
        }

        Assert.Equal("hidden", FlowStage.StateOf<SettingPanel>(game));
        Assert.Equal("hidden", FlowStage.StateOf<PausePanel>(game));
        // The panel for the other result must read "none" and not "hidden", which means it was
        // never created at all.
        Assert.Equal(won ? "shown" : "none", FlowStage.StateOf<WinPanel>(game));
        Assert.Equal(won ? "none" : "shown", FlowStage.StateOf<LostPanel>(game));
    }
}
