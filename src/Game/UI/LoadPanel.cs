using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Game.UI;

/// <summary>The loading screen before every level.</summary>
public sealed class LoadPanel : BasePanel
{
    /// <summary>The loading bar (0 to 1).</summary>
    public UiSlider? slider;

    /// <summary>Bar increment per step.</summary>
    public float speed = 0.1f;

    /// <inheritdoc />
    protected override void Init()
    {
    }
}
