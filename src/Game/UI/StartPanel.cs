using Tundra.Engine.Routines;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.UI.Flow;

namespace Tundra.Game.UI;

/// <summary>The start screen's loading bar, which leads to the main menu.</summary>
public sealed class StartPanel : BasePanel
{
    /// <summary>The loading bar (0 to 1).</summary>
    public UiSlider? slider;

    /// <summary>Bar increment per step.</summary>
    public float speed = 0.1f;

    private Routine? _fill;

    /// <summary>True once the bar was full and the main menu asked for.</summary>
    public bool WentMain { get; private set; }

    /// <inheritdoc />
    protected override void Init()
    {
        AdShow.AdLoad(World);
        _fill = StartRoutine(LoadingBar.Fill(slider, speed, GoMain));
    }

    /// <summary>Shown at once, the bar empty.</summary>
    public override void ShowPanel()
    {
        ShowAtOnce();
        slider?.Value = 0f;
    }

    /// <inheritdoc />
    public override void HidePanel(Action? cellBack)
    {
        StopRoutine(_fill);
        base.HidePanel(cellBack);
    }

    // The bar is full: the main menu loads at the end of this frame, while this panel fades out over it.
    private void GoMain()
    {
        WentMain = true;
        World.Scenes.Load(LevelScenes.MainScene);
        UIManager.Of(World).HidePanel<StartPanel>();
        AdShow.AdLoadEnd(World);
    }
}
