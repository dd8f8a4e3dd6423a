using Tundra.Engine.UI;
using Tundra.Game.Bridge;

namespace Tundra.Game.UI;

/// <summary>
/// What the in-level HUDs share: the pause, settings and sidebar buttons (each followed by the click sound), a jump
/// button for the modes that have one (no click sound: the runner plays its own jump sound), and an optional level
/// title. A HUD shows at once, without the pop-in, and goes at once when hidden (the default hide then runs for its
/// completion).
/// </summary>
public abstract class LevelHudPanel : BasePanel
{
    /// <summary>Opens the pause panel.</summary>
    public UiButton? pauseBtn;

    /// <summary>Opens the settings panel.</summary>
    public UiButton? settingBtn;

    /// <summary>Makes the runner jump; a HUD without one leaves it unset.</summary>
    public UiButton? jumpBtn;

    /// <summary>Opens the sidebar invitation.</summary>
    public UiButton? sidebarBtn;

    /// <summary>Names the level played (optional).</summary>
    public UiText? levelText;

    /// <inheritdoc />
    protected override void Init()
    {
        pauseBtn?.Clicked += OnPause;
        settingBtn?.Clicked += OnSetting;
        jumpBtn?.Clicked += Jump;
        sidebarBtn?.Clicked += OnSidebar;
        levelText?.Text = LevelTitle();
    }

    /// <summary>Shown at once.</summary>
    public override void ShowPanel() => InstantShow.Show(this);

    /// <summary>Gone at once; the default hide then runs <paramref name="cellBack"/> when it ends.</summary>
    public override void HidePanel(Action? cellBack)
    {
        Owner.Active = false;
        base.HidePanel(cellBack);
    }

    /// <summary>What the jump button does; nothing unless the HUD's mode has a runner that jumps.</summary>
    protected virtual void Jump()
    {
    }

    /// <summary>The title shown in <see cref="levelText"/>, in the game's language.</summary>
    protected abstract string LevelTitle();

    private void OnPause()
    {
        UIManager.Of(World).ShowPanel<PausePanel>();
        PlayClick();
    }

    private void OnSetting()
    {
        UIManager.Of(World).ShowPanel<SettingPanel>();
        PlayClick();
    }

    private void OnSidebar()
    {
        UIManager.Of(World).ShowPanel<SidebarPanel>();
        PlayClick();
    }
}
