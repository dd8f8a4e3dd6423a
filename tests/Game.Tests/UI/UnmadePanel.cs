using Tundra.Game.UI;

namespace Tundra.Game.Tests.UI;

/// <summary>A panel class with no resource.</summary>
public sealed class UnmadePanel : BasePanel
{
    protected override void Init()
    {
    }
}
