using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Game.UI;

/// <summary>The game is paused.</summary>
public sealed class PausePanel : BasePanel
{
    /// <summary>Play again.</summary>
    public UiButton? restartBtn;

    /// <summary>Back to the menu.</summary>
    public UiButton? homeBtn;

    /// <summary>Play on.</summary>
    public UiButton? resumeBtn;

    /// <inheritdoc />
    protected override void Init()
    {
    }
}
