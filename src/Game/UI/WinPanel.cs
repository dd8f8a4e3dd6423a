using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Game.UI;

/// <summary>The level is won.</summary>
public sealed class WinPanel : BasePanel
{
    /// <summary>Next level.</summary>
    public UiButton? nextBtn;

    /// <summary>Back to the menu.</summary>
    public UiButton? homeBtn;

    /// <inheritdoc />
    protected override void Init()
    {
    }
}
