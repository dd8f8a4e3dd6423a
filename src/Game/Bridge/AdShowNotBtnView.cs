using Tundra.Engine.Objects;

namespace Tundra.Game.Bridge;

/// <summary>Asks the host for its native icon (parameter "0_100") when it starts.</summary>
public sealed class AdShowNotBtnView : Component
{
    /// <inheritdoc />
    protected override void OnStarted() => ClientIdeSystem.Control(World, ClientIde.iconNative, "0_100");
}
