using Tundra.Desktop.Host;

namespace Tundra.Desktop.Scripts.Commands;

/// <summary>
/// <c>channel default|manual|FILE</c>: how the shell answers configuration requests from now on: with the bundled file,
/// not at all (the script sends <c>host callChannel …</c> itself), or with another file (relative to the script's folder).
/// </summary>
[ScriptCommand("channel", Usage = "channel default|manual|FILE")]
public sealed class ChannelCommand : IScriptCommand
{
    private string _word = "";

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        arguments.ExpectCount(1, "channel default|manual|FILE");
        _word = arguments.Text(0, "answer");
    }

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        var shell = ShellTarget.Find(context, out var failure);
        if (shell is null)
        {
            return failure;
        }

        switch (_word)
        {
            case "default":
                shell.Channel = ChannelAnswer.File;
                shell.ChannelFile = shell.DefaultChannelFile;
                break;
            case "manual":
                shell.Channel = ChannelAnswer.Manual;
                break;
            default:
                string folder = Path.GetDirectoryName(Path.GetFullPath(context.Desktop.Options.ScriptPath ?? ".")) ?? ".";
                shell.Channel = ChannelAnswer.File;
                shell.ChannelFile = Path.IsPathRooted(_word) ? _word : Path.Combine(folder, _word);
                break;
        }

        return ScriptOutcome.Next;
    }
}
