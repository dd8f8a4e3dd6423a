using Tundra.Engine.Objects;
using Tundra.Game.UI;

namespace Tundra.Game.Rewards;

/// <summary>Opens the lucky-bag rain when its activity object (tagged "FDY", made by the "Lucky bag rain" event) starts.</summary>
public sealed class FDYScene : Component
{
    /// <inheritdoc />
    protected override void OnStarted() => UIManager.Of(World).ShowPanel<FDYPanel>();
}
