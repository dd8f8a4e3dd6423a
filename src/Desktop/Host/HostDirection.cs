namespace Tundra.Desktop.Host;

/// <summary>Which way a bridge message travelled.</summary>
public enum HostDirection
{
    /// <summary>A request the game sent to the host.</summary>
    ToHost,

    /// <summary>A callback the host sent to the game.</summary>
    ToGame,
}
