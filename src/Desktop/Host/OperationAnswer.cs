namespace Tundra.Desktop.Host;

/// <summary>How the shell answers the game's announcement of a moment where an operation event may start.</summary>
public enum OperationAnswer
{
    /// <summary>Never starts an operation event.</summary>
    None,

    /// <summary>
    /// As a channel runs its events for players: at the four announced moments, with modest odds, one of the two
    /// events, at most one in ten minutes of play and none in the first minutes. The desktop shell's own way.
    /// </summary>
    Sometimes,

    /// <summary>Now and then starts one of the two operation events, drawn from the world's random source.</summary>
    Random,
}
