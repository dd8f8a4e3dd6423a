/*
 * Turns a word into a VideoAnswer while parsing, then stores it on the shell when run, where it
 * stays after the command ends.
 */
using Tundra.Desktop.Host;

namespace Tundra.Desktop.Scripts.Commands;

/// <summary><c>video ok|fail|manual</c>: how video requests are answered from now on, including one still waiting.</summary>
[ScriptCommand("video", Usage = "video ok|fail|manual")]
public sealed class VideoCommand : IScriptCommand
{
    private VideoAnswer _answer;

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        arguments.ExpectCount(1, "video ok|fail|manual");
        // Choice is given just these three words, so the default arm stands for manual.
        _answer = arguments.Choice(0, "answer", "ok", "fail", "manual") switch
        {
            "ok" => VideoAnswer.Ok,
            "fail" => VideoAnswer.Fail,
            _ => VideoAnswer.Manual,
        };
    }

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        // Without a shell the line fails and no answer is set.
        var shell = ShellTarget.Find(context, out var failure);
        if (shell is null)
        {
            return failure;
        }

        shell.Video = _answer;
        return ScriptOutcome.Next;
    }
}
