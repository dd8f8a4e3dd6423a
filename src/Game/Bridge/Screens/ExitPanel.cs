using Tundra.Engine.UI;
using Tundra.Game.UI;

namespace Tundra.Game.Bridge.Screens;

/// <summary>
/// The exit question. Asked to show, it does not fade in by itself: it asks the host for the channel configuration, and a
/// channel that wants the game's own question gets it (with a placement); any other leaves at once. Leaving hides the
/// panel and sends the exit request; closing the application is the host's business.
/// </summary>
public sealed class ExitPanel : BasePanel
{
    /// <summary>Stay.</summary>
    public UiButton? noBtn;

    /// <summary>Exit.</summary>
    public UiButton? yesBtn;

    /// <inheritdoc />
    protected override void Init()
    {
        WireWithClick(noBtn, () => UIManager.Of(World).HidePanel<ExitPanel>());
        WireWithClick(yesBtn, Exit);
    }

    /// <inheritdoc />
    public override void ShowPanel() => AdShow.AdQuitFrom(World, Offer, Exit);

    /// <summary>Hides the panel and asks the host to end the game.</summary>
    public void Exit()
    {
        UIManager.Of(World).HidePanel<ExitPanel>();
        AdShow.AdQuit(World);
    }

    private void Offer()
    {
        // The answer may come after the panel is gone (a scene load destroyed it): there is nothing left to show then.
        if (IsDestroyed)
        {
            return;
        }

        AdShow.AdCom(World);

        // Got rather than shown through the manager, so it may sit behind a panel shown since: the question goes on top.
        Owner.PlaceLast();
        PanelFadeIn();
    }
}
