using Tundra.Engine.Objects;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.Core;

namespace Tundra.Game.UI;

/// <summary>
/// Opens the next level of the current mode against a rewarded video (tag "unLock"), whichever locked level was
/// pressed. A video that fails grants nothing and leaves the offer open.
/// </summary>
public sealed class UnlockPanel : BasePanel
{
    /// <summary>The reward tag of the video.</summary>
    public const string VideoTag = "unLock";

    /// <summary>Watch and unlock.</summary>
    public UiButton? unLockBtn;

    /// <summary>Close.</summary>
    public UiButton? closeBtn;

    /// <summary>Asks for the video; when it was watched the next level opens and the level panel's locks follow.</summary>
    public void UnLockLevel()
    {
        var world = World;
        ClientIdeSystem.Control(world, ClientIde.Video, VideoTag, true, (bool watched) =>
        {
            if (!watched)
            {
                AdShow.AdAlert(world, "解锁关卡失败!", "Unlock level failed!");
                return;
            }

            var progress = BrawnManager.Of(world);
            switch (progress.gameMode)
            {
                case 1:
                    progress.NextParkourLevel();
                    break;
                case 2:
                    progress.NextRuningLevel();
                    break;
            }

            var ui = UIManager.Of(world);
            ui.GetPanel<LevelPanel>()?.SetUnLockingStatus();
            ui.HidePanel<UnlockPanel>();
            AdShow.AdAlert(world, "恭喜成功解锁新的关卡!", "Congratulations on successfully unlocking the new level!");
        });
    }

    /// <inheritdoc />
    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdCom(World);
    }

    /// <inheritdoc />
    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        AdShow.AdHome(World);
    }

    /// <inheritdoc />
    protected override void Init()
    {
        var ui = UIManager.Of(World);
        closeBtn?.Clicked += () =>
        {
            ui.HidePanel<UnlockPanel>();
            PlayClick();
        };
        unLockBtn?.Clicked += () =>
        {
            PlayClick();
            UnLockLevel();
        };
    }
}
