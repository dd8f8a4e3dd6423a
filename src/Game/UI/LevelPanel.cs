using Tundra.Engine.Objects;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.Core;
using Tundra.Game.UI.Flow;

namespace Tundra.Game.UI;

/// <summary>
/// The level select of the chosen mode: levels 1 to n are open, where n is the mode's progress; the others show their
/// lock, which offers the unlock video. Starting an open level costs a brawn and goes through "LoadScene"; with no brawn
/// left the brawn offer opens instead.
/// </summary>
public sealed class LevelPanel : BasePanel
{
    /// <summary>The scene every level is entered through.</summary>
    public const string LoadSceneName = LevelScenes.LoadScene;

    /// <summary>One per level in level order (entry i is level i + 1): a button whose <see cref="LevelTile"/> names its lock icon.</summary>
    public List<SceneObject> levelButtons = [];

    /// <summary>The pages the level buttons are laid out on.</summary>
    public List<SceneObject> pages = [];

    /// <summary>Closes the panel.</summary>
    public UiButton? closeBtn;

    /// <summary>The label of level 4.</summary>
    public UiText? SPLevelText;

    /// <summary>The panel's title.</summary>
    public UiText? titleText;

    /// <summary>The page being shown.</summary>
    public int pageIndex;

    /// <summary>
    /// Fills the texts of the mode and sets the locks. The progress reads at most the four levels of a mode by itself,
    /// so the panel only reads it.
    /// </summary>
    public void InitLevel()
    {
        var world = World;
        switch (LevelChoice.Of(world).Mode)
        {
            case GameMode.Parkour:
                SPLevelText?.Text = LanguageManager.Pick(world, "关卡4", "Level4");
                titleText?.Text = LanguageManager.Pick(world, "跑酷模式关卡", "ParkourLevel");
                break;
            case GameMode.Running:
                SPLevelText?.Text = LanguageManager.Pick(world, "冲刺模式", "DashMode");
                titleText?.Text = LanguageManager.Pick(world, "冲刺模式关卡", "DashModeLevel");
                break;
        }

        LockLevels();
        SetUnLockingStatus();
        pageIndex = 0;
    }

    /// <summary>Locks every level: its button not interactable, its lock shown.</summary>
    public void LockLevels()
    {
        foreach (var level in levelButtons)
        {
            SetOpen(level, false);
        }
    }

    /// <summary>Opens the levels the mode's progress allows.</summary>
    public void SetUnLockingStatus()
    {
        int open = BrawnManager.Of(World).Levels(LevelChoice.Of(World).Mode);
        int count = Math.Min(open, levelButtons.Count);
        for (int i = 0; i < count; i++)
        {
            SetOpen(levelButtons[i], true);
        }
    }

    /// <summary>
    /// Starts level <paramref name="levelID"/>: with no brawn the brawn offer opens and nothing else happens; otherwise
    /// a brawn is spent, the menu and this panel hide, and "LoadScene" opens with the level chosen.
    /// </summary>
    public void GetClickLevelID(int levelID)
    {
        var world = World;
        if (!LevelEnd.SpendBrawn(world))
        {
            return;
        }

        var ui = UIManager.Of(world);
        ui.HidePanel<MainPanel>();
        ui.HidePanel<LevelPanel>();
        LevelChoice.Of(world).Level = levelID;
        world.Scenes.Load(LoadSceneName);
        PlayClick();
    }

    /// <summary>Offers the next level against a video.</summary>
    public void UnLocked() => UIManager.Of(World).ShowPanel<UnlockPanel>();

    /// <summary>Shows the previous page, the last after the first.</summary>
    public void PagePrev()
    {
        pageIndex--;
        if (pageIndex < 0)
        {
            pageIndex = Math.Max(0, pages.Count - 1);
        }

        ShowPage();
    }

    /// <summary>Shows the next page, the first after the last.</summary>
    public void PageNext()
    {
        pageIndex++;
        if (pageIndex >= pages.Count)
        {
            pageIndex = 0;
        }

        ShowPage();
    }

    /// <inheritdoc />
    public override void ShowPanel()
    {
        base.ShowPanel();
        InitLevel();
        AdShow.AdLevelChoose(World);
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
        closeBtn?.Clicked += ui.HidePanel<LevelPanel>;
        InitLevel();
    }

    private static void SetOpen(SceneObject? level, bool open)
    {
        if (level is null || level.IsDestroyed)
        {
            return;
        }

        level.Attached<UiButton>()?.Interactable = open;
        level.Attached<LevelTile>()?.lockIcon?.Active = !open;
    }

    private void ShowPage()
    {
        for (int i = 0; i < pages.Count; i++)
        {
            pages[i]?.Active = false;
        }

        if (pageIndex < pages.Count)
        {
            pages[pageIndex]?.Active = true;
        }

        AdShow.AdCom(World);
    }
}
