using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Game.UI;

/// <summary>The level is lost.</summary>
public sealed class LostPanel : BasePanel
{
    /// <summary>Play again.</summary>
    public UiButton? restartBtn;

    /// <summary>Back to the menu.</summary>
    public UiButton? homeBtn;

    /// <summary>Revive against a rewarded video.</summary>
    public UiButton? reliveBtn;

    /// <inheritdoc />
    protected override void Init()
    {
    }
}
