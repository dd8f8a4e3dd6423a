using Tundra.Engine.UI;
using Tundra.Game.Bridge;

namespace Tundra.Game.UI;

/// <summary>A message with an OK button; pauses the game while shown.</summary>
public sealed class MsgPanel : BasePanel
{
    /// <summary>The text shown.</summary>
    public UiText? message;

    /// <summary>The OK button.</summary>
    public UiButton? okBtm;

    /// <summary>Kept for the next message (the intro and each checkpoint's): its Init only wires the OK button.</summary>
    protected internal override bool KeptWhenHidden => true;

    /// <inheritdoc />
    protected override void Init() => okBtm?.Clicked += OnOk;

    /// <summary>The default show; the game pauses.</summary>
    public override void ShowPanel()
    {
        base.ShowPanel();
        World.Time.TimeScale = 0f;
        AdShow.AdInGamePause(World);
    }

    /// <summary>Time runs again before the default hide, which fades on the game clock.</summary>
    public override void HidePanel(Action? cellBack)
    {
        World.Time.TimeScale = 1f;
        base.HidePanel(cellBack);
    }

    private void OnOk()
    {
        UIManager.Of(World).HidePanel<MsgPanel>();
        PlayClick();
    }
}
