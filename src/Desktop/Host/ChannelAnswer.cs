namespace Tundra.Desktop.Host;

/// <summary>How the shell answers a request for the channel configuration.</summary>
public enum ChannelAnswer
{
    /// <summary>With the configuration file's text.</summary>
    File,

    /// <summary>Not at all: a play script sends the answer itself.</summary>
    Manual,
}
