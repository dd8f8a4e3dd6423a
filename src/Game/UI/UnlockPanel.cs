using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.Core;

namespace Tundra.Game.UI;

/// <summary>
/// Opens the next level of the current mode against a rewarded video (tag "unLock"), whichever locked level was
/// pressed. A video that fails grants nothing and leaves the offer open.
/// </summary>
public sealed class UnlockPanel : VideoOfferPanel<UnlockPanel>
{
    /// <summary>The reward tag of the video.</summary>
    public const string VideoTag = "unLock";

    /// <summary>Watch and unlock.</summary>
    public UiButton? unLockBtn;

    /// <summary>Close.</summary>
    public UiButton? closeBtn;

    /// <summary>Asks for the video; when it was watched the next level opens and the level panel's locks follow.</summary>
    public void UnLockLevel() => WatchForReward();

    /// <inheritdoc />
    protected override string Tag => VideoTag;

    /// <inheritdoc />
    protected override (string Chinese, string English) GrantedAlert => ("恭喜成功解锁新的关卡!", "Congratulations on successfully unlocking the new level!");

    /// <inheritdoc />
    protected override (string Chinese, string English) RefusedAlert => ("解锁关卡失败!", "Unlock level failed!");

    /// <inheritdoc />
    /// <remarks>The mode is the one the video was asked in, so an answer that comes after the player changed modes opens the level asked for.</remarks>
    protected override Action<World> RewardAsked()
    {
        var mode = LevelChoice.Of(World).Mode;
        return world =>
        {
            BrawnManager.Of(world).OpenNextLevel(mode);
            UIManager.Of(world).GetPanel<LevelPanel>()?.SetUnLockingStatus();
        };
    }

    /// <inheritdoc />
    protected override void Init()
    {
        WireClose(closeBtn);
        unLockBtn?.Clicked += () =>
        {
            PlayClick();
            UnLockLevel();
        };
    }
}
