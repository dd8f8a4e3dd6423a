using Tundra.Desktop.Input;
using Tundra.Desktop.Shell;
using Tundra.Engine.Input;

namespace Tundra.Desktop.Scripts.Commands;

/// <summary>
/// <c>key down NAME</c> holds a key from the next frame, <c>key up NAME</c> lets it go, <c>key tap NAME</c> runs two
/// frames: one with the key down, one with it up again (so taps in a row are separate presses).
/// </summary>
[ScriptCommand("key", Usage = "key down|up|tap NAME")]
public sealed class KeyCommand : IScriptCommand
{
    private string _action = "";
    private Key _key;

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        arguments.ExpectCount(2, "key down|up|tap NAME");
        _action = arguments.Choice(0, "action", "down", "up", "tap");
        string name = arguments.Text(1, "key name");
        if (!KeyMap.TryParse(name, out _key))
        {
            throw new ScriptSyntaxException($"key: unknown key {Quoting.Quote(name)}");
        }
    }

    /// <inheritdoc />
    public int MaxFrames => _action == "tap" ? 2 : 0;

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        switch (_action)
        {
            case "down":
                context.Input.Press(_key);
                return ScriptOutcome.Next;
            case "up":
                context.Input.Release(_key);
                return ScriptOutcome.Next;
            default:
                context.Input.Tap(_key);
                return ScriptOutcome.Frames(2);
        }
    }
}
