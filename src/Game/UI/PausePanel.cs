using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.UI.Flow;

namespace Tundra.Game.UI;

/// <summary>The game is paused (time scale 0 while shown): play on, play again for one brawn, or go home.</summary>
public sealed class PausePanel : BasePanel
{
    /// <summary>Play again.</summary>
    public UiButton? restartBtn;

    /// <summary>Back to the menu.</summary>
    public UiButton? homeBtn;

    /// <summary>Play on.</summary>
    public UiButton? resumeBtn;

    /// <inheritdoc />
    protected override void Init()
    {
        WireWithClick(restartBtn, Restart);
        WireWithClick(homeBtn, GoHome);
        WireWithClick(resumeBtn, Resume);
    }

    /// <inheritdoc />
    public override void ShowPanel()
    {
        base.ShowPanel();
        World.Time.TimeScale = 0f;
        AdShow.AdPause(World);
    }

    /// <inheritdoc />
    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        World.Time.TimeScale = 1f;
        AdShow.AdInGame(World);
    }

    /// <summary>The same level again for one brawn; without one time runs on behind the panel and the brawn offer opens.</summary>
    public void Restart() => LevelEnd.Restart<PausePanel>(World);

    /// <summary>Back to the menu; nothing is spent.</summary>
    public void GoHome() => LevelEnd.GoHome<PausePanel>(World);

    /// <summary>Play on: the panel hides and time runs again.</summary>
    public void Resume() => UIManager.Of(World).HidePanel<PausePanel>();
}
