namespace Tundra.Desktop.Host;

/// <summary>How the shell answers the game's announcement of a moment where an operation event may start.</summary>
public enum OperationAnswer
{
    /// <summary>Never starts an operation event.</summary>
    None,

    /// <summary>Now and then starts one of the two operation events, drawn from the world's random source.</summary>
    Random,
}
