using Tundra.Engine.Objects;

namespace Tundra.Game.Bridge;

/// <summary>A sidebar-card button shown only on channels that have one: asks for the configuration when it starts; each answer shows or hides every one of the scene.</summary>
public sealed class AdShowSideBar : Component
{
    /// <inheritdoc />
    protected override void OnStarted()
    {
        var world = World;
        ClientIdeSystem.Control(world, ClientIde.ChannelInfo, (ChannelObj config) => ChannelWidgets.ShowAll<AdShowSideBar>(world, config.showSideCard));
    }
}
