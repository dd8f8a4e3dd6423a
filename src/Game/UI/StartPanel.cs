using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Game.UI;

/// <summary>The start screen's loading bar, which leads to the main menu.</summary>
public sealed class StartPanel : BasePanel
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
