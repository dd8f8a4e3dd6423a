using Tundra.Engine.Logging;
using Tundra.Game.Bridge;

namespace Tundra.Desktop.Scripts.Commands;

/// <summary>
/// <c>ask video TAG</c>: the game asks its host for a rewarded video for TAG, as a reward screen does (the test form,
/// "TestADShowVideo"), and logs what it was told: <c>video TAG: watched</c> or <c>video TAG: not watched</c>.
/// </summary>
[ScriptCommand("ask video", Usage = "ask video TAG")]
public sealed class AskVideoCommand : IScriptCommand
{
    private string _tag = "";

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        arguments.ExpectCount(1, "ask video TAG");
        _tag = arguments.Text(0, "reward tag");
    }

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        string tag = _tag;
        ClientIdeSystem.Control(context.World, "ADShowVideo", tag, test: true, ok =>
            GameLog.Info($"video {tag}: {(ok ? "watched" : "not watched")}"));
        return ScriptOutcome.Next;
    }
}
