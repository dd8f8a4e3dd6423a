using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Game.UI;

/// <summary>Settings.</summary>
public sealed class SettingPanel : BasePanel
{
    /// <summary>Close.</summary>
    public UiButton? closeBtn;

    /// <summary>Exit the game.</summary>
    public UiButton? exitBtn;

    /// <summary>Log out.</summary>
    public UiButton? logoutBtn;

    /// <summary>The e-mail line.</summary>
    public UiText? email;

    /// <inheritdoc />
    protected override void Init()
    {
    }
}
