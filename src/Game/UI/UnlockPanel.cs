using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Game.UI;

/// <summary>Opens the next level against a rewarded video.</summary>
public sealed class UnlockPanel : BasePanel
{
    /// <summary>Watch and unlock.</summary>
    public UiButton? unLockBtn;

    /// <summary>Close.</summary>
    public UiButton? closeBtn;

    /// <inheritdoc />
    protected override void Init()
    {
    }
}
