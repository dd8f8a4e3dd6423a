using Tundra.Engine.Objects;
using Tundra.Engine.UI;
using Tundra.Game.UI;

namespace Tundra.Game.Bridge;

/// <summary>The logout question.</summary>
public sealed class LogoutPanel : BasePanel
{
    /// <summary>Stay.</summary>
    public UiButton? noBtn;

    /// <summary>Log out.</summary>
    public UiButton? yesBtn;

    /// <inheritdoc />
    protected override void Init()
    {
    }
}
