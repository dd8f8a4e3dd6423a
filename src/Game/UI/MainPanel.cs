using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Game.UI;

/// <summary>The main menu.</summary>
public sealed class MainPanel : BasePanel
{

    /// <summary>Shows the coin balance.</summary>
    public void ChangeCoins()
    {
    }

    /// <summary>Shows the brawn count against the cap.</summary>
    public void ChangeBrawn()
    {
    }

    /// <inheritdoc />
    protected override void Init()
    {
    }
}
