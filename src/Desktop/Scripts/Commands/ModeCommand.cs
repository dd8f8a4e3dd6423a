using Tundra.Game.Core;

namespace Tundra.Desktop.Scripts.Commands;

/// <summary>
/// <c>mode M LEVEL</c> sets the game mode and the level chosen for the next load (the world's <see cref="LevelChoice"/>,
/// <c>gameMode</c> and <c>tempLevelId</c>), as the level select does: <c>mode 1 2</c> is parkour level 2, <c>mode 2 4</c>
/// the dash. Other modes and levels are allowed, to try what the routing does with them.
/// </summary>
[ScriptCommand("mode", Usage = "mode M LEVEL")]
public sealed class ModeCommand : IScriptCommand
{
    /// <summary>The game mode set.</summary>
    public GameMode Mode { get; private set; }

    /// <summary>The level set.</summary>
    public int Level { get; private set; }

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        arguments.ExpectCount(2, "mode M LEVEL");
        Mode = (GameMode)arguments.Whole(0, "game mode", 0, 9);
        Level = arguments.Whole(1, "level", 0, 99);
    }

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        var choice = LevelChoice.Of(context.World);
        choice.Mode = Mode;
        choice.Level = Level;
        return ScriptOutcome.Next;
    }
}
