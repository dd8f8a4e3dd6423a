using Tundra.Engine.UI;
using Tundra.Game.Bridge.Screens;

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
        var ui = UIManager.Of(World);
        WireWithClick(pauseBtn, () => ui.ShowPanel<PausePanel>());
        WireWithClick(settingBtn, () => ui.ShowPanel<SettingPanel>());
        jumpBtn?.Clicked += Jump;
        WireWithClick(sidebarBtn, () => ui.ShowPanel<SidebarPanel>());
        levelText?.Text = LevelTitle();
    }

    /// <summary>Shown at once.</summary>
    public override void ShowPanel() => ShowAtOnce();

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
}
