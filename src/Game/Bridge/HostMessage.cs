namespace Tundra.Game.Bridge;

/// <summary>One request as it was sent to the host.</summary>
public readonly record struct HostMessage(string Name, string Parameter);
