using Tundra.Engine.Objects;
using Tundra.Game.UI;

namespace Tundra.Game.Rewards;

/// <summary>Opens the lucky bag when its activity object (tagged "FD", made by the "Random props" event) starts.</summary>
public sealed class FDScene : Component
{
    /// <inheritdoc />
    protected override void OnStarted() => UIManager.Of(World).ShowPanel<FDPanel>();
}
