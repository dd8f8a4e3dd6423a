using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;

namespace Tundra.Game.UI;

/// <summary>
/// An offer paid with a rewarded video: a watched video grants the reward, hides the offer and says so; one that fails
/// grants nothing, says so and leaves the offer open. Shown with the common placement, hidden back to the home one.
/// </summary>
/// <remarks>
/// The host may answer after the offer was closed (a scripted or slow shell). A watched video still pays what was
/// asked for, as the player did watch it, and says so; but the answer only closes the offer that asked, and only while
/// it shows, so it never reaches an offer opened again since or a screen that is gone.
/// </remarks>
/// <typeparam name="TSelf">The offer's own class, the name it is hidden under.</typeparam>
public abstract class VideoOfferPanel<TSelf> : BasePanel where TSelf : VideoOfferPanel<TSelf>
{
    /// <summary>The reward tag of the video.</summary>
    protected abstract string Tag { get; }

    /// <summary>The alert after a watched video, Chinese and English.</summary>
    protected abstract (string Chinese, string English) GrantedAlert { get; }

    /// <summary>The alert after a failed video, Chinese and English.</summary>
    protected abstract (string Chinese, string English) RefusedAlert { get; }

    /// <summary>
    /// What a watched video pays, fixed when the video is asked for: grants the reward and refreshes the screens that
    /// show it.
    /// </summary>
    protected abstract Action<World> RewardAsked();

    /// <inheritdoc />
    public override void ShowPanel()
    {
        base.ShowPanel();
        SayShown();
    }

    /// <inheritdoc />
    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        SayHidden();
    }

    /// <summary>Tells the host the offer shows: the common placement unless the offer says otherwise.</summary>
    protected virtual void SayShown() => AdShow.AdCom(World);

    /// <summary>Tells the host the offer is gone: the home placement unless the offer says otherwise.</summary>
    protected virtual void SayHidden() => AdShow.AdHome(World);

    /// <summary>Asks for the video and settles the offer on the answer.</summary>
    protected void WatchForReward()
    {
        var world = World;
        var reward = RewardAsked();
        ClientIdeSystem.Control(world, ClientIde.Video, Tag, true, (bool watched) =>
        {
            if (!watched)
            {
                AdShow.AdAlert(world, RefusedAlert.Chinese, RefusedAlert.English);
                return;
            }

            bool stillOpen = !IsDestroyed && IsShown;
            reward(world);
            if (stillOpen)
            {
                UIManager.Of(world).HidePanel<TSelf>();
            }

            AdShow.AdAlert(world, GrantedAlert.Chinese, GrantedAlert.English);
        });
    }

    /// <summary>Wires the close button: the offer hides, then the click sounds.</summary>
    protected void WireClose(UiButton? close) => WireWithClick(close, () => UIManager.Of(World).HidePanel<TSelf>());
}
