using Tundra.Engine.Objects;
using Tundra.Engine.UI;
using Tundra.Game.UI;

namespace Tundra.Game.Bridge;

/// <summary>The sidebar card invitation.</summary>
public sealed class SidebarPanel : BasePanel
{
    /// <summary>Accept.</summary>
    public UiButton? okBtm;

    /// <summary>Close.</summary>
    public UiButton? closeBtn;

    /// <inheritdoc />
    protected override void Init()
    {
    }
}
