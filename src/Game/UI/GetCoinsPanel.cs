using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Game.UI;

/// <summary>500 coins against a rewarded video.</summary>
public sealed class GetCoinsPanel : BasePanel
{
    /// <summary>Close.</summary>
    public UiButton? noBtn;

    /// <summary>Watch and collect.</summary>
    public UiButton? freeBtn;

    /// <inheritdoc />
    protected override void Init()
    {
    }
}
