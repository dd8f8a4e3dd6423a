using Tundra.Game.Bridge;

namespace Tundra.Desktop.Host;

/// <summary>The game's way to its host on a desktop: every request goes to the run's <see cref="HostShell"/>.</summary>
public sealed class ShellChannel(HostShell shell) : IHostChannel
{
    private readonly HostShell _shell = shell;

    /// <inheritdoc />
    public void Send(string name, string parameter) => _shell.Request(name, parameter);
}
