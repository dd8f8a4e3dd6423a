namespace Tundra.Desktop.Host;

/// <summary>One message over the bridge, as the inspector and play scripts see it.</summary>
/// <param name="Seconds">Real seconds since the run began when it crossed.</param>
/// <param name="Direction">Request to the host or callback to the game.</param>
/// <param name="Name">The message's name ("ADShowVideo", "callMsg").</param>
/// <param name="Text">Its one text parameter (the paths joined by new lines for a path answer).</param>
public readonly record struct HostMessage(double Seconds, HostDirection Direction, string Name, string Text);
