using Tundra.Engine.Objects;

namespace Tundra.Game.Bridge;

/// <summary>An ad icon shown only on channels that show them: asks for the configuration when it starts; each answer shows or hides every ad icon of the scene.</summary>
public sealed class AdShowIcon : Component
{
    /// <inheritdoc />
    protected override void OnStarted()
    {
        var world = World;
        ClientIdeSystem.Control(world, ClientIde.ChannelInfo, (ChannelObj config) => ChannelWidgets.ShowAll<AdShowIcon>(world, config.showAdIcon));
    }
}
