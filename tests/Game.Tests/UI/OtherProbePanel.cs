using Tundra.Game.UI;

namespace Tundra.Game.Tests.UI;

/// <summary>A second test panel, for ordering in front of <see cref="ProbePanel"/>.</summary>
public sealed class OtherProbePanel : BasePanel
{
    protected override void Init()
    {
    }
}
