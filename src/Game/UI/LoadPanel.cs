using Tundra.Engine.Routines;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;

namespace Tundra.Game.UI;

/// <summary>The loading screen before every level.</summary>
public sealed class LoadPanel : BasePanel
{
    /// <summary>The loading bar (0 to 1).</summary>
    public UiSlider? slider;

    /// <summary>Bar increment per step.</summary>
    public float speed = 0.1f;

    private Routine? _fill;

    /// <inheritdoc />
    protected override void Init() => slider?.Value = 0f;

    /// <summary>Shown at once.</summary>
    public override void ShowPanel()
    {
        ShowAtOnce();
        AdShow.AdHome(World);
    }

    /// <summary>
    /// Fills the bar from empty and, once it is full, runs <paramref name="action"/>, hides this panel and sends the
    /// loading-end placement. A second call starts the bar over with the new action in place of the first.
    /// </summary>
    public void GoMain(Action? action)
    {
        AdShow.AdLoad(World);
        StopRoutine(_fill);

        // A panel shown again before its last hide ended still holds a full bar, which would end the new load at once.
        slider?.Value = 0f;
        _fill = StartRoutine(LoadingBar.Fill(slider, speed, () =>
        {
            action?.Invoke();
            UIManager.Of(World).HidePanel<LoadPanel>();
            AdShow.AdLoadEnd(World);
        }));
    }

    /// <inheritdoc />
    public override void HidePanel(Action? cellBack)
    {
        StopRoutine(_fill);
        base.HidePanel(cellBack);
    }
}
