/*
 * Compares an element's live state with the wanted one inside a single frame gap: Parse stores
 * path and flag, and Run looks the element up afresh each time.
 */
namespace Tundra.Desktop.Scripts.Commands;

/// <summary><c>expect active PATH true|false</c>: whether the element is active in the tree (it and every parent are).</summary>
[ScriptCommand("expect active", Usage = "expect active PATH true|false")]
public sealed class UiExpectActiveCommand : IScriptCommand
{
    private string _path = "";
    private bool _active;

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        arguments.ExpectCount(2, "expect active PATH true|false");
        _path = arguments.Text(0, "path");
        _active = UiScriptTargets.Flag(arguments, 1, "state");
    }

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        if (!UiScriptTargets.TryFind(context, _path, out var target, out var failure))
        {
            return failure;
        }

        var active = target!.IsLive;
        // Active is read just for the message: an element whose own flag is on yet is not live
        // must have a parent that is off.
        return active == _active
            ? ScriptOutcome.Next
            : ScriptOutcome.Fail($"{_path} {(_active ? "active" : "inactive")}", active ? "active" : target.Active ? "inactive (a parent is off)" : "inactive");
    }
}
