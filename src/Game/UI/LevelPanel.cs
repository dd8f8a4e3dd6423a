using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Game.UI;

/// <summary>The level select of the chosen mode.</summary>
public sealed class LevelPanel : BasePanel
{

    /// <summary>Opens the levels the mode's progress allows.</summary>
    public void SetUnLockingStatus()
    {
    }

    /// <inheritdoc />
    protected override void Init()
    {
    }
}
