namespace Tundra.Game.Modes.Parkour;

/// <summary>What one line of a <see cref="RunnerTape"/> records.</summary>
public enum RunnerTapeKind
{
    /// <summary>The move stick's deflection from that step on.</summary>
    Stick,

    /// <summary>A press of the jump button just before that step.</summary>
    Jump,

    /// <summary>The camera rig's heading from that step on (the view a player turned steers the stick).</summary>
    Heading,
}
