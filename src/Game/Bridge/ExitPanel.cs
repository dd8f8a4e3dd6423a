using Tundra.Engine.Objects;
using Tundra.Engine.UI;
using Tundra.Game.UI;

namespace Tundra.Game.Bridge;

/// <summary>The exit question.</summary>
public sealed class ExitPanel : BasePanel
{
    /// <summary>Stay.</summary>
    public UiButton? noBtn;

    /// <summary>Exit.</summary>
    public UiButton? yesBtn;

    /// <inheritdoc />
    protected override void Init()
    {
    }
}
