using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Game.UI;

/// <summary>A reward notice: picture, amount and a collect button.</summary>
public sealed class TipsPanel : BasePanel
{
    /// <summary>Picture of the reward.</summary>
    public UiImage? image;

    /// <summary>The amount.</summary>
    public UiText? countText;

    /// <summary>The collect button.</summary>
    public UiButton? getBtn;

    /// <summary>Pictures: 0 coins, 1 brawns.</summary>
    public List<string> sprites = [];

    /// <summary>Run on collect.</summary>
    public Action? GetAction;

    /// <inheritdoc />
    protected override void Init()
    {
    }
}
