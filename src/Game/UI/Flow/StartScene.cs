using Tundra.Engine.Objects;

namespace Tundra.Game.UI.Flow;

/// <summary>The start scene's script: time runs, and the start panel's loading bar leads to the main menu.</summary>
public sealed class StartScene : Component
{
    /// <inheritdoc />
    protected override void OnStarted()
    {
        Time.TimeScale = 1f;
        UIManager.Of(World).ShowPanel<StartPanel>();
    }
}
