using Tundra.Engine;
using Tundra.Engine.Logging;
using Tundra.Engine.Routines;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.UI;

namespace Tundra.Game.Rewards;

/// <summary>
/// What the lucky bag (<see cref="FDPanel"/>) and the lucky-bag rain (<see cref="FDYPanel"/>) share: an open button,
/// a close button that shows late, a goal drawn anew each time, the game's time stopped while the panel shows, the
/// activity object that opened it going with it, and the rewarded video a reached goal asks for.
/// </summary>
public abstract class LuckyBagPanel : BasePanel
{
    private readonly string _activityTag;

    /// <summary>A panel opened by the activity object tagged <paramref name="activityTag"/>.</summary>
    protected LuckyBagPanel(string activityTag) => _activityTag = activityTag;

    /// <summary>Closes the panel; shown after <see cref="closeBtnTime"/>.</summary>
    public UiButton? closeBtn;

    /// <summary>The button the player taps to open.</summary>
    public UiButton? openBtn;

    /// <summary>The goal: taps or catches needed; drawn anew when the panel starts.</summary>
    public int btnMax = 5;

    /// <summary>Seconds before the close button shows.</summary>
    public int closeBtnTime = 5;

    /// <summary>The default hide; the activity object goes and the game runs again.</summary>
    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        OnHidden();
        World.FirstTagged(_activityTag)?.Destroy();
        World.Time.TimeScale = 1f;
    }

    /// <summary>The close button's delayed bounce-in.</summary>
    public IEnumerator<Wait> showBtns() => FDMotion.ShowClose(this, closeBtn, closeBtnTime, fadeTime);

    /// <summary>Draws the goal (3 to 7).</summary>
    protected void DrawGoal() => btnMax = World.Random.Range(3, 8);

    /// <summary>The game stops while the panel shows.</summary>
    protected void StopGame() => World.Time.TimeScale = 0f;

    /// <summary>
    /// The goal is reached: asks the host for the rewarded video of operation <paramref name="operate"/> (a <see cref="JOperate"/> name); a watched one grants
    /// through <paramref name="reward"/>, which gets the world only, since the panel is normally gone by then.
    /// </summary>
    protected void AskForVideo(string operate, Action<World> reward)
    {
        GameLog.Info(FDPrizes.VideoLine);
        var world = World;
        ClientIdeSystem.IS_HOST_CLIENT(world, ClientIde.Video, operate, watched =>
        {
            if (watched)
            {
                GameLog.Info(FDPrizes.WatchedLine);
                reward(world);
            }
        });
    }

    /// <summary>The panel's own part of hiding, after the default hide and before the activity object goes.</summary>
    protected virtual void OnHidden()
    {
    }
}
